using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Game.Screens;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Meta;

/// <summary>
/// "Box/PopupLifeRefill": out of lives. Buy 3 for coins at the price of the highest unlocked level, watch a
/// video for 1 (and, a few times a day, a second one for 2 more), or wait for the refill; continue once
/// lives are back, or go to the map.
/// </summary>
public sealed class UILifeRefillPopup : BaseBox
{
    public static UILifeRefillPopup? instance;

    public Text? txtLife;
    public SceneObject? objContinue, objWatchAds, objBuyLife, objTextFillUp;
    /// <summary>Waiting spinners shown while no video is ready.</summary>
    public SceneObject? adLoadingSpinnerController, adLoadingGetMoreLife;
    public Text? txtCoinPrice;
    /// <summary>The refill countdown line ("Next lives in 14:59").</summary>
    public Text? txtCountdown;
    public LifeRefillData? lifeRefillData;
    /// <summary>The extra-video offer, hidden until a first video was watched.</summary>
    public SceneObject? getMoreLife;
    /// <summary>Shop button: shown only once the shop exists.</summary>
    public SceneObject? objShop;

    /// <summary>Fired by the continue button; Setup clears every earlier listener.</summary>
    [NonSerializedState] public UiEvent onContinueClick = new();
    [NonSerializedState] public bool noRewardedVideoLogged, noRewardedVideoGetMoreLogged;
    [NonSerializedState] public int refillPrice;
    /// <summary>The time scale before the popup froze play; restored when it closes (a pause popup may be under it).</summary>
    [NonSerializedState] public float timeScaleBefore = 1f;

    public const string PlacementFree = "popup_life_refill";
    public const string PlacementMore = "popup_life_refill_get_more";

    public static UILifeRefillPopup Setup()
    {
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.POPUP_OUT_OF_LIFES, out _);
        box.onContinueClick.RemoveAllListeners();
        return box;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        var table = lifeRefillData ?? TryTable();
        refillPrice = table?.getPriceByLevel(Math.Max(1, GameData.LevelUnlock)) ?? 0;
        GameData.RegisterResourceListener(ResourceType.Life, OnLifeChanged);
        EventDispatcher.Instance?.RegisterListener(EventID.LifeRefillCountdown, OnCountdown);
        noRewardedVideoLogged = noRewardedVideoGetMoreLogged = false;
        objShop?.SetActive(MenuBoxes.IsAvailable(MenuBox.Shop));
        Refresh();
        timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        GameData.RemoveResourceListener(ResourceType.Life, OnLifeChanged);
        if (EventDispatcher.HasInstance()) EventDispatcher.Instance?.RemoveListener(EventID.LifeRefillCountdown, OnCountdown);
        Time.timeScale = timeScaleBefore;
    }

    private static LifeRefillData? TryTable()
    {
        try { return LifeRefillData.Instance; }
        catch (Platform.Content.ContentException ex)
        {
            Debug.Log("life refill: no price table: " + ex.Message);
            return null;
        }
    }

    private void OnLifeChanged(ResourceType _) => Refresh();

    private void OnCountdown(object? payload)
    {
        if (txtCountdown != null && payload is long seconds)
            LocalizedText.Show(txtCountdown, "next_lives_in", ("time", Helper.getFormattedTimeFromSeconds(Math.Max(0, seconds))));
    }

    /// <summary>Shows the lives and the price; the offers while out of lives, continue once there are some.</summary>
    public void Refresh()
    {
        var lives = GameData.Life;
        if (txtLife != null) txtLife.text = Math.Max(0, lives).ToString(CultureInfo.InvariantCulture);
        if (txtCoinPrice != null) txtCoinPrice.text = refillPrice.ToString("N0", CultureInfo.InvariantCulture);
        var empty = lives <= 0;
        objBuyLife?.SetActive(empty);
        // The video offer needs the video box; without it the button would lead nowhere.
        objWatchAds?.SetActive(empty && MenuBoxes.IsAvailable(MenuBox.FreeLifeVideo));
        objTextFillUp?.SetActive(empty);
        objContinue?.SetActive(!empty);
        if (txtCountdown != null)
        {
            txtCountdown.sceneObject.SetActive(empty);
            if (empty && LifeRefillController.instance is { isCounting: true })
                OnCountdown(Math.Max(0, LifeRefillController.SecondsLeft()));
        }
        var focus = empty ? objBuyLife : objContinue;
        if (focus?.GetComponent<Selectable>() is { } s && isShowing) s.Select();
    }

    // ---- buttons ----

    public void FillHeartByCoins()
    {
        if (GameData.Coins >= refillPrice)
        {
            GameData.Coins -= refillPrice;
            ClaimLife(Constants.LIFE_REFILL);
            GameAnalytics.LogSpendVirtualCurrency("life_refill", ResourceType.Coin, refillPrice);
            return;
        }
        NotEnoughCoins.Setup(refillPrice - GameData.Coins).Show();
    }

    /// <summary>Adds lives (which stops the refill timer) and shows what was granted.</summary>
    public void ClaimLife(int quantity)
    {
        GameData.Life += quantity;
        LevelLog.Event("claim", ("type", ResourceType.Life.ToString()), ("quantity", quantity));
    }

    public void GetFreeHeart()
    {
        if (RewardedVideo.IsAvailable(PlacementFree))
        {
            GameAnalytics.LogWatchRewardAds(PlacementFree, true);
            RewardedVideo.Show(PlacementFree, () => { }, success =>
            {
                if (!success) return;
                ClaimLife(1);
                GameData.CountShowGetMoreLife += 1;
                var limit = (int)RemoteConfigManager.GetDouble(StringConstants.RC_TOTAL_NUMBER_SHOW_GET_MORE_LIFE_REFILL);
                if (limit >= GameData.CountShowGetMoreLife) getMoreLife?.SetActive(true);
            });
            return;
        }
        if (!noRewardedVideoLogged) GameAnalytics.LogWatchRewardAds(PlacementFree, false);
        noRewardedVideoLogged = true;
        adLoadingSpinnerController?.SetActive(true);
    }

    public void GetMoreHeart()
    {
        if (RewardedVideo.IsAvailable(PlacementMore))
        {
            GameAnalytics.LogWatchRewardAds(PlacementMore, true);
            RewardedVideo.Show(PlacementMore, () => { }, success =>
            {
                if (!success) return;
                ClaimLife(2);
                getMoreLife?.SetActive(false);
            });
            return;
        }
        if (!noRewardedVideoGetMoreLogged) GameAnalytics.LogWatchRewardAds(PlacementMore, false);
        noRewardedVideoGetMoreLogged = true;
        adLoadingGetMoreLife?.SetActive(true);
    }

    public void ShopClick() => MenuBoxes.Open(MenuBox.Shop);

    public void MapClick()
    {
        if (SceneManager.GetActiveScene().buildIndex == Constants.SCENE.SCENE_MAP)
        {
            Close();
            return;
        }
        Close();
        GameController.BackMap();
    }

    public void ContinueClick()
    {
        Close();
        onContinueClick.Invoke();
    }
}
