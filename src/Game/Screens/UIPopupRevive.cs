using System.Collections;
using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>"Box/PopupRevive": after a death with lives left, come back for coins (or a video) within ten real seconds.</summary>
public sealed class UIPopupRevive : BaseBox
{
    public const string Placement = "popup_revive";

    public static UIPopupRevive? instance;

    public Text? txtCoinPrice, txtTimeRevive;
    /// <summary>The attempt's score against the 3-star score (horizontal fill).</summary>
    public Image? sliderScoreProgress;
    public PlaceHolderText? placeHolderTextStar;
    public Text? txtCoinsEarn;
    public SceneObject? objBtnReviveCoin, objBtnReviveAds;
    /// <summary>Real seconds left to decide; starts at 10 with each showing.</summary>
    public float timer = 10f;

    [NonSerializedState] public int coinPrice;
    [NonSerializedState] public bool noRewardedVideoLogged;
    /// <summary>Runs when the countdown runs out (the decline).</summary>
    [NonSerializedState] public Action? onFinished;
    private Routine? _countdown;

    public static UIPopupRevive Setup()
    {
        if (!IsLive(instance))
        {
            ScreenTemplates.Register();
            var box = Resources.Instantiate(Constants.PathTemplates.REVIVE_BOX).GetComponent<UIPopupRevive>()
                      ?? throw new InvalidOperationException($"{Constants.PathTemplates.REVIVE_BOX} has no {nameof(UIPopupRevive)} on its root");
            box.EnsureCreated();
            instance = box;
        }
        instance!.Init();
        return instance;
    }

    protected override void OnCreated() => onFinished ??= CancelRevive;

    public void Init()
    {
        var unlocked = Math.Max(1, GameData.LevelUnlock);
        coinPrice = ReviveData.Instance.GetPrice(unlocked, GameData.GetReviveCountForLevel(unlocked));
        if (txtCoinsEarn != null) txtCoinsEarn.text = GameData.curCoins.ToString("N0", CultureInfo.InvariantCulture);
        if (txtCoinPrice != null) txtCoinPrice.text = coinPrice.ToString("N0", CultureInfo.InvariantCulture);
        var gc = GameController.instance;
        placeHolderTextStar?.SetStringValues(gc?.curStar ?? 0, 3);
        var total = MapLevel.instance?.totalScoreForProgress ?? 0;
        if (sliderScoreProgress != null) sliderScoreProgress.fillAmount = total > 0 ? (float)(gc?.curScore ?? 0) / total : 0f;
    }

    public override void OnEnable()
    {
        noRewardedVideoLogged = false;
        timer = 10f;
        base.OnEnable();
    }

    protected override void OnStart()
    {
        ContinueCountTime();
        var coins = RemoteConfigManager.GetBool(StringConstants.RC_REVIVE_COIN_ENABLED);
        var video = RewardedVideo.IsAvailable(Placement);
        objBtnReviveCoin?.SetActive(coins);
        objBtnReviveAds?.SetActive(video);
        // One offer sits in the middle; two share the row.
        Place(objBtnReviveCoin, coins && video ? -OfferSpacing : 0);
        Place(objBtnReviveAds, coins && video ? OfferSpacing : 0);
    }

    /// <summary>Half the distance between the coin and video offers, reference pixels.</summary>
    private const float OfferSpacing = 170f;

    private static void Place(SceneObject? button, float x)
    {
        if (button?.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = rt.anchoredPosition with { X = x };
    }

    public override void OnDisable()
    {
        StopCountdown();
        base.OnDisable();
        Time.timeScale = 1f;
    }

    /// <summary>Runs the countdown from the current timer value, in real seconds.</summary>
    public void ContinueCountTime()
    {
        StopCountdown();
        _countdown = StartRoutine(CountTime());
    }

    private IEnumerator CountTime()
    {
        while (timer > 0)
        {
            if (txtTimeRevive != null) txtTimeRevive.text = ((int)timer).ToString(CultureInfo.InvariantCulture);
            timer -= 1;
            yield return new WaitForSecondsRealtime(1f);
        }
        onFinished?.Invoke();
    }

    private void StopCountdown()
    {
        if (_countdown != null) StopRoutine(_countdown);
        _countdown = null;
    }

    public void ReviveCoinsClick()
    {
        if (GameData.Coins < coinPrice)
        {
            // The not-enough-coins box would open here with the countdown held; until it exists, nothing is spent.
            LevelLog.Event("revive_not_enough_coins", ("price", coinPrice), ("coins", GameData.Coins));
            return;
        }
        var price = coinPrice;
        Revive("coin");
        GameData.Coins -= price;
        GameAnalytics.LogSpendVirtualCurrency("revive", ResourceType.Coin, price);
    }

    public void ReviveAdsClick()
    {
        if (!RewardedVideo.IsAvailable(Placement))
        {
            if (!noRewardedVideoLogged) GameAnalytics.LogWatchRewardAds(Placement, false);
            noRewardedVideoLogged = true;
            return;
        }
        StopCountdown();
        GameAnalytics.LogWatchRewardAds(Placement, true);
        RewardedVideo.Show(Placement, ContinueCountTime, success => { if (success) Revive("rewarded_video"); });
    }

    public void Revive(string method)
    {
        Close();
        var level = GameData.selectedLevel;
        GameData.SetReviveCountLevel(level, GameData.GetReviveCountForLevel(level) + 1);
        GameData.revive = true;
        GameAnalytics.LogRevive(level, GameData.SelectedCharacter, method);
        var gc = GameController.instance;
        GameData.curScoreRevive = gc?.curScore ?? 0;
        if (MapLevel.instance is not { levelBoss: true })
        {
            SceneManager.LoadSceneAsync(Constants.SCENE.SCENE_GAMEPLAY);
            return;
        }
        // A boss fight keeps its scene: the ball comes back at the start.
        if (gc != null) gc.die = false;
        if (PlayerMovement.instance is { } ball && MapLevel.instance?.posStartPlayer is { } start)
        {
            ball.checkDie = false;
            ball.transform.position = start.position with { Z = ball.transform.position.Z };
            ball.SetIdle();
        }
    }

    /// <summary>Declined (or out of time): the attempt is over and the level starts again.</summary>
    public void CancelRevive()
    {
        GameAnalytics.LogLevelEnd(GameData.selectedLevel, GameData.SelectedCharacter, pass: false);
        GameData.TemporarySelectedCharacter = ResourceDetail.None;
        GameData.revive = GameData.bossterDamage = GameData.bossterHealth = false;
        GameData.healthPerLife = Constants.HEALTH_PER_LIFE;
        Close();
        SceneManager.LoadSceneAsync(Constants.SCENE.SCENE_GAMEPLAY);
        GameAnalytics.LogLevelStart(GameData.selectedLevel, GameData.SelectedCharacter, Placement, isRestart: true);
    }

    public void NoThanksClick() => StopCountdown();

    /// <summary>"No thanks": the countdown stops and the attempt ends.</summary>
    public void Decline()
    {
        NoThanksClick();
        CancelRevive();
    }

    // Closing alone would leave the dead ball on screen with nothing to press.
    public override void OnBackPressed() => Decline();
}
