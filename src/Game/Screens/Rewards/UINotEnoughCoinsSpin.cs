/*
 * Offers a video or the shop when a paid spin costs too much. SpinLucky replaces the listeners of
 * finishedAds with its SpinAds and then shows the box. FreeSpin only reports a completed video
 * through that event; the spin itself is started by the listener.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>"Box/NotEnoughCoinsSpin": too few coins for a paid spin; a video gives one free spin, or the shop.</summary>
public sealed class UINotEnoughCoinsSpin : BaseBox
{
    public const string Placement = "popup_free_ads_spin";

    public static UINotEnoughCoinsSpin? instance;

    public VideoAdLoadingSpinnerController? adLoadingSpinnerController;
    public SceneObject? btnShop;
    [NonSerializedState] public bool noRewardedVideoLogged;
    /// <summary>Fired once per video watched to the end.</summary>
    [NonSerializedState] public UiEvent finishedAds = new();

    public static UINotEnoughCoinsSpin Setup()
    {
        RewardBoxes.RegisterTemplates();
        return BoxSetup.Get(ref instance, Constants.PathTemplates.NOT_ENOUGH_COINS_SPIN, out _);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        noRewardedVideoLogged = false;
        // Checked on each opening, so the button follows the shop's current availability.
        btnShop?.SetActive(MenuBoxes.IsAvailable(MenuBox.Shop));
    }

    public void FreeSpin()
    {
        if (RewardedVideo.IsAvailable(Placement))
        {
            RewardedVideo.Show(Placement, () => { }, success =>
            {
                // A video that did not succeed leaves the box open, ready for another try.
                if (!success) return;
                // Closes before the event, because the listener starts the wheel straight away and
                // this box would still be over it.
                Close();
                finishedAds.Invoke();
                Services.GameAnalytics.LogWatchRewardAds(Placement, true);
            });
            return;
        }
        // Logs the missing video once per opening, however often the button is pressed.
        if (!noRewardedVideoLogged)
        {
            noRewardedVideoLogged = true;
            Services.GameAnalytics.LogWatchRewardAds(Placement, false);
        }
        adLoadingSpinnerController?.ActivateWaitingState();
    }

    public void ShowShop()
    {
        Close();
        MenuBoxes.Open(MenuBox.Shop);
    }

    public void CloseClick() => Close();

    public override void OnDestroy() => finishedAds.RemoveAllListeners();
}
