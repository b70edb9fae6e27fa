using System.Numerics;

namespace Rollbound.Platform.Physics;

/// <summary>
/// A collision as seen by the object receiving the callback: `collider` is the other one,
/// `otherCollider` its own. Values are copied after the physics step.
/// WARNING: the same instance is refilled at every step of a contact; copy what you need to keep.
/// </summary>
public sealed class Collision2D
{
    internal readonly List<ContactPoint2D> points = new();

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody2D? rigidbody { get; internal set; }

    /// <summary>This side's body, or null.</summary>
    public Rigidbody2D? otherRigidbody { get; internal set; }

    /// <summary>The other object: its body's object when it has one, else its collider's.</summary>
    public SceneObject sceneObject => rigidbody?.sceneObject ?? collider.sceneObject;

    public Transform transform => sceneObject.transform;

    /// <summary>Other's velocity minus own (units/s), taken before the solver acted on the first touch.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>Contact points with normals pointing towards this object; empty on exit.</summary>
    public IReadOnlyList<ContactPoint2D> contacts => points;

    public int contactCount => points.Count;

    public ContactPoint2D GetContact(int index) => points[index];
}
