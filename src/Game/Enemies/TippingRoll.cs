using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A block that moves by tipping over its bottom corners, a quarter turn at a time: rolling left (flip +1)
/// turns counter-clockwise about the bottom-left corner, rolling right (flip −1) clockwise about the
/// bottom-right one. Shared by the patrolling block and the bomb block.
/// </summary>
public sealed class TippingRoll
{
    /// <summary>+1 rolling left, −1 rolling right.</summary>
    public float flip = 1f;
    /// <summary>Degrees turned so far; a multiple of 90 means the block lies flat.</summary>
    public int flipCount;
    public float width, height;
    /// <summary>The bottom corner the block turns about now.</summary>
    public Vector3 centerPoint;

    /// <summary>Takes the block's size from its box and starts at its bottom-left corner.</summary>
    public void Begin(Transform block, BoxCollider2D? box)
    {
        var size = box?.size ?? Vector2.One;
        var scale = block.lossyScale;
        width = size.X * MathF.Abs(scale.X);
        height = size.Y * MathF.Abs(scale.Y);
        var offsetY = (box?.offset.Y ?? 0) * MathF.Abs(scale.Y);
        var p = block.position;
        centerPoint = new Vector3(p.X - width / 2, p.Y - height / 2 + offsetY, 0);
        flip = 1f;
        flipCount = 0;
    }

    /// <summary>Turns speed degrees about the pivot; a block lying flat again moves the pivot to its next corner.</summary>
    public void Step(Transform block, int speed)
    {
        if (speed <= 0) return;
        flipCount += speed;
        RotateAround(block, centerPoint, flip * speed);
        if (flipCount % 90 == 0) centerPoint = centerPoint with { X = centerPoint.X - width * flip, Z = 0 };
    }

    /// <summary>
    /// Rolls the other way from now on. Mid-tip the block tips back and lies flat on the corner it came from
    /// when flipCount next reaches a multiple of 90; the pivot then moves on in the new direction.
    /// </summary>
    public void TurnBack(float newFlip)
    {
        if (newFlip == flip) return;
        flip = newFlip;
        flipCount = 90 - flipCount % 90;
        // Lying flat, the pivot must change sides at once: the far corner in the new direction.
        if (flipCount == 90) centerPoint = centerPoint with { X = centerPoint.X - width * flip };
    }

    /// <summary>Reverses, as when it bumps into a box.</summary>
    public void Reverse() => TurnBack(-flip);

    private static void RotateAround(Transform t, Vector3 pivot, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(a);
        var d = t.position - pivot;
        t.position = new Vector3(pivot.X + d.X * cos - d.Y * sin, pivot.Y + d.X * sin + d.Y * cos, t.position.Z);
        t.eulerAngleZ += degrees;
    }
}
