using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Hazards;

/// <summary>Slippery ice ground: keeps pushing the ball sideways while it touches it, except the ice princess.</summary>
public sealed class SlippyIce : Component
{
    /// <summary>Speed added to the ball's horizontal velocity each physics step of contact, units/s.</summary>
    public float sliderSpeed = 0.2f;

    public override void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.collider.sceneObject;
        if (!other.CompareTag(Constants.TAG_PLAYER) || other.GetComponent<Rigidbody2D>() is not { } rb) return;
        if (GameData.SelectedCharacter == ResourceDetail.CharacterForzenPrincess) return;
        rb.velocity = rb.velocity with { X = rb.velocity.X + sliderSpeed };
    }
}
