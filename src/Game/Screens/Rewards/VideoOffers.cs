/*
 * Takes a menu video offer from the availability check to the payout. Offer logs whether a video
 * was there and either shows a notice or plays it; the completion callback then grants the item,
 * logs the earning and opens the claim panel. A failed or abandoned video ends in the callback
 * without a grant.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Game.Services;
using Rollbound.Platform;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The menus' own video offers (free coins, a free life): a video watched to the end grants the offer once.</summary>
public static class VideoOffers
{
    public const string HomeCoins = "scene_home_add_coin", HomeLife = "scene_home_add_life", MapLife = "scene_world_map_add_life";
    public const string TextNoVideo = "no_break_ready";

    public static void Offer(string placement)
    {
        if (!RewardedVideo.IsAvailable(placement))
        {
            Services.GameAnalytics.LogWatchRewardAds(placement, false);
            PlayerNotice.Show(TextNoVideo);
            return;
        }
        Services.GameAnalytics.LogWatchRewardAds(placement, true);
        RewardedVideo.Show(placement, () => { }, success =>
        {
            if (!success) return;
            // Only HomeCoins pays coins, with the amount read when the video ends; other
            // placements, MapLife included, give one life.
            var item = placement == HomeCoins
                ? ResourceItem.Countable(ResourceType.Coin, (int)RemoteConfigManager.GetLong(StringConstants.RC_FREE_COIN_REWARD))
                : ResourceItem.Countable(ResourceType.Life, 1);
            var granted = RewardGrant.Grant(item);
            Services.GameAnalytics.LogEarnVirtualCurrency(placement == HomeCoins ? "free_coin_reward" : placement, [granted]);
            UIClaimResourcePanel.Setup([granted]).Show();
        });
    }
}
