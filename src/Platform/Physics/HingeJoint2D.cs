using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Rollbound.Platform.Physics;

/// <summary>
/// Pins this object's Rigidbody2D to the connected body (or to a fixed world point when there is none)
/// at a shared anchor, leaving rotation free: chain links, swinging signs, wheels.
/// The joint is (re)built at the next physics step after any setting changes, from the poses of that moment.
/// </summary>
public sealed class HingeJoint2D : Component
{
    [SerializeField] private Rigidbody2D? _connectedBody;
    [SerializeField] private Vector2 _anchor;
    [SerializeField] private Vector2 _connectedAnchor;
    [SerializeField] private bool _autoConfigureConnectedAnchor = true;
    [SerializeField] private bool _enableCollision;
    [SerializeField] private bool _useLimits;
    [SerializeField] private JointAngleLimits2D _limits;
    [SerializeField] private bool _useMotor;
    [SerializeField] private JointMotor2D _motor;

    internal PhysicsWorld? world;
    internal RevoluteJoint? native;
    internal bool dirty = true;
    private bool _reportedMissingBody;

    /// <summary>The other body; null pins to the world at connectedAnchor.</summary>
    public Rigidbody2D? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; MarkDirty(); }
    }

    /// <summary>Pivot in this object's local units.</summary>
    public Vector2 anchor
    {
        get => _anchor;
        set { _anchor = value; MarkDirty(); }
    }

    /// <summary>Pivot in the connected body's local units (world units without one); computed when auto-configured.</summary>
    public Vector2 connectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; _autoConfigureConnectedAnchor = false; MarkDirty(); }
    }

    /// <summary>Places connectedAnchor where anchor is when the joint is built (default on).</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; MarkDirty(); }
    }

    /// <summary>Lets the two joined bodies collide with each other (default off).</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; MarkDirty(); }
    }

    public bool useLimits
    {
        get => _useLimits;
        set { _useLimits = value; MarkDirty(); }
    }

    /// <summary>Degrees, of this body's angle relative to the connected one, measured from the angle at build time.</summary>
    public JointAngleLimits2D limits
    {
        get => _limits;
        set { _limits = value; MarkDirty(); }
    }

    public bool useMotor
    {
        get => _useMotor;
        set { _useMotor = value; MarkDirty(); }
    }

    public JointMotor2D motor
    {
        get => _motor;
        set { _motor = value; MarkDirty(); }
    }

    /// <summary>Current angle in degrees (0 at build time).</summary>
    public float jointAngle => native != null ? PhysicsConvert.ToDegrees(native.JointAngle) : 0f;

    /// <summary>Degrees per second.</summary>
    public float jointSpeed => native != null ? PhysicsConvert.ToDegrees(native.JointSpeed) : 0f;

    /// <summary>True while the joint is part of the simulation.</summary>
    public bool isBuilt => native != null;

    /// <summary>The pivot in world space as this body sees it.</summary>
    public Vector2 worldAnchor => native != null ? PhysicsConvert.ToEngine(native.WorldAnchorB)
        : transform.TransformPoint(new Vector3(_anchor, 0)).XY();

    /// <summary>The pivot in world space as the connected body (or the world) sees it.</summary>
    public Vector2 connectedWorldAnchor => native != null ? PhysicsConvert.ToEngine(native.WorldAnchorA) : worldAnchor;

    public override void OnEnable() => PhysicsWorld.Of(sceneObject.engine).AddJoint(this);

    public override void OnDisable() => world?.RemoveJoint(this);

    private void MarkDirty()
    {
        dirty = true;
        world?.MarkJointsDirty();
    }

    /// <summary>Drops the Aether joint (the world removes it when one of its bodies goes).</summary>
    internal void DropNative(World aether)
    {
        if (native != null && native.World != null) aether.Remove(native);
        native = null;
    }

    /// <summary>Builds the Aether joint when both bodies are simulated; leaves it unbuilt otherwise.</summary>
    internal void Rebuild(World aether, Body ground)
    {
        DropNative(aether);
        dirty = false;
        var own = GetComponent<Rigidbody2D>();
        if (own?.body == null)
        {
            if (own == null && !_reportedMissingBody)
            {
                _reportedMissingBody = true;
                Debug.Log($"HingeJoint2D on '{name}' needs a Rigidbody2D on the same object; it holds nothing");
            }
            return;
        }
        if (_connectedBody != null && (_connectedBody.isDestroyed || _connectedBody.body == null)) return;

        var bodyB = own.body;
        var bodyA = _connectedBody?.body ?? ground;
        var scale = transform.lossyScale;
        var localB = PhysicsConvert.ToAether(new Vector2(_anchor.X * scale.X, _anchor.Y * scale.Y));
        var worldPivot = bodyB.GetWorldPoint(localB);
        nkast.Aether.Physics2D.Common.Vector2 localA;
        if (_autoConfigureConnectedAnchor)
        {
            localA = bodyA.GetLocalPoint(worldPivot);
            var s = _connectedBody?.transform.lossyScale ?? Vector3.One;
            var a = PhysicsConvert.ToEngine(localA);
            _connectedAnchor = new Vector2(s.X != 0 ? a.X / s.X : a.X, s.Y != 0 ? a.Y / s.Y : a.Y);
        }
        else if (_connectedBody == null) localA = bodyA.GetLocalPoint(PhysicsConvert.ToAether(_connectedAnchor));
        else
        {
            var s = _connectedBody.transform.lossyScale;
            localA = PhysicsConvert.ToAether(new Vector2(_connectedAnchor.X * s.X, _connectedAnchor.Y * s.Y));
        }

        native = new RevoluteJoint(bodyA, bodyB, localA, localB, false)
        {
            CollideConnected = _enableCollision,
            Tag = this,
        };
        if (_useLimits)
        {
            native.SetLimits(PhysicsConvert.ToRadians(_limits.min), PhysicsConvert.ToRadians(_limits.max));
            native.LimitEnabled = true;
        }
        if (_useMotor)
        {
            native.MotorSpeed = PhysicsConvert.ToRadians(_motor.motorSpeed);
            native.MaxMotorTorque = _motor.maxMotorTorque;
            native.MotorEnabled = true;
        }
        aether.Add(native);
        bodyA.Awake = true;
        bodyB.Awake = true;
    }
}
