/*
 * Runs the gift box from its setup to the prize. Setup stores the level and clears old listeners,
 * OnEnable picks the buttons for a new or an older player, and then ClaimFreeGift, or Claim after
 * a successful video, starts OpenGift. That routine grants the prize and hands it to the claim
 * panel, whose closing also closes the gift. Either that or declining raises onFinished. The
 * opening flag refuses input from the moment the routine starts.
 */
using System.Collections;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>"Box/PopupGift": the gift box after levels 1, 6, 11 ..., once each; a new player opens it free, others for a video.</summary>
public sealed class PopupGift : BaseBox
{
    public const string Placement = "popup_gift";
    /// <summary>Real seconds between the box bursting open and the prize being shown.</summary>
    public const float OpenSeconds = 1.5f;

    public static PopupGift? instance;

    public RectTransform? animGiftBox, rays;
    public SceneObject? btnGetMore, btnNoThanks, btnClaim, txtAds, txtNotvideo;
    [NonSerializedState] public int level = 1;
    [NonSerializedState] public bool noRewardedVideoLogged, opening;
    [NonSerializedState] public UiEvent onFinished = new();

    public static PopupGift Setup(int level)
    {
        RewardBoxes.RegisterTemplates();
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.POPUP_GIFT, out _);
        box.level = level;
        // Listeners of an earlier showing are dropped here, so a caller must add its own after
        // Setup.
        box.onFinished.RemoveAllListeners();
        return box;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        noRewardedVideoLogged = false;
        opening = false;
        var newPlayer = GameData.NewUserFinishTut;
        btnClaim?.SetActive(newPlayer);
        txtAds?.SetActive(!newPlayer);
        btnGetMore?.SetActive(!newPlayer);
        btnNoThanks?.SetActive(!newPlayer);
        txtNotvideo?.SetActive(false);
        rays?.sceneObject.SetActive(false);
        if (animGiftBox != null) { animGiftBox.transform.localScale = System.Numerics.Vector3.One; animGiftBox.transform.localEulerAngleZ = 0; }
        AudioManager.StopPlaylist();
        StartRoutine(FocusNextFrame(newPlayer ? btnClaim : btnGetMore));
    }

    private static IEnumerator FocusNextFrame(SceneObject? target)
    {
        yield return null;
        target?.GetComponent<Selectable>()?.Select();
    }

    public override void Update()
    {
        // The shut box wobbles, asking to be opened.
        if (opening || animGiftBox == null) return;
        // The fast sine swings the box up to 6 degrees each way, and the slow one, cut off below
        // zero, gates it: roughly two seconds of wobble, then two seconds still.
        animGiftBox.transform.localEulerAngleZ = 6f * MathF.Sin(Time.unscaledTime * 7f) * MathF.Max(0, MathF.Sin(Time.unscaledTime * 1.6f));
    }

    public void ClaimFreeGift()
    {
        if (opening) return;
        if (btnClaim?.GetComponent<Button>() is { } b) b.interactable = false;
        StartRoutine(OpenGift());
    }

    public void Claim()
    {
        if (opening) return;
        if (RewardedVideo.IsAvailable(Placement))
        {
            Services.GameAnalytics.LogWatchRewardAds(Placement, true);
            RewardedVideo.Show(Placement, ShowNoVideo, success =>
            {
                if (!success) { ShowNoVideo(); return; }
                // The video can outlast the box, so the gift opens only if it is still showing and
                // no opening has begun.
                if (isShowing && !opening) StartRoutine(OpenGift());
            });
            return;
        }
        // The missing video is logged once per showing, since OnEnable clears the flag; the
        // message still appears at every press.
        if (!noRewardedVideoLogged)
        {
            noRewardedVideoLogged = true;
            Services.GameAnalytics.LogWatchRewardAds(Placement, false);
        }
        ShowNoVideo();
    }

    private void ShowNoVideo()
    {
        if (txtNotvideo == null || !isShowing) return;
        txtNotvideo.SetActive(true);
        RewardFx.Pulse(txtNotvideo.transform, 0.6f);
    }

    private IEnumerator OpenGift()
    {
        // Set before the first wait, so during both pauses the wobble stops and the claim, decline
        // and back actions return early; OnEnable clears it for the next showing.
        opening = true;
        GameData.SetLevelRecieveGiftBox(level, true);
        txtAds?.SetActive(false);
        btnGetMore?.SetActive(false);
        btnNoThanks?.SetActive(false);
        txtNotvideo?.SetActive(false);
        yield return new WaitForSecondsRealtime(0.5f);
        AudioManager.PlaySound(Constants.Audio.SOUND_GIFT_BOX_OPEN);
        if (animGiftBox != null)
        {
            animGiftBox.transform.localEulerAngleZ = 0;
            RewardFx.Pulse(animGiftBox.transform, 1.5f);
            RewardFx.Confetti(animGiftBox, System.Numerics.Vector2.Zero, 50);
        }
        rays?.sceneObject.SetActive(true);
        yield return new WaitForSecondsRealtime(OpenSeconds);
        var table = GiftData.Instance;
        // Levels past the table use its last entry: with 30 entries, level 36 is asked for as 30.
        // The inner Max keeps the upper bound at 1 for an empty table, as Math.Clamp throws when
        // the minimum exceeds the maximum.
        var prize = RewardGrant.Grant(table.GetGiftBoxReward(Math.Clamp(level, 1, Math.Max(1, table.levels.Count))));
        Services.GameAnalytics.LogEarnVirtualCurrency("gift_box", [prize]);
        var claim = UIClaimResourcePanel.Setup([prize]);
        // The gift closes with the claim panel, so what follows the gift waits for both.
        claim.OnCloseBox = () =>
        {
            if (isShowing) Close();
            InvokeOnFinished();
        };
        claim.Show();
    }

    public void BtnNoThanksClick()
    {
        if (opening) return;
        Close();
        InvokeOnFinished();
    }

    public void InvokeOnFinished() => onFinished.Invoke();

    // Closing alone would stop the after-level steps behind the gift: back takes the popup's own way out.
    public override void OnBackPressed()
    {
        if (opening) return;
        // The decline button is hidden for a new player, so there back opens the free gift
        // instead.
        if (btnNoThanks is { activeSelf: true }) BtnNoThanksClick();
        else ClaimFreeGift();
    }
}
