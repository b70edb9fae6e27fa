using Rollbound.Platform;

namespace Rollbound.Game.Mechanisms;

/// <summary>Turns its object at a constant rate every physics step unless disabled (a laser ball switches it).</summary>
public sealed class Rotator : Component
{
    public enum Direction { LEFT = 0, RIGHT = 1 }

    /// <summary>Degrees per physics step.</summary>
    public float rotateSpeed = 1.5f;
    /// <summary>LEFT anticlockwise, RIGHT clockwise.</summary>
    public Direction rotateDirection = Direction.RIGHT;
    public bool disable;

    public override void FixedUpdate()
    {
        if (disable) return;
        transform.Rotate(rotateDirection == Direction.LEFT ? rotateSpeed : -rotateSpeed);
    }
}
