/*
 * Runs the once-a-day claim. OnEnable reads the stored day index, finds the matching
 * DailyRewardItem among the children and decides which buttons show. Claim and ClaimX2 both lead
 * to ClaimDay, which pays at once through the item; a routine then leaves the stamp in view,
 * closes this panel and opens the claim panel. The claiming flag and IsClaimable together keep a
 * day from paying twice.
 */
using System.Collections;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>"Box/PanelDailyReward": the seven-day calendar; one claim a real day, doubled for a video.</summary>
public sealed class UIDailyRewardPanel : BaseBox
{
    public const string Placement = "popup_daily_reward";
    /// <summary>Real seconds the new stamp is seen before the panel gives way to the claim panel.</summary>
    public const float StampSeconds = 0.7f;

    public static UIDailyRewardPanel? instance;

    public SceneObject? btnClaim, btnClaimX2, btnClose;
    public VideoAdLoadingSpinnerController? adLoadingSpinnerController;
    [NonSerializedState] public DailyRewardItem? currentDailyRewardItem;
    [NonSerializedState] public List<DailyRewardItem> dailyRewardItems = new();
    [NonSerializedState] public int dayIndex;
    [NonSerializedState] public bool noRewardedVideoLogged;
    /// <summary>
    /// Set when a claim is paid and cleared only by the next OnEnable; meanwhile it blocks
    /// CloseClick and a second payment.
    /// </summary>
    [NonSerializedState] public bool claiming;

    public static UIDailyRewardPanel Setup()
    {
        RewardBoxes.RegisterTemplates();
        return BoxSetup.Get(ref instance, Constants.PathTemplates.DAILY_BOX, out _);
    }

    public void Show(bool closeButtonVisible)
    {
        btnClose?.SetActive(closeButtonVisible);
        Show();
    }

    /// <summary>Today's local date is after the date of the last claim.</summary>
    public static bool IsClaimable => GameData.DatePart(TrustedClock.now) > GameData.DatePart(GameData.LastDailyRewardClaim);

    /// <summary>Shows the panel when a reward waits; true when it did.</summary>
    public bool DetermineIfShow()
    {
        if (!IsClaimable) return false;
        Show(false);
        return true;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        claiming = false;
        dayIndex = GameData.CurrentDailyRewardDayIndex;
        dailyRewardItems = sceneObject.GetComponentsInChildren<DailyRewardItem>(includeInactive: true).ToList();
        // Stays null when no item carries the stored day; Claim then closes the panel and ClaimX2
        // does nothing.
        currentDailyRewardItem = dailyRewardItems.FirstOrDefault(d => d.dayIndex == dayIndex);
        // Both conditions are needed: the stored day is the last one claimed, and no later date
        // has begun. Claimed at 23:59, the reward waits again at 00:01, and the buttons return.
        var taken = dayIndex == GameData.LastDailyRewardDayIndex && !IsClaimable;
        btnClaim?.SetActive(!taken);
        btnClaimX2?.SetActive(!taken);
        noRewardedVideoLogged = false;
        foreach (var d in dailyRewardItems) d.Refresh();
        // With both claim buttons hidden, this is the way out, even if Show was asked to hide it.
        if (taken) btnClose?.SetActive(true);
        StartRoutine(FocusNextFrame(taken ? btnClose : btnClaim));
    }

    private static IEnumerator FocusNextFrame(SceneObject? target)
    {
        // Selects one frame later, when the button states set in OnEnable are in effect.
        yield return null;
        target?.GetComponent<Selectable>()?.Select();
    }

    public override void OnDisable()
    {
        btnClaim?.SetActive(false);
        base.OnDisable();
    }

    public void Claim()
    {
        // With nothing to claim, the same button simply closes the panel.
        if (currentDailyRewardItem != null && IsClaimable && !claiming) ClaimDay(1);
        else Close();
    }

    public void ClaimX2()
    {
        if (currentDailyRewardItem == null || !IsClaimable || claiming) return;
        if (RewardedVideo.IsAvailable(Placement))
        {
            Services.GameAnalytics.LogWatchRewardAds(Placement, true);
            RewardedVideo.Show(Placement, () => { }, success =>
            {
                // Checked again: the plain claim may have been taken meanwhile; a day pays once.
                if (success && IsClaimable && !claiming && isShowing) ClaimDay(2);
            });
            return;
        }
        // A missing video is logged once per opening, as OnEnable resets the flag; the waiting
        // spinner starts on each press.
        if (!noRewardedVideoLogged)
        {
            noRewardedVideoLogged = true;
            Services.GameAnalytics.LogWatchRewardAds(Placement, false);
        }
        adLoadingSpinnerController?.ActivateWaitingState();
    }

    /// <summary>
    /// The factor is 1 for a plain claim and 2 after a video. Callers must have checked that the
    /// current item is not null.
    /// </summary>
    private void ClaimDay(int factor)
    {
        // Raised before paying, so that a video callback arriving during the stamp delay finds it
        // set and does not pay again.
        claiming = true;
        var granted = currentDailyRewardItem!.Claim(factor);
        btnClaim?.SetActive(false);
        btnClaimX2?.SetActive(false);
        StartRoutine(ShowClaimAfterStamp(granted));
    }

    private IEnumerator ShowClaimAfterStamp(List<ResourceItem> granted)
    {
        yield return new WaitForSecondsRealtime(StampSeconds);
        Close();
        // The rewards were paid in ClaimDay, so this list is only for display.
        UIClaimResourcePanel.Setup(granted).Show();
    }

    public void CloseClick()
    {
        if (claiming) return;
        Close();
    }
}
