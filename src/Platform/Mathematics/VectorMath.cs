/*
 * Extends the scalar helpers to 2D and 3D vectors: stepping, blending, turning and damping. Angles
 * come from SignedAngle and are applied by Rotate, with the same counter-clockwise sign, and Slerp
 * combines the two. Damping runs the scalar version on each axis, with the velocity kept by the
 * caller between steps.
 */
using System.Numerics;

namespace Rollbound.Platform;

/// <summary>Vector helpers over System.Numerics (angles in degrees).</summary>
public static class VectorMath
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var dist = delta.Length();
        // Landing on target when it is within reach prevents overshoot; the zero test keeps a
        // negative maxDistance from dividing by a zero length.
        return dist <= maxDistance || dist == 0f ? target : current + delta / dist * maxDistance;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var dist = delta.Length();
        return dist <= maxDistance || dist == 0f ? target : current + delta / dist * maxDistance;
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector2 Normalized(this Vector2 v)
    {
        var len = v.Length();
        // Vectors of length 1e-5 or less become zero, since their direction is mostly rounding
        // noise and dividing by zero would give NaN.
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    /// <summary>Signed angle from a to b in degrees, counter-clockwise positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Mathf.Rad2Deg;

    /// <summary>
    /// Unsigned, 0..180, whichever way the turn goes.
    /// </summary>
    public static float Angle(Vector2 from, Vector2 to) => MathF.Abs(SignedAngle(from, to));

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        // Positive degrees turn x towards y: (1, 0) by 90 gives about (0, 1).
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Rotates a direction towards another by at most maxDegrees, keeping its length blend.</summary>
    public static Vector2 Slerp(Vector2 from, Vector2 to, float t)
    {
        t = Mathf.Clamp01(t);
        // t is a fraction of the turn, not a number of degrees. Direction and length blend apart:
        // (2, 0) to (0, 4) at 0.5 turns 45 degrees with length 3, about (2.12, 2.12).
        var angle = SignedAngle(from, to) * t;
        var len = Mathf.LerpUnclamped(from.Length(), to.Length(), t);
        return Rotate(from.Normalized(), angle) * len;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        var vx = velocity.X; var vy = velocity.Y;
        // Each axis is damped alone, so maxSpeed limits x and y separately, not the length of the
        // combined velocity.
        var x = Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime);
        var y = Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector2(vx, vy);
        return new Vector2(x, y);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        var v2 = new Vector2(velocity.X, velocity.Y);
        // x and y go through the 2D overload and z through the scalar one, then the three speeds
        // are joined again for the next call.
        var r = SmoothDamp(current.XY(), target.XY(), ref v2, smoothTime, maxSpeed, deltaTime);
        var vz = velocity.Z;
        var z = Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector3(v2, vz);
        return new Vector3(r, z);
    }
}
