using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Rollbound.Platform.Physics;

/// <summary>
/// Base of every 2D collider. A collider belongs to the nearest enabled Rigidbody2D on its object or
/// above it (compound bodies); without one it is static. The object's scale scales the shape.
/// Changes to shape, offset or trigger flag take effect at the next physics step or query.
/// </summary>
public abstract class Collider2D : Component
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector2 _offset;
    [SerializeField] private PhysicsMaterial2D? _sharedMaterial;

    // ---- runtime state owned by PhysicsWorld ----
    internal PhysicsWorld? world;
    internal int id;
    internal bool registered;
    internal BodyHost? host;
    internal BodyHost? staticHost;
    internal readonly List<Fixture> fixtures = new();
    internal Matrix3x2 shapeFrame = Matrix3x2.Identity;
    internal int seenVersion = int.MinValue;
    internal bool shapeDirty;
    internal readonly ContactListeners listeners = new();
    internal Transform? cachedTransform;

    /// <summary>Reports contacts as triggers (no collision response).</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (!registered || host == null) return;
            // Density follows the flag (triggers add no mass), so the fixtures are rebuilt.
            world!.MarkShapeDirty(this);
            world.WakeTouching(host.body);
        }
    }

    /// <summary>Shape centre relative to the object, in its local units (scaled with it).</summary>
    public Vector2 offset
    {
        get => _offset;
        set { _offset = value; MarkShapeDirty(); }
    }

    /// <summary>Surface values; falls back to the body's material, then to PhysicsMaterial2D.Default.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; MarkShapeDirty(); }
    }

    /// <summary>Effective friction of this collider's surface.</summary>
    public float friction => effectiveMaterial.friction;

    /// <summary>Effective bounciness of this collider's surface.</summary>
    public float bounciness => effectiveMaterial.bounciness;

    internal PhysicsMaterial2D effectiveMaterial =>
        _sharedMaterial ?? host?.rigidbody?.sharedMaterial ?? PhysicsMaterial2D.Default;

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            if (registered) world!.Flush(syncTransforms: false);
            return host?.rigidbody;
        }
    }

    /// <summary>World-space box around the shape (empty at the object's position while not simulated).</summary>
    public Bounds bounds
    {
        get
        {
            if (!EnsureBuilt()) return new Bounds(transform.position.XY(), Vector2.Zero);
            var xf = host!.body.GetTransform();
            var have = false;
            var result = default(Bounds);
            foreach (var f in fixtures)
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, child);
                    // Polygons carry a thin contact skin; bounds describe the shape itself.
                    var skin = f.Shape.ShapeType == ShapeType.Polygon ? new Vector2(f.Shape.Radius) : Vector2.Zero;
                    var b = Bounds.FromMinMax(PhysicsConvert.ToEngine(box.LowerBound) + skin, PhysicsConvert.ToEngine(box.UpperBound) - skin);
                    result = have ? result.Encapsulate(b) : b;
                    have = true;
                }
            return have ? result : new Bounds(transform.position.XY(), Vector2.Zero);
        }
    }

    /// <summary>Whether a world point lies inside the shape (edges and chains contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!EnsureBuilt()) return false;
        var p = PhysicsConvert.ToAether(point);
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Nearest point of the shape to a world position; the position itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 position)
    {
        if (!EnsureBuilt()) return position;
        if (OverlapPoint(position)) return position;
        var xf = host!.body.GetTransform();
        var probe = new CircleShape(0f, 0f);
        var best = position;
        var bestDistance = float.MaxValue;
        foreach (var f in fixtures)
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                var input = new DistanceInput
                {
                    ProxyA = new DistanceProxy(f.Shape, child),
                    ProxyB = new DistanceProxy(probe, 0),
                    TransformA = xf,
                    TransformB = new nkast.Aether.Physics2D.Common.Transform(PhysicsConvert.ToAether(position), 0f),
                    UseRadii = false,
                };
                var cache = new SimplexCache();
                Distance.ComputeDistance(out var output, out cache, input);
                var onShape = PhysicsConvert.ToEngine(output.PointA);
                if (f.Shape.ShapeType == ShapeType.Circle)
                {
                    // UseRadii=false measures to the centre; step out to the rim.
                    var toPoint = position - onShape;
                    var len = toPoint.Length();
                    onShape += len > 0f ? toPoint / len * MathF.Min(f.Shape.Radius, len) : Vector2.Zero;
                }
                var d = Vector2.DistanceSquared(onShape, position);
                if (d < bestDistance) { bestDistance = d; best = onShape; }
            }
        return best;
    }

    /// <summary>Whether this collider currently touches another (after the last physics step).</summary>
    public bool IsTouching(Collider2D other) => registered && world!.contacts.AreTouching(this, other);

    /// <summary>Whether this collider currently touches any collider on the given layers.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) =>
        registered && world!.contacts.TouchesLayers(this, layerMask);

    // ---- lifecycle ----

    public override void OnEnable()
    {
        cachedTransform = transform;
        PhysicsWorld.Of(sceneObject.engine).AddCollider(this);
    }

    public override void OnDisable() => world?.RemoveCollider(this);

    // ---- shape building (called by PhysicsWorld) ----

    /// <summary>Adds this collider's shapes to the list, in body space: frame maps collider-local points there.</summary>
    internal abstract void BuildShapes(in Matrix3x2 frame, List<Shape> into);

    /// <summary>Call from subclasses when a shape field changes.</summary>
    internal void MarkShapeDirty()
    {
        if (registered) world!.MarkShapeDirty(this);
    }

    internal void CreateFixtures(List<Shape> scratch)
    {
        scratch.Clear();
        BuildShapes(shapeFrame, scratch);
        var material = effectiveMaterial;
        var filter = world!.layers.MaskFor(sceneObject.layer);
        foreach (var shape in scratch)
        {
            shape.Density = density;
            var f = host!.body.CreateFixture(shape);
            Configure(f, material, filter);
            fixtures.Add(f);
        }
        host!.massDirty = true;
    }

    /// <summary>
    /// Gives the fixtures this collider's current shape without rebuilding them, where the shape keeps
    /// its kind and corner count; Aether sees the same calls and settings as after a rebuild. False, with
    /// nothing changed, when only a rebuild will do.
    /// </summary>
    internal bool TryReshapeFixtures()
    {
        if (host == null || fixtures.Count != 1 || !ReshapeFixture(host.body, fixtures[0], density)) return false;
        Configure(fixtures[0], effectiveMaterial, world!.layers.MaskFor(sceneObject.layer));
        host.massDirty = true;
        return true;
    }

    /// <summary>Rewrites the fixture's shape to the one BuildShapes would make (see FixtureReshaper); false if it cannot.</summary>
    internal virtual bool ReshapeFixture(Body body, Fixture fixture, float density) => false;

    // Triggers add no mass.
    private float density => _isTrigger ? 0f : 1f;

    private void Configure(Fixture f, PhysicsMaterial2D material, int filter)
    {
        f.Tag = this;
        f.IsSensor = _isTrigger;
        f.Friction = material.friction;
        f.Restitution = material.bounciness;
        f.CollisionCategories = (Category)(1 << sceneObject.layer);
        f.CollidesWith = (Category)filter;
    }

    internal void DestroyFixtures()
    {
        if (host != null)
        {
            foreach (var f in fixtures) host.body.Remove(f);
            host.massDirty = true;
        }
        fixtures.Clear();
    }

    internal void RefreshFilter()
    {
        var category = (Category)(1 << sceneObject.layer);
        var mask = (Category)world!.layers.MaskFor(sceneObject.layer);
        foreach (var f in fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    internal void RefreshMaterial()
    {
        var material = effectiveMaterial;
        foreach (var f in fixtures)
        {
            f.Friction = material.friction;
            f.Restitution = material.bounciness;
        }
        // Contacts keep the mixed values they were made with.
        if (host == null) return;
        for (var edge = host.body.ContactList; edge != null; edge = edge.Next)
        {
            edge.Contact.ResetFriction();
            edge.Contact.ResetRestitution();
        }
    }

    private bool EnsureBuilt()
    {
        if (!registered) return false;
        world!.Flush(syncTransforms: world.autoSyncTransforms);
        return host != null && fixtures.Count > 0;
    }
}
