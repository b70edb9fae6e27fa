using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>A cart's wheels: they turn 5 degrees a frame in the cart's direction while it rolls faster than 0.5 units/s.</summary>
public sealed class Roller : Component
{
    public Rigidbody2D? rb;
    public Transform? wheel1, wheel2;
    [NonSerializedState] public float angleZ;

    public override void Awake() => rb ??= GetComponent<Rigidbody2D>();

    public override void Update()
    {
        if (rb == null || wheel1 == null) return;
        var vx = rb.velocity.X;
        if (MathF.Abs(vx) <= 0.5f) return;
        // Screen-clockwise (negative z) is how a wheel rolling right turns; the cart reads the sign as given.
        angleZ += vx > 0 ? 5f : -5f;
        wheel1.localEulerAngleZ = -angleZ;
        if (wheel2 != null) wheel2.localEulerAngleZ = wheel1.localEulerAngleZ;
    }
}
