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
        LevelLog.Event("button_click", ("screen", "in_game"), ("name", "try_free_" + resourceDetail));
        if (!PlayerMovement.IsBall(other)) return;
        if (!RewardedVideo.IsAvailable(placement))
        {
            LevelLog.Event("watch_video", ("placement", placement), ("available", 0));
            return;
        }
        RewardedVideo.Show(placement, failed: () => { }, closed: success =>
        {
            if (!success)
            {
                LevelLog.Event("watch_video", ("placement", placement), ("available", 0));
                return;
            }
            GameData.TemporarySelectedCharacter = resourceDetail;
            PlayerMovement.instance?.SetSkinCharacter();
            LevelLog.Event("watch_video", ("placement", placement), ("available", 1));
            sceneObject.SetActive(false);
        });
    }
}
