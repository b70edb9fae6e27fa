using System.Numerics;

namespace Rollbound.Platform.Physics;

/// <summary>Result of a ray or line cast; converts to true when something was hit.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    /// <summary>The collider hit, or null for a miss.</summary>
    public Collider2D? collider { get; }

    /// <summary>World point where the ray met the surface.</summary>
    public Vector2 point { get; }

    /// <summary>Unit surface normal at the point, facing the ray's origin.</summary>
    public Vector2 normal { get; }

    /// <summary>Distance from the origin to the point (units).</summary>
    public float distance { get; }

    /// <summary>Distance as a fraction of the cast's length, 0..1.</summary>
    public float fraction { get; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's.</summary>
    public Transform? transform => rigidbody?.transform ?? collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
