using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Hazards;

/// <summary>A conveyor's surface: pulls anything with a body that rests on it along the belt.</summary>
public sealed class ConveyorSlider : Component
{
    /// <summary>Speed added to a touching body's horizontal velocity each physics step, units/s; negative runs left.</summary>
    public float sliderSpeed = 0.2f;

    public override void OnCollisionStay2D(Collision2D collision)
    {
        if (collision.rigidbody is not { } rb) return;
        rb.velocity = rb.velocity with { X = rb.velocity.X + sliderSpeed };
    }
}
