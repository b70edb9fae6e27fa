using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>
/// Puts its object under physics: the simulation moves the transform; code moving the transform
/// teleports the body (so a body parented under a platform moved by code rides with it).
/// Units: metres, seconds, kilograms; angles in degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _gravityScale = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private RigidbodyConstraints2D _constraints;
    [SerializeField] private bool _simulated = true;
    [SerializeField] private bool _isBullet;
    [SerializeField] private PhysicsMaterial2D? _sharedMaterial;

    // ---- runtime state owned by PhysicsWorld ----
    internal PhysicsWorld? world;
    internal BodyHost? host;
    internal Joint? constraintJoint;
    internal bool constraintsDirty
    {
        get => _constraintsDirty;
        set { _constraintsDirty = value; if (value) BodyHost.dirtyMarks++; }
    }

    private bool _constraintsDirty;
    internal bool hasMoveTarget, hasRotationTarget;
    /// <summary>In the world's list of bodies with a move or turn target for the next step.</summary>
    internal bool moveQueued;
    /// <summary>In the world's list of bodies whose gravity is applied as a force.</summary>
    internal bool gravityScaled;
    internal AVector2 moveTarget;
    internal float rotationTarget;
    internal AVector2 velocityBeforeMove;
    internal float angularVelocityBeforeMove;
    internal readonly ContactListeners listeners = new();
    private Vector2 _velocity;
    private float _angularVelocity;

    internal Body? body => host?.body;

    // ---- settings ----

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            // A body that stops being dynamic also stops: it would otherwise keep sailing at its last speed.
            if (value != RigidbodyType2D.Dynamic) { _velocity = Vector2.Zero; _angularVelocity = 0f; }
            ApplySettings();
        }
    }

    /// <summary>True for Kinematic; setting false makes the body Dynamic.</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Kilograms, default 1, independent of collider size (the shape only sets the inertia's distribution).</summary>
    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); if (host != null) host.massDirty = true; }
    }

    /// <summary>Multiplier of world gravity; 0 floats, default 1.</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; ApplySettings(); }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplySettings(); }
    }

    /// <summary>Angular damping per second, default 0.05.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplySettings(); }
    }

    public RigidbodyConstraints2D constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            ApplySettings();
        }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation
            : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>False takes the body (and its colliders) out of the simulation; contacts end.</summary>
    public bool simulated
    {
        get => _simulated;
        set { _simulated = value; ApplySettings(); }
    }

    /// <summary>Continuous collision against other moving bodies too (fast projectiles).</summary>
    public bool isBullet
    {
        get => _isBullet;
        set { _isBullet = value; ApplySettings(); }
    }

    /// <summary>Material for attached colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; if (host != null) foreach (var c in host.colliders) c.RefreshMaterial(); }
    }

    // ---- state ----

    /// <summary>Units per second.</summary>
    public Vector2 velocity
    {
        get => body is { } b ? PhysicsConvert.ToEngine(b.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (body is not { } b) return;
            b.LinearVelocity = PhysicsConvert.ToAether(value);
            if (value != Vector2.Zero) b.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body is { } b ? PhysicsConvert.ToDegrees(b.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (body is not { } b) return;
            b.AngularVelocity = PhysicsConvert.ToRadians(value);
            if (value != 0f) b.Awake = true;
        }
    }

    /// <summary>World position of the body (its object's origin).</summary>
    public Vector2 position
    {
        get => body is { } b ? PhysicsConvert.ToEngine(b.Position) : transform.position.XY();
        set
        {
            if (host == null) { transform.position = new Vector3(value, transform.position.Z); return; }
            host.Teleport(PhysicsConvert.ToAether(value), host.body.Rotation);
            constraintsDirty = true;
        }
    }

    /// <summary>World angle in degrees.</summary>
    public float rotation
    {
        get => body is { } b ? PhysicsConvert.ToDegrees(b.Rotation) : transform.eulerAngleZ;
        set
        {
            if (host == null) { transform.eulerAngleZ = value; return; }
            host.Teleport(host.body.Position, PhysicsConvert.ToRadians(value));
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector2 worldCenterOfMass => body is { } b ? PhysicsConvert.ToEngine(b.WorldCenter) : position;

    /// <summary>Rotational inertia about the centre of mass (kg·m²); 0 when it cannot turn.</summary>
    public float inertia => body is { } b && b.BodyType == BodyType.Dynamic
        ? b.Inertia - b.Mass * b.LocalCenter.LengthSquared() : 0f;

    public int attachedColliderCount => host?.colliders.Count ?? 0;

    public bool IsSleeping() => body is { } b && !b.Awake;
    public bool IsAwake() => body is { Awake: true };
    public void WakeUp() { if (body is { } b) b.Awake = true; }
    public void Sleep() { if (body is { } b) b.Awake = false; }

    // ---- forces (dynamic bodies only; others ignore them) ----

    /// <summary>Force mode acts over the next step (Δv = F·Δt/m); impulse mode at once (Δv = I/m).</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsDynamicBody(out var b)) return;
        var f = PhysicsConvert.ToAether(force);
        if (mode == ForceMode2D.Force) b.ApplyForce(ref f);
        else b.ApplyLinearImpulse(ref f);
    }

    /// <summary>Force in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 localForce, ForceMode2D mode = ForceMode2D.Force) =>
        AddForce(VectorMath.Rotate(localForce, rotation), mode);

    /// <summary>Force applied at a world point: also turns the body when off its centre of mass.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsDynamicBody(out var b)) return;
        var f = PhysicsConvert.ToAether(force);
        var p = PhysicsConvert.ToAether(worldPoint);
        if (mode == ForceMode2D.Force) b.ApplyForce(ref f, ref p);
        else b.ApplyLinearImpulse(ref f, ref p);
    }

    /// <summary>Torque in N·m (force mode) or angular impulse in N·m·s (impulse mode).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsDynamicBody(out var b)) return;
        if (mode == ForceMode2D.Force) b.ApplyTorque(torque);
        else b.ApplyAngularImpulse(torque);
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        body is { } b ? PhysicsConvert.ToEngine(b.GetLinearVelocityFromWorldPoint(PhysicsConvert.ToAether(worldPoint))) : _velocity;

    /// <summary>
    /// Moves the body to a world position during the next step, sweeping through what lies between
    /// (for kinematic platforms); its velocity is back to what it was afterwards.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        hasMoveTarget = true;
        moveTarget = PhysicsConvert.ToAether(target);
        world?.QueueMove(this);
    }

    /// <summary>Turns the body to a world angle (degrees) during the next step.</summary>
    public void MoveRotation(float angleDegrees)
    {
        hasRotationTarget = true;
        rotationTarget = PhysicsConvert.ToRadians(angleDegrees);
        world?.QueueMove(this);
    }

    // ---- lifecycle ----

    public override void OnEnable() => PhysicsWorld.Of(sceneObject.engine).AddBody(this);

    public override void OnDisable()
    {
        if (body is { } b)
        {
            _velocity = PhysicsConvert.ToEngine(b.LinearVelocity);
            _angularVelocity = PhysicsConvert.ToDegrees(b.AngularVelocity);
        }
        world?.RemoveBody(this);
    }

    // ---- plumbing ----

    private bool IsDynamicBody(out Body b)
    {
        b = body!;
        return b != null && b.BodyType == BodyType.Dynamic && b.Enabled;
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Pushes every setting into the Aether body (after creation and on each change).</summary>
    internal void ApplySettings()
    {
        if (host == null) return;
        var b = host.body;
        var type = ToAether(_bodyType);
        if (b.BodyType != type)
        {
            b.BodyType = type;
            if (type != BodyType.Dynamic) { b.LinearVelocity = AVector2.Zero; b.AngularVelocity = 0f; }
        }
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        b.IsBullet = _isBullet;
        // Scaled gravity is applied as a force each step by PhysicsWorld; Aether has only on/off.
        b.IgnoreGravity = _gravityScale != 1f;
        world?.SetScaledGravity(this, b.IgnoreGravity);
        b.FixedRotation = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (b.Enabled != _simulated) b.Enabled = _simulated;
        b.Awake = true;
        host.massDirty = true;
        constraintsDirty = true;
    }

    internal void RestoreRuntimeState()
    {
        var b = host!.body;
        b.LinearVelocity = PhysicsConvert.ToAether(_velocity);
        b.AngularVelocity = PhysicsConvert.ToRadians(_angularVelocity);
    }

    /// <summary>Sets the body's mass to `mass`, keeping the inertia the shapes give it.</summary>
    internal void RefreshMass()
    {
        var b = host!.body;
        host.massDirty = false;
        if (b.BodyType != BodyType.Dynamic) return;
        b.ResetMassData();
        var hasArea = false;
        foreach (var c in host.colliders)
            foreach (var f in c.fixtures)
                if (f.Shape.Density > 0f && f.Shape.MassData.Area > 0f) hasArea = true;
        var shapeMass = b.Mass;
        var shapeInertia = b.Inertia;
        b.Mass = _mass;
        if (hasArea && !b.FixedRotation && shapeInertia > 0f) b.Inertia = shapeInertia * (_mass / shapeMass);
    }

    /// <summary>Position freezes are joints to the world's ground body (rotation stays free unless frozen too).</summary>
    internal void RefreshConstraintJoint(World world, Body ground)
    {
        constraintsDirty = false;
        if (constraintJoint != null)
        {
            if (constraintJoint.World != null) world.Remove(constraintJoint);
            constraintJoint = null;
        }
        var b = host!.body;
        var freeze = _constraints & RigidbodyConstraints2D.FreezePosition;
        if (freeze == RigidbodyConstraints2D.None || b.BodyType != BodyType.Dynamic) return;
        var v = b.LinearVelocity;
        if ((freeze & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
        if ((freeze & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
        b.LinearVelocity = v;
        constraintJoint = freeze == RigidbodyConstraints2D.FreezePosition
            ? new RevoluteJoint(ground, b, b.Position, true)
            : new WheelJoint(ground, b, b.Position,
                freeze == RigidbodyConstraints2D.FreezePositionX ? new AVector2(0f, 1f) : new AVector2(1f, 0f), true);
        world.Add(constraintJoint);
    }
}
