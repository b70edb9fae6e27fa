using System.Numerics;

namespace Rollbound.Platform.Physics;

/// <summary>One point of a contact, in world space, as seen by the object receiving the callback.</summary>
public readonly record struct ContactPoint2D
{
    /// <summary>World position of the point (units).</summary>
    public Vector2 point { get; init; }

    /// <summary>Unit surface normal pointing from the other collider towards this one.</summary>
    public Vector2 normal { get; init; }

    /// <summary>Impulse the solver applied along the normal in the last step (N·s); 0 on the first touch.</summary>
    public float normalImpulse { get; init; }

    /// <summary>Friction impulse the solver applied along the surface (N·s).</summary>
    public float tangentImpulse { get; init; }
}
