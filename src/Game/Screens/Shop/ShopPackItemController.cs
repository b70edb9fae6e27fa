/*
 * Runs one pack card: OnEnable draws it from the pack's first item, and WatchAdClick plays a video
 * that leads to Grant when it succeeds. ShopLayout supplies the pack and the widgets.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Shop;

/// <summary>A pack card: one video watched to the end grants the pack's resources.</summary>
public sealed class ShopPackItemController : Component
{
    public ShopPack pack = new();
    public Image? imgIcon;
    public Text? goQuantity;
    public VideoAdLoadingSpinnerController? adLoadingSpinnerController;
    [NonSerializedState] public bool noRewardedVideoLogged;

    public override void OnEnable()
    {
        noRewardedVideoLogged = false;
        // The first item stands for the whole pack on the card, while Grant hands out all of them.
        // An empty pack leaves the card as built.
        var first = pack.resourceItems.FirstOrDefault();
        if (first == null) return;
        if (imgIcon != null) imgIcon.sprite = RewardIcons.Sprite(first);
        if (goQuantity != null) goQuantity.text = RewardIcons.Amount(first);
    }

    public void WatchAdClick()
    {
        var placement = "shop_pack_" + pack.productId;
        if (!RewardedVideo.IsAvailable(placement))
        {
            // Repeated taps while no video is ready are logged once per showing; the flag is
            // cleared in OnEnable.
            if (!noRewardedVideoLogged)
            {
                noRewardedVideoLogged = true;
                Services.GameAnalytics.LogWatchRewardAds(placement, false);
            }
            adLoadingSpinnerController?.ActivateWaitingState();
            return;
        }
        Services.GameAnalytics.LogWatchRewardAds(placement, true);
        RewardedVideo.Show(placement, () => { }, success =>
        {
            if (success) Grant();
        });
    }

    /// <summary>The pack's resources, granted and shown.</summary>
    public void Grant()
    {
        // Grants clones, so the pack's own items are not handed to the grant and can be given
        // again. ToList runs the grants once, here; a lazy query would grant again each time the
        // log or the claim panel went through it.
        var granted = pack.resourceItems.Select(i => RewardGrant.Grant(i.Clone())).ToList();
        Services.GameAnalytics.LogEarnVirtualCurrency("shop_" + pack.productId, granted);
        UIClaimResourcePanel.Setup(granted).Show();
    }
}
