using Rollbound.Game.Level;
using Rollbound.Platform;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A block that patrols between two marks by tipping over its corners, only while the ball is within
/// 15 units horizontally and the level is on. A box in its way turns it round.
/// </summary>
public sealed class BlackRoll : TippingEnemy
{
    /// <summary>Horizontal distance to the ball beyond which it rests.</summary>
    public const float WakeDistance = 15f;

    public override void FixedUpdate()
    {
        var gc = GameController.instance;
        if (gc == null || gc.winLevel || gc.die || gc.player == null) return;
        if (MathF.Abs(gc.player.transform.position.X - transform.position.X) >= WakeDistance) return;
        MoveEnemy();
    }
}
