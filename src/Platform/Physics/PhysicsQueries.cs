/*
 * Answers ray, point, circle and box queries against the Aether world, turning fixture hits into
 * the colliders that own them. Every query first flushes the physics world, then stores its mask
 * in fields that the Aether callbacks read back through Accepts. Rays go through Prepare and then
 * a report callback that keeps either the best hit or all of them. Overlaps gather fixtures by
 * bounding box, test each one exactly, and sort the colliders by id. Because the fields and
 * scratch lists are shared, one query must finish before the next starts on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>
/// Ray, line and overlap queries with layer masks. Triggers are skipped unless queriesHitTriggers is on.
/// The callbacks are cached delegates over fields, so a query allocates only its result arrays.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Rays of unlimited distance stop here (units); levels are far smaller.</summary>
    public const float MaxRayDistance = 100_000f;

    private readonly PhysicsWorld _world;
    private readonly RayCastReportFixtureDelegate _closest, _every;
    private readonly QueryReportFixtureDelegate _collect;
    private readonly List<RaycastHit2D> _hits = new();
    private readonly List<Fixture> _candidates = new();
    private readonly CircleShape _circle = new(0.5f, 0f);
    private readonly PolygonShape _box = new(PolygonTools.CreateRectangle(0.5f, 0.5f), 0f);
    /// <summary>
    /// Half extents that _box's vertices currently have; change the two together, or OverlapBoxAll
    /// skips a rebuild it needs.
    /// </summary>
    private AVector2 _boxHalf = new(0.5f, 0.5f);

    private int _mask;
    /// <summary>
    /// Ray length after clamping; callbacks multiply Aether's 0..1 fraction by it to get a
    /// distance, so 0.25 of a 10 unit ray is 2.5.
    /// </summary>
    private float _length;
    private Collider2D? _best;
    private AVector2 _bestPoint, _bestNormal;
    private float _bestFraction;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _closest = ReportClosest;
        _every = ReportEvery;
        _collect = Collect;
    }

    // ---- rays ----

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        if (!Prepare(origin, ref direction, ref distance, mask, out var end)) return default;
        _best = null;
        _bestFraction = float.MaxValue;
        _world.aether.RayCast(_closest, PhysicsConvert.ToAether(origin), end);
        if (_best == null) return default;
        var hit = _best;
        // Cleared so that this long-lived object does not keep a reference to the collider between
        // queries.
        _best = null;
        return new RaycastHit2D(hit, PhysicsConvert.ToEngine(_bestPoint), PhysicsConvert.ToEngine(_bestNormal),
            _bestFraction * _length, _bestFraction);
    }

    /// <summary>Every collider along the ray, nearest first, each once (at its nearest piece).</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        if (!Prepare(origin, ref direction, ref distance, mask, out var end)) return [];
        _hits.Clear();
        _world.aether.RayCast(_every, PhysicsConvert.ToAether(origin), end);
        // Sorting has to come before the duplicate check below, which keeps the first entry it
        // meets for a collider with several fixtures. Equal fractions fall back to id for a
        // repeatable order.
        _hits.Sort(static (a, b) => a.fraction != b.fraction ? a.fraction.CompareTo(b.fraction) : a.collider!.id.CompareTo(b.collider!.id));
        var result = new List<RaycastHit2D>(_hits.Count);
        foreach (var h in _hits)
            if (!result.Exists(r => r.collider == h.collider)) result.Add(h);
        _hits.Clear();
        return result.ToArray();
    }

    private bool Prepare(Vector2 origin, ref Vector2 direction, ref float distance, int mask, out AVector2 end)
    {
        end = default;
        _world.Flush(_world.autoSyncTransforms);
        var len = direction.Length();
        // The negated comparisons also reject NaN, which would pass a plain "less than or equal"
        // test. A zero direction or distance gives no hit.
        if (!(len > 1e-12f) || !(distance > 0f)) return false;
        direction /= len;
        // Clamping comes before the end point is computed: infinity times a zero direction
        // component would be NaN. With direction (3, 4) and distance 10, the end is origin + (6,
        // 8).
        distance = MathF.Min(distance, MaxRayDistance);
        _mask = mask;
        _length = distance;
        end = PhysicsConvert.ToAether(origin + direction * distance);
        return true;
    }

    /// <summary>
    /// The return value steers Aether: -1 skips this fixture, and the fraction clips the ray here
    /// so farther fixtures drop out. Fixtures arrive in no set order, hence the comparison. _best
    /// is set whenever the fractions can be equal, since _bestFraction starts far above 1.
    /// </summary>
    private float ReportClosest(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c)) return -1f;
        if (fraction < _bestFraction || (fraction == _bestFraction && c.id < _best!.id))
        {
            _best = c;
            _bestPoint = point;
            _bestNormal = normal;
            _bestFraction = fraction;
        }
        return fraction;
    }

    private float ReportEvery(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var c)) return -1f;
        _hits.Add(new RaycastHit2D(c, PhysicsConvert.ToEngine(point), PhysicsConvert.ToEngine(normal), fraction * _length, fraction));
        // Returning 1 leaves the ray at full length, so fixtures behind this one are still
        // reported.
        return 1f;
    }

    // ---- overlaps ----

    public Collider2D? OverlapPoint(Vector2 point, int mask) => First(OverlapPointAll(point, mask, firstOnly: true));

    public Collider2D[] OverlapPointAll(Vector2 point, int mask, bool firstOnly = false)
    {
        var p = PhysicsConvert.ToAether(point);
        // The tiny box only finds candidates; TestPoint below decides.
        Gather(new AABB(new AVector2(p.X - 1e-4f, p.Y - 1e-4f), new AVector2(p.X + 1e-4f, p.Y + 1e-4f)), mask);
        var found = new List<Collider2D>();
        foreach (var f in _candidates)
            if (f.TestPoint(ref p)) Add(found, (Collider2D)f.Tag);
        return Sorted(found, firstOnly);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int mask) =>
        First(OverlapCircleAll(center, radius, mask, firstOnly: true));

    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int mask, bool firstOnly = false)
    {
        // A zero, negative or NaN radius becomes a point query.
        if (!(radius > 0f)) return OverlapPointAll(center, mask, firstOnly);
        _circle.Radius = radius;
        var c = PhysicsConvert.ToAether(center);
        Gather(new AABB(new AVector2(c.X - radius, c.Y - radius), new AVector2(c.X + radius, c.Y + radius)), mask);
        return Overlapping(_circle, new AetherTransform(c, 0f), firstOnly);
    }

    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angleDegrees, int mask) =>
        First(OverlapBoxAll(center, size, angleDegrees, mask, firstOnly: true));

    public Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angleDegrees, int mask, bool firstOnly = false)
    {
        var half = new AVector2(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f);
        // If either side is zero, the whole query shrinks to the centre point, even when the other
        // side is long.
        if (!(half.X > 0f) || !(half.Y > 0f)) return OverlapPointAll(center, mask, firstOnly);
        if (half != _boxHalf)
        {
            _boxHalf = half;
            _box.Vertices = PolygonTools.CreateRectangle(half.X, half.Y);
        }
        // The angle lives in the transform, not the vertices, so turning a box of the same size
        // needs no rebuild.
        var xf = new AetherTransform(PhysicsConvert.ToAether(center), PhysicsConvert.ToRadians(angleDegrees));
        _box.ComputeAABB(out var aabb, ref xf, 0);
        Gather(aabb, mask);
        return Overlapping(_box, xf, firstOnly);
    }

    private Collider2D[] Overlapping(Shape probe, AetherTransform probeXf, bool firstOnly)
    {
        var found = new List<Collider2D>();
        foreach (var f in _candidates)
        {
            var c = (Collider2D)f.Tag;
            if (found.Contains(c)) continue;
            var xf = f.Body.GetTransform();
            // A fixture's shape may have several children, and one overlap is enough. The probe is
            // a circle or polygon, whose only child is 0.
            for (var child = 0; child < f.Shape.ChildCount; child++)
                if (Collision.TestOverlap(f.Shape, child, probe, 0, ref xf, ref probeXf)) { found.Add(c); break; }
        }
        return Sorted(found, firstOnly);
    }

    private void Gather(AABB box, int mask)
    {
        _world.Flush(_world.autoSyncTransforms);
        _mask = mask;
        _candidates.Clear();
        _world.aether.QueryAABB(_collect, ref box);
    }

    private bool Collect(Fixture fixture)
    {
        if (Accepts(fixture, out _)) _candidates.Add(fixture);
        // True tells Aether to go on; false would end the search early.
        return true;
    }

    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = (fixture.Tag as Collider2D)!;
        // A disabled collider's fixtures can stay in Aether until a flush, and Flush does nothing
        // during contact delivery, so registered is checked here. Callers may use the collider
        // only when this returns true.
        return collider is { registered: true }
               && (_mask & (1 << collider.sceneObject.layer)) != 0
               && (!fixture.IsSensor || _world.queriesHitTriggers);
    }

    private static void Add(List<Collider2D> list, Collider2D c)
    {
        if (!list.Contains(c)) list.Add(c);
    }

    // Lowest id first: the answer does not depend on the broad-phase tree's shape.
    private static Collider2D[] Sorted(List<Collider2D> found, bool firstOnly)
    {
        found.Sort(static (a, b) => a.id.CompareTo(b.id));
        // Trimming must follow the sort, or the single result would depend on the order in which
        // candidates were found.
        if (firstOnly && found.Count > 1) found.RemoveRange(1, found.Count - 1);
        return found.ToArray();
    }

    private static Collider2D? First(Collider2D[] found) => found.Length > 0 ? found[0] : null;
}
