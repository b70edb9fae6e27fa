using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Objects;

/// <summary>Lends another character for the rest of the attempt after a rewarded video.</summary>
public sealed class TryFreeCharacter : Component
{
    public ResourceDetail resourceDetail = ResourceDetail.CharacterAngryBall;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var placement = "in_game_try_free" + resourceDetail;
        // Only the ball presses the offer; anything else passing through is not a click.
        if (!PlayerMovement.IsBall(other)) return;
        GameAnalytics.LogButtonClick("in_game", "try_free_" + resourceDetail);
        if (!RewardedVideo.IsAvailable(placement))
        {
            GameAnalytics.LogWatchRewardAds(placement, false);
            return;
        }
        GameAnalytics.LogWatchRewardAds(placement, true);
        RewardedVideo.Show(placement, failed: () => { }, closed: success =>
        {
            if (!success) return;
            GameData.TemporarySelectedCharacter = resourceDetail;
            PlayerMovement.instance?.SetSkinCharacter();
            sceneObject.SetActive(false);
        });
    }
}
