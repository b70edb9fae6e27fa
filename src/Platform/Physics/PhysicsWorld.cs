using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>
/// The 2D physics of one engine, over an Aether world. Components register themselves when enabled;
/// structural changes (bodies, fixtures, joints) are applied at one point, Flush, which runs before each
/// step, before queries, and after contact delivery. One step, in order:
/// flush and sync transforms → scaled gravity and MovePosition → Aether step → write transforms →
/// copy contacts → deliver callbacks → flush what the callbacks changed.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    /// <summary>Earth gravity in units (metres) per second².</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly List<BodyHost> _hosts = new();
    private readonly List<Rigidbody2D> _rigidbodies = new();
    // Per-step work goes only to the bodies that need it: a level full of resting bodies costs next to nothing.
    private readonly List<BodyHost> _bodyHosts = new(); // the hosts of _rigidbodies, same order
    private readonly List<Rigidbody2D> _moveQueue = new();
    private readonly List<Rigidbody2D> _gravityScaled = new();
    private int _seenParentChanges = -1;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<HingeJoint2D> _joints = new();
    private readonly List<Collider2D> _toAttach = new();
    private readonly List<(Body body, Fixture fixture)> _deadFixtures = new();
    private readonly List<Body> _deadBodies = new();
    private readonly List<nkast.Aether.Physics2D.Dynamics.Joints.Joint> _deadJoints = new();
    private readonly List<Shape> _shapeScratch = new();
    private readonly List<(BodyHost host, int depth)> _writeOrder = new();
    private bool _structureDirty, _hierarchyDirty, _jointsDirty;
    private int _materialChanges = PhysicsMaterial2D.changeCount;
    private int _nextColliderId = 1;
    private int _seenDirtyMarks = -1;
    private int _syncedChanges = -1;

    internal readonly World aether;
    internal readonly Body ground;
    internal readonly LayerCollisionMatrix layers = new();
    internal readonly ContactTracker contacts;
    internal readonly PhysicsQueries queries;

    private PhysicsWorld(Engine engine)
    {
        aether = new World(PhysicsConvert.ToAether(DefaultGravity));
        // Deterministic by construction: keep Aether's solver on this thread whatever its defaults become.
        aether.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        aether.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        aether.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        ground = aether.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        contacts = new ContactTracker(engine, this);
        queries = new PhysicsQueries(this);
    }

    /// <summary>The engine's physics, created on first use.</summary>
    public static PhysicsWorld Install(Engine engine) =>
        engine.GetSystem<PhysicsWorld>() ?? engine.AddSystem(new PhysicsWorld(engine));

    internal static PhysicsWorld Of(Engine engine) => Install(engine);

    public int order => 100;

    /// <summary>Units per second², default (0, −9.81).</summary>
    public Vector2 gravity
    {
        get => PhysicsConvert.ToEngine(aether.Gravity);
        set => aether.Gravity = PhysicsConvert.ToAether(value);
    }

    /// <summary>Whether queries report trigger colliders (default false).</summary>
    public bool queriesHitTriggers { get; set; }

    /// <summary>Whether queries first pick up transforms moved by code since the last step (default true).</summary>
    public bool autoSyncTransforms { get; set; } = true;

    /// <summary>Physics steps taken so far.</summary>
    public int stepCount { get; private set; }

    /// <summary>Whether colliders moved within their body keep their fixtures and only change shape
    /// (the default; off rebuilds them, which tests compare against).</summary>
    internal bool reshapeInPlace { get; set; } = true;

    public int rigidbodyCount => _rigidbodies.Count;
    public int colliderCount => _colliders.Count;

    /// <summary>Pairs of colliders touching after the last step.</summary>
    public int contactCount => contacts.pairCount;

    // ---- the step ----

    public void OnPhysicsStep(float fixedDeltaTime)
    {
        Flush(syncTransforms: true);
        PrepareBodies(fixedDeltaTime);
        aether.Step(fixedDeltaTime);
        FinishBodies();
        stepCount++;
        contacts.Collect();
        contacts.Deliver();
        Flush(syncTransforms: false);
    }

    // Scaled gravity as a force, and MovePosition/MoveRotation as a one-step velocity.
    private void PrepareBodies(float dt)
    {
        var g = aether.Gravity;
        foreach (var rb in _gravityScaled)
        {
            var b = rb.host!.body;
            if (b.BodyType == BodyType.Dynamic && b.IgnoreGravity && rb.gravityScale != 0f && b.Enabled)
            {
                var f = new AVector2(g.X * rb.gravityScale * b.Mass, g.Y * rb.gravityScale * b.Mass);
                b.ApplyForce(ref f);
            }
        }
        foreach (var rb in _moveQueue)
        {
            var b = rb.host!.body;
            if (rb.hasMoveTarget)
            {
                rb.velocityBeforeMove = b.LinearVelocity;
                b.LinearVelocity = new AVector2((rb.moveTarget.X - b.Position.X) / dt, (rb.moveTarget.Y - b.Position.Y) / dt);
                b.Awake = true;
            }
            if (rb.hasRotationTarget)
            {
                rb.angularVelocityBeforeMove = b.AngularVelocity;
                b.AngularVelocity = (rb.rotationTarget - b.Rotation) / dt;
                b.Awake = true;
            }
        }
    }

    private void FinishBodies()
    {
        foreach (var rb in _moveQueue)
        {
            rb.moveQueued = false;
            var b = rb.host!.body;
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                b.LinearVelocity = rb.velocityBeforeMove;
                // Kinematic moves land exactly; a dynamic body may have been stopped on the way.
                if (b.BodyType == BodyType.Kinematic) b.SetTransformIgnoreContacts(ref rb.moveTarget, b.Rotation);
            }
            if (rb.hasRotationTarget)
            {
                rb.hasRotationTarget = false;
                b.AngularVelocity = rb.angularVelocityBeforeMove;
                if (b.BodyType == BodyType.Kinematic)
                {
                    var p = b.Position;
                    b.SetTransformIgnoreContacts(ref p, rb.rotationTarget);
                }
            }
        }
        _moveQueue.Clear();
        WriteTransforms();
    }

    /// <summary>Lists a body whose MovePosition/MoveRotation the next step carries out.</summary>
    internal void QueueMove(Rigidbody2D rb)
    {
        if (rb.moveQueued || rb.host == null) return;
        rb.moveQueued = true;
        _moveQueue.Add(rb);
    }

    /// <summary>Lists (or unlists) a body whose gravity is scaled, so applied as a force each step.</summary>
    internal void SetScaledGravity(Rigidbody2D rb, bool on)
    {
        if (rb.gravityScaled == on || (on && rb.host == null)) return;
        rb.gravityScaled = on;
        if (on) _gravityScaled.Add(rb);
        else _gravityScaled.Remove(rb);
    }

    // Parents first, so a child body keeps its own simulated pose rather than its parent's motion.
    private void WriteTransforms()
    {
        _writeOrder.Clear();
        var nested = false;
        if (_seenParentChanges != Transform.parentChanges)
        {
            _seenParentChanges = Transform.parentChanges;
            foreach (var h in _bodyHosts) h.nested = h.transform.parent != null;
        }
        foreach (var host in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_bodyHosts))
        {
            // A top-level body asleep after this step and the one before did not move in it, and every
            // transform was synced at the step's start: nothing to write (most of a quiet level).
            var awake = host.body.Awake;
            if (!awake && !host.awakeLastStep && !host.nested) continue;
            host.awakeLastStep = awake;
            // A top-level body at rest whose transform nobody touched has nothing to write; a nested one
            // may still be moved by its parent's write, so it stays in the pass.
            if (host.body.BodyType == BodyType.Static || (host.unchanged && !host.nested)) continue;
            var depth = host.Depth();
            nested |= depth > 0;
            _writeOrder.Add((host, depth));
        }
        if (nested) _writeOrder.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        // Nothing but this pass moved a transform since the last sync: the next sync has nothing to pull.
        var clean = Transform.changeCount == _syncedChanges && !nested;
        foreach (var (host, _) in _writeOrder)
        {
            host.PushToTransform();
            foreach (var c in host.colliders)
                if (c.transform == host.transform) c.seenVersion = host.transform.version;
        }
        if (clean) _syncedChanges = Transform.changeCount;
    }

    // ---- registration (called by the components) ----

    internal void AddBody(Rigidbody2D rb)
    {
        rb.world = this;
        rb.host = new BodyHost(aether, rb.transform, rb, Rigidbody2D.ToAether(rb.bodyType));
        rb.ApplySettings();
        rb.RestoreRuntimeState();
        _hosts.Add(rb.host);
        _rigidbodies.Add(rb);
        _bodyHosts.Add(rb.host);
        rb.host.nested = rb.transform.parent != null;
        // A move asked for while the body was away is carried out at the next step, as before.
        if (rb.hasMoveTarget || rb.hasRotationTarget) QueueMove(rb);
        _hierarchyDirty = _structureDirty = _jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var host = rb.host;
        if (host == null) return;
        rb.host = null;
        rb.constraintJoint = null;
        _hosts.Remove(host);
        _rigidbodies.Remove(rb);
        _bodyHosts.Remove(host);
        if (rb.moveQueued) { rb.moveQueued = false; _moveQueue.Remove(rb); }
        if (rb.gravityScaled) { rb.gravityScaled = false; _gravityScaled.Remove(rb); }
        WakeTouching(host.body);
        // The body's fixtures go with it; its colliders look for a new home at the next flush.
        foreach (var c in host.colliders)
        {
            c.host = null;
            c.fixtures.Clear();
            if (c.registered) _toAttach.Add(c);
        }
        host.colliders.Clear();
        foreach (var j in _joints)
            if (j.native != null && (j.native.BodyA == host.body || j.native.BodyB == host.body)) j.native = null;
        _deadBodies.Add(host.body);
        _hierarchyDirty = _structureDirty = _jointsDirty = true;
    }

    internal void AddCollider(Collider2D c)
    {
        c.world = this;
        if (c.id == 0) c.id = _nextColliderId++;
        c.registered = true;
        _colliders.Add(c);
        _toAttach.Add(c);
        _structureDirty = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        _colliders.Remove(c);
        contacts.OnColliderRemoved(c);
        if (c.host != null)
        {
            WakeTouching(c.host.body);
            foreach (var f in c.fixtures) _deadFixtures.Add((c.host.body, f));
            c.host.colliders.Remove(c);
            c.host.massDirty = true;
        }
        c.fixtures.Clear();
        if (c.staticHost != null)
        {
            _hosts.Remove(c.staticHost);
            _deadBodies.Add(c.staticHost.body);
            c.staticHost = null;
        }
        c.host = null;
        _structureDirty = true;
    }

    internal void AddJoint(HingeJoint2D j)
    {
        j.world = this;
        j.dirty = true;
        _joints.Add(j);
        _jointsDirty = _structureDirty = true;
    }

    internal void RemoveJoint(HingeJoint2D j)
    {
        _joints.Remove(j);
        if (j.native != null && !contacts.delivering) j.DropNative(aether);
        else if (j.native != null) { _deadJoints.Add(j.native); j.native = null; }
        _structureDirty = true;
    }

    internal void MarkShapeDirty(Collider2D c)
    {
        c.shapeDirty = true;
        _toAttach.Add(c);
        _structureDirty = true;
    }

    internal void MarkJointsDirty() => _jointsDirty = _structureDirty = true;

    /// <summary>Wakes the bodies resting on this one (they would sleep through its change).</summary>
    internal void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
    }

    // ---- flush: the one place structure changes ----

    /// <summary>Applies pending structural changes and (optionally) transforms moved by code.</summary>
    internal void Flush(bool syncTransforms)
    {
        if (contacts.delivering) return;
        if (_structureDirty) ApplyStructure();
        if (syncTransforms) SyncTransforms();
        if (_materialChanges != PhysicsMaterial2D.changeCount)
        {
            _materialChanges = PhysicsMaterial2D.changeCount;
            foreach (var c in _colliders) c.RefreshMaterial();
        }
        if (_jointsDirty) BuildJoints();
        if (_seenDirtyMarks == BodyHost.dirtyMarks) return;
        _seenDirtyMarks = BodyHost.dirtyMarks;
        foreach (var rb in _rigidbodies)
        {
            if (rb.host!.massDirty) rb.RefreshMass();
            if (rb.constraintsDirty) rb.RefreshConstraintJoint(aether, ground);
        }
    }

    private void ApplyStructure()
    {
        _structureDirty = false;
        foreach (var j in _deadJoints)
            if (j.World != null) aether.Remove(j);
        _deadJoints.Clear();
        foreach (var (body, fixture) in _deadFixtures)
            if (body.World != null && fixture.Body == body) body.Remove(fixture);
        _deadFixtures.Clear();
        foreach (var body in _deadBodies)
            if (body.World != null) aether.Remove(body);
        _deadBodies.Clear();
        if (_hierarchyDirty)
        {
            _hierarchyDirty = false;
            foreach (var c in _colliders)
                if (ExpectedHost(c) != c.host) _toAttach.Add(c);
        }
        for (var i = 0; i < _toAttach.Count; i++) Attach(_toAttach[i]);
        _toAttach.Clear();
    }

    /// <summary>The host a collider belongs on now: nearest simulated Rigidbody2D up the hierarchy, else its own static one.</summary>
    private static BodyHost? ExpectedHost(Collider2D c) => RigidbodyHost(c) ?? c.staticHost;

    private static BodyHost? RigidbodyHost(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var components = t.sceneObject.components; // indexed: no enumerator allocation per step
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { host: { } host }) return host;
        }
        return null;
    }

    private void Attach(Collider2D c)
    {
        if (!c.registered) return;
        var bodyHost = RigidbodyHost(c);
        if (bodyHost == null && c.staticHost == null)
        {
            c.staticHost = new BodyHost(aether, c.transform, null, BodyType.Static);
            _hosts.Add(c.staticHost);
        }
        var target = bodyHost ?? c.staticHost!;
        if (target == c.host && !c.shapeDirty) return;
        c.shapeDirty = false;
        c.DestroyFixtures();
        if (c.host != null && c.host != target) c.host.colliders.Remove(c);
        if (bodyHost != null && c.staticHost != null)
        {
            _hosts.Remove(c.staticHost);
            aether.Remove(c.staticHost.body);
            c.staticHost = null;
        }
        if (c.host != target) BumpListeners();
        c.host = target;
        if (!target.colliders.Contains(c)) target.colliders.Add(c);
        c.shapeFrame = ShapeFrame(c, target.transform);
        c.seenVersion = c.transform.version;
        c.CreateFixtures(_shapeScratch);
    }

    /// <summary>
    /// Maps collider-local points into its body's frame: the local matrices from the collider up to the
    /// body, then the body's own scale. Built from local values so it stays exact far from the origin.
    /// </summary>
    internal static Matrix3x2 ShapeFrame(Collider2D c, Transform bodyTransform)
    {
        var m = Matrix3x2.Identity;
        for (var t = c.transform; t != bodyTransform && t != null; t = t.parent)
            m *= Matrix3x2.CreateScale(t.localScale.X, t.localScale.Y)
                 * Matrix3x2.CreateRotation(PhysicsConvert.ToRadians(t.localEulerAngleZ))
                 * Matrix3x2.CreateTranslation(t.localPosition.X, t.localPosition.Y);
        var s = bodyTransform.lossyScale;
        return m * Matrix3x2.CreateScale(s.X, s.Y);
    }

    /// <summary>Teleports bodies whose transforms code moved, and reshapes colliders whose frame changed.</summary>
    internal void SyncTransforms()
    {
        // No transform anywhere changed since the last sync (or since the step's own writes): nothing to pull.
        if (Transform.changeCount == _syncedChanges) return;
        Body? lastTeleported = null;
        foreach (var host in _hosts)
        {
            if (host.transform.version == host.syncedVersion || !host.PullFromTransform()) continue;
            lastTeleported = host.body;
            WakeTouching(host.body);
            if (host.rigidbody != null) host.rigidbody.constraintsDirty = true;
        }
        foreach (var c in _colliders)
        {
            var t = c.cachedTransform!;
            if (c.host == null || t.version == c.seenVersion) continue;
            c.seenVersion = t.version;
            if (ExpectedHost(c) != c.host) { Attach(c); continue; }
            var frame = ShapeFrame(c, c.host.transform);
            if (PhysicsConvert.NearlyEqual(frame, c.shapeFrame)) continue;
            c.shapeFrame = frame;
            if (reshapeInPlace && c.TryReshapeFixtures()) continue;
            c.DestroyFixtures();
            c.CreateFixtures(_shapeScratch);
        }
        // One full SetTransform makes Aether pair the moved proxies now rather than a step late.
        if (lastTeleported != null)
        {
            var p = lastTeleported.Position;
            lastTeleported.SetTransform(ref p, lastTeleported.Rotation);
        }
        _syncedChanges = Transform.changeCount;
    }

    private void BuildJoints()
    {
        _jointsDirty = false;
        foreach (var j in _joints)
            if (j.dirty || j.native == null) j.Rebuild(aether, ground);
    }

    // ---- engine hooks ----

    /// <summary>Bumps whenever a component with contact callbacks comes or goes (see ContactListeners).</summary>
    internal int listenerEpoch { get; private set; }

    /// <summary>Listeners of a pair also depend on which body a collider belongs to.</summary>
    internal void BumpListeners() => listenerEpoch++;

    public void OnComponentAdded(Component component)
    {
        if (ContactHooks.For(component.GetType()).any) listenerEpoch++;
    }

    public void OnComponentDestroyed(Component component)
    {
        if (ContactHooks.For(component.GetType()).any) listenerEpoch++;
    }

    public void OnLayerChanged(SceneObject obj)
    {
        foreach (var comp in obj.components)
            if (comp is Collider2D { registered: true } c) c.RefreshFilter();
    }

    public void OnShutdown()
    {
        contacts.Clear();
        aether.Clear();
    }

    /// <summary>Ignores or restores collisions between two layers; takes effect at the next step.</summary>
    internal void SetLayerCollision(int a, int b, bool ignore)
    {
        if (!layers.Set(a, b, ignore)) return;
        foreach (var c in _colliders)
        {
            var layer = c.sceneObject.layer;
            if (layer != a && layer != b) continue;
            c.RefreshFilter();
            if (c.host == null) continue;
            WakeTouching(c.host.body);
            c.host.body.Awake = true;
        }
    }
}
