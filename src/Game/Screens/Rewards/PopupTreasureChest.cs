/*
 * Lets the player spend keys on chests until the keys or the ten chests run out. Setup readies the
 * box and OnEnable resets the chests, counters and buttons for a showing. OpenChest grants a
 * prize, marks the chest and calls LostKey to choose what is offered next: another chest, a video
 * through GetMoreKey, or the continue button. Keys live in GameData, so LostKey and MoreKeys
 * redraw the icons after changing them, and closing sets them to zero.
 */
using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>
/// "Box/PopupTreasureChest": after a level with enough keys, each key opens one of ten chests; a video
/// gives more keys (3, then 4). Keys not used are lost when the popup closes.
/// </summary>
public sealed class PopupTreasureChest : BaseBox
{
    public const string Placement = "popup_treasure_chest";
    public const int MAX_CHESTS = 10, KEY_ICONS = 4;
    /// <summary>Keys the first video of a showing gives, and each one after it.</summary>
    public const int FIRST_VIDEO_KEYS = 3, LATER_VIDEO_KEYS = 4;

    public static PopupTreasureChest? instance;

    public Text? txtCoins, txtGems;
    public SceneObject? getMore, btnNoThanks, objContinueContainer, txtTapToChest, notVideo, threeKeys, fourkeys;
    public RectTransform? imgcoins, imgGem, fxLayer;
    public List<Image> imgKeys = new();
    public List<ChestElement> chests = new();

    [NonSerializedState] public int level = 1;
    /// <summary>
    /// Chests still shut in this showing: it falls by one per opened chest while openChestCount
    /// rises, so the two add up to ten.
    /// </summary>
    [NonSerializedState] public float maxChest = MAX_CHESTS;
    [NonSerializedState] public int openChestCount;
    [NonSerializedState] public bool noRewardedVideoLogged, getFourKey;

    public static PopupTreasureChest Setup(int level)
    {
        RewardBoxes.RegisterTemplates();
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.POPUP_TREASURE_CHEST, out _);
        box.level = level;
        box.Init();
        return box;
    }

    /// <summary>
    /// Rewrites both balances from GameData; Setup calls it, and OpenChest calls it again once a
    /// prize has been granted.
    /// </summary>
    public void Init()
    {
        if (txtCoins != null) txtCoins.text = GameData.Coins.ToString("N0", CultureInfo.InvariantCulture);
        if (txtGems != null) txtGems.text = GameData.Gems.ToString("N0", CultureInfo.InvariantCulture);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        noRewardedVideoLogged = false;
        getFourKey = false;
        AudioManager.StopPlaylist();
        GameData.TreasurePopupOpenCount += 1;
        openChestCount = 0;
        maxChest = MAX_CHESTS;
        foreach (var c in chests) c.ResetChest();
        txtTapToChest?.SetActive(true);
        getMore?.SetActive(false);
        btnNoThanks?.SetActive(false);
        objContinueContainer?.SetActive(false);
        notVideo?.SetActive(false);
        threeKeys?.SetActive(true);
        fourkeys?.SetActive(false);
        ShowKeys();
        chests.FirstOrDefault()?.button?.Select();
    }

    /// <summary>Keys not used are lost.</summary>
    public override void OnDisable()
    {
        GameData.Keys = 0;
        base.OnDisable();
    }

    private GiftData Table => GiftData.Instance;

    /// <summary>The chest row of the level played (a level past the table uses the last row).</summary>
    private int TableLevel => Math.Clamp(level, 1, Math.Max(1, Table.levels.Count));

    public void OpenChest(ChestElement chest)
    {
        // A press is ignored without a key, on a chest already open, or once ten have been opened.
        if (GameData.Keys < 1 || chest.opened || maxChest <= 0) return;
        AudioManager.PlaySound(Constants.Audio.SOUND_GIFT_GREETING);
        // Raised before the draw, so the first chest asks the table for number 1 and the last for
        // number 10.
        openChestCount += 1;
        var prize = RewardGrant.Grant(Table.GetTreasureChestReward(TableLevel, openChestCount));
        Services.GameAnalytics.LogEarnVirtualCurrency("open_chest", [prize]);
        chest.InitGiftChest(prize);
        LostKey();
        Init();
        FlyPrize(chest, prize);
    }

    /// <summary>
    /// Confetti bursts from the chest whatever the prize, but only coins and gems have a balance to
    /// fly to. Either step is skipped when CentreIn gives null, which it does before the layout has
    /// run.
    /// </summary>
    private void FlyPrize(ChestElement chest, ResourceItem prize)
    {
        if (fxLayer == null) return;
        var chestRect = chest.sceneObject.GetComponent<RectTransform>();
        if (chestRect == null || RewardFx.CentreIn(fxLayer, chestRect) is not { } from) return;
        RewardFx.Confetti(fxLayer, from, 24);
        var target = prize.type switch { ResourceType.Coin => imgcoins, ResourceType.Gem => imgGem, _ => null };
        if (target != null && RewardFx.CentreIn(fxLayer, target) is { } to)
            RewardFx.Fly(fxLayer, from + new System.Numerics.Vector2(0, 40), to, prize.type == ResourceType.Coin ? "Icon/Coin" : "Icon/Gem", 10,
                () => { if (target.sceneObject.isAlive) RewardFx.Pulse(target.transform); });
    }

    /// <summary>One key spent: the offer of more keys when none are left, the continue button when every chest is open.</summary>
    public void LostKey()
    {
        GameData.Keys -= 1;
        maxChest -= 1;
        // All chests open is tested before the empty key count: after the tenth chest no video is
        // offered, even at zero keys, and the return keeps the branch below from showing it.
        if (maxChest <= 0)
        {
            txtTapToChest?.SetActive(false);
            getMore?.SetActive(false);
            btnNoThanks?.SetActive(false);
            objContinueContainer?.SetActive(true);
            objContinueContainer?.GetComponentInChildren<Selectable>()?.Select();
            ShowKeys();
            return;
        }
        if (GameData.Keys <= 0)
        {
            getMore?.SetActive(true);
            btnNoThanks?.SetActive(true);
            txtTapToChest?.SetActive(false);
            threeKeys?.SetActive(!getFourKey);
            fourkeys?.SetActive(getFourKey);
            getMore?.GetComponent<Selectable>()?.Select();
        }
        ShowKeys();
    }

    /// <summary>Lit key icons for the keys held, dimmed ones for those spent.</summary>
    private void ShowKeys()
    {
        var keys = GameData.Keys;
        // At least three and at most four icons show. One key gives one lit and two dimmed icons;
        // four keys light four, and after one is spent the fourth icon is hidden, not dimmed.
        var slots = Math.Max(3, Math.Min(KEY_ICONS, keys));
        for (var i = 0; i < imgKeys.Count; i++)
        {
            imgKeys[i].sceneObject.SetActive(i < slots);
            imgKeys[i].color = i < keys ? Color.white : new Color(1, 1, 1, 0.3f);
        }
    }

    /// <summary>The video for more keys: 3 the first time in a showing, 4 every later time.</summary>
    public void GetMoreKey()
    {
        if (RewardedVideo.IsAvailable(Placement))
        {
            Services.GameAnalytics.LogWatchRewardAds(Placement, true);
            RewardedVideo.Show(Placement, ShowNoVideo, success =>
            {
                if (!success) { ShowNoVideo(); return; }
                // No keys are added if the popup closed while the video ran, as closing has
                // already emptied them.
                if (isShowing) MoreKeys();
            });
            return;
        }
        if (!noRewardedVideoLogged)
        {
            noRewardedVideoLogged = true;
            Services.GameAnalytics.LogWatchRewardAds(Placement, false);
        }
        ShowNoVideo();
    }

    private void MoreKeys()
    {
        // A showing that starts with three keys can open all ten chests with two videos: 3 + 3 +
        // 4. The flag is raised after it is read, so the first gift stays at three.
        GameData.Keys += getFourKey ? LATER_VIDEO_KEYS : FIRST_VIDEO_KEYS;
        getFourKey = true;
        getMore?.SetActive(false);
        btnNoThanks?.SetActive(false);
        txtTapToChest?.SetActive(true);
        ShowKeys();
        foreach (var k in imgKeys) RewardFx.Pulse(k.transform);
        // Focus moves to the first shut chest, since the offer button has just been hidden.
        chests.FirstOrDefault(c => !c.opened)?.button?.Select();
    }

    private void ShowNoVideo()
    {
        if (notVideo == null || !isShowing) return;
        notVideo.SetActive(true);
        RewardFx.Pulse(notVideo.transform, 0.6f);
        Helper.StartAction(this, () => notVideo.SetActive(false), 2f);
    }

    public void NoThanksClick() => Close();

    public void ContinueClick() => Close();
}
