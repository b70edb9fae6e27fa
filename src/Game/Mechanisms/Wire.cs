using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>An electric wire: touching it costs the ball 1 health, unless the hero is Chuck Bolt.</summary>
public sealed class Wire : Component
{
    /// <summary>The character the wire does not hurt.</summary>
    public const ResourceDetail Immune = ResourceDetail.CharacterChuckBolt;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!MechanismContacts.IsPlayer(other.sceneObject)) return;
        if (GameData.SelectedCharacter == Immune) return;
        var ball = other.sceneObject.GetComponent<PlayerMovement>() ?? PlayerMovement.instance;
        if (ball == null) return;
        // Knock the ball back away from the wire, as other hazards do.
        ball.forward = ball.transform.position.X - transform.position.X;
        ball.Hurt(1);
    }
}
