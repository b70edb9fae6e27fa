using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Level;

/// <summary>A trigger zone that moves the point a revive puts the ball.</summary>
public sealed class CheckRevive : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (PlayerMovement.IsBall(other)) GameData.posRevive = transform.position;
    }
}
