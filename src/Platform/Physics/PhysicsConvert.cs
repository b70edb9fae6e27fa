using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>
/// The only place where engine values meet Aether values: vectors (System.Numerics vs Aether's own) and
/// angles (engine degrees vs Aether radians). Units are the same on both sides: 1 unit = 1 metre.
/// </summary>
internal static class PhysicsConvert
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static AVector2 ToAether(Vector3 v) => new(v.X, v.Y);
    public static Vector2 ToEngine(AVector2 v) => new(v.X, v.Y);

    public static float ToRadians(float degrees) => degrees * Mathf.Deg2Rad;
    public static float ToDegrees(float radians) => radians * Mathf.Rad2Deg;

    public static AVector2 Transform(Vector2 local, in Matrix3x2 m) => ToAether(Vector2.Transform(local, m));

    /// <summary>How much a matrix stretches a circle: the longer of its two axis lengths.</summary>
    public static float RadiusScale(in Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>World pose of a transform as a rigid matrix (no scale): the frame of its body.</summary>
    public static Matrix3x2 RigidMatrix(Vector2 position, float degrees) =>
        Matrix3x2.CreateRotation(ToRadians(degrees)) * Matrix3x2.CreateTranslation(position);

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b, float tolerance = 1e-5f) =>
        MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance &&
        MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance &&
        MathF.Abs(a.M31 - b.M31) <= tolerance && MathF.Abs(a.M32 - b.M32) <= tolerance;
}
