using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>
/// An Aether body and the transform it stays in step with: a Rigidbody2D's, or the private static body
/// of a collider that has none. Poses are compared with what was last exchanged so that a transform
/// edited by code teleports the body, and only bodies the simulation moved write their transform.
/// </summary>
internal sealed class BodyHost
{
    public BodyHost(World world, Transform transform, Rigidbody2D? rigidbody, BodyType type)
    {
        this.transform = transform;
        this.rigidbody = rigidbody;
        var pose = ReadTransform();
        body = world.CreateBody(pose.position, pose.angle, type);
        body.Tag = this;
        syncedVersion = transform.version;
        _writtenPosition = body.Position;
        _writtenAngle = body.Rotation;
    }

    public readonly Body body;
    public readonly Transform transform;
    public readonly Rigidbody2D? rigidbody;
    public readonly List<Collider2D> colliders = new();

    /// <summary>transform.version when body and transform last agreed.</summary>
    public int syncedVersion;

    /// <summary>Bumps whenever any body anywhere is marked for a mass or constraint refresh: a world's flush
    /// walks its bodies only when this moved, so a quiet scene pays nothing per step.</summary>
    internal static int dirtyMarks;

    public bool massDirty
    {
        get => _massDirty;
        set { _massDirty = value; if (value) dirtyMarks++; }
    }

    private bool _massDirty;

    /// <summary>Awake after the last step: a body asleep now and then did not move in this step.</summary>
    public bool awakeLastStep = true;

    /// <summary>Under another transform (valid while Transform.parentChanges is what the world last saw).</summary>
    public bool nested;

    /// <summary>True when writing the simulated pose would change nothing (neither side moved since the last exchange).</summary>
    public bool unchanged => body.Position == _writtenPosition && body.Rotation == _writtenAngle && transform.version == syncedVersion;

    private AVector2 _writtenPosition;
    private float _writtenAngle;

    /// <summary>Teleports the body when code moved the transform; true if it did.</summary>
    public bool PullFromTransform()
    {
        if (transform.version == syncedVersion) return false;
        syncedVersion = transform.version;
        var (position, angle) = ReadTransform();
        if (position == body.Position && angle == body.Rotation) return false;
        // Contacts are refreshed once for all teleports of a step (see PhysicsWorld.SyncTransforms).
        body.SetTransformIgnoreContacts(ref position, angle);
        _writtenPosition = position;
        _writtenAngle = angle;
        if (body.BodyType != BodyType.Static) body.Awake = true;
        return true;
    }

    /// <summary>Writes the simulated pose into the transform when either side changed since the last exchange.</summary>
    public void PushToTransform()
    {
        var position = body.Position;
        var angle = body.Rotation;
        if (position == _writtenPosition && angle == _writtenAngle && transform.version == syncedVersion) return;
        _writtenPosition = position;
        _writtenAngle = angle;
        var z = transform.position.Z;
        transform.SetPositionAndRotation(new Vector3(position.X, position.Y, z), PhysicsConvert.ToDegrees(angle));
        syncedVersion = transform.version;
    }

    /// <summary>Moves body and transform together (Rigidbody2D.position / rotation setters).</summary>
    public void Teleport(AVector2 position, float angle)
    {
        body.SetTransform(ref position, angle);
        _writtenPosition = AVector2.Zero;
        _writtenAngle = float.NaN;
        PushToTransform();
    }

    private (AVector2 position, float angle) ReadTransform() =>
        (PhysicsConvert.ToAether(transform.position), PhysicsConvert.ToRadians(transform.eulerAngleZ));

    /// <summary>Number of ancestors: parents write their transforms before their children.</summary>
    public int Depth()
    {
        var d = 0;
        for (var t = transform.parent; t != null; t = t.parent) d++;
        return d;
    }
}
