using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Rollbound.Platform.Physics;

internal readonly record struct PairKey(int first, int second, bool trigger);

/// <summary>
/// Two colliders in contact, merged over all the Aether contacts between their pieces. Holds copies only:
/// nothing here refers to an Aether contact after the step that filled it.
/// </summary>
internal sealed class ContactPair
{
    private readonly List<(Vector2 point, float normalImpulse, float tangentImpulse)> _points = new();
    private Collision2D? _firstView, _secondView;
    private bool _hasNormal;

    public ContactPair(Collider2D first, Collider2D second, bool trigger)
    {
        this.first = first;
        this.second = second;
        this.trigger = trigger;
        key = new PairKey(first.id, second.id, trigger);
    }

    /// <summary>The collider with the lower id.</summary>
    public readonly Collider2D first;
    public readonly Collider2D second;
    public readonly bool trigger;
    public readonly PairKey key;

    public Rigidbody2D? firstBody, secondBody;
    public int stamp;

    /// <summary>Found this step, Enter not yet sent.</summary>
    public bool isNew = true;

    /// <summary>Enter was sent: an Exit is owed.</summary>
    public bool entered;

    /// <summary>Still current (false once a collider left or the contact ended).</summary>
    public bool alive = true;

    /// <summary>Unit normal from first towards second.</summary>
    public Vector2 normal;

    /// <summary>Second's velocity minus first's.</summary>
    public Vector2 relativeVelocity;

    public bool Involves(Collider2D c) => first == c || second == c;

    public Collider2D Other(Collider2D c) => first == c ? second : first;

    public void BeginUpdate()
    {
        firstBody = first.host?.rigidbody;
        secondBody = second.host?.rigidbody;
        _points.Clear();
        _hasNormal = false;
        relativeVelocity = Vector2.Zero;
    }

    /// <summary>Copies one Aether contact; impact holds the bodies' velocities before the solver, when known.</summary>
    public void AddContact(Contact contact, bool aIsFirst, (Vector2 a, Vector2 b)? impact)
    {
        var va = impact?.a ?? PhysicsConvert.ToEngine(contact.FixtureA.Body.LinearVelocity);
        var vb = impact?.b ?? PhysicsConvert.ToEngine(contact.FixtureB.Body.LinearVelocity);
        if (!_hasNormal) relativeVelocity = aIsFirst ? vb - va : va - vb;
        if (trigger) { _hasNormal = true; return; }

        contact.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> worldPoints);
        var count = contact.Manifold.PointCount;
        if (!_hasNormal)
        {
            var engineNormal = PhysicsConvert.ToEngine(n);
            normal = aIsFirst ? engineNormal : -engineNormal;
            _hasNormal = true;
        }
        for (var i = 0; i < count; i++)
        {
            var mp = contact.Manifold.Points[i];
            _points.Add((PhysicsConvert.ToEngine(worldPoints[i]), mp.NormalImpulse, mp.TangentImpulse));
        }
    }

    /// <summary>The collision as the given side sees it, refilled from the latest copy.</summary>
    public Collision2D ViewFor(Collider2D self, ContactEventKind kind)
    {
        var isFirst = self == first;
        var view = isFirst ? _firstView ??= new Collision2D() : _secondView ??= new Collision2D();
        view.otherCollider = self;
        view.collider = isFirst ? second : first;
        view.otherRigidbody = isFirst ? firstBody : secondBody;
        view.rigidbody = isFirst ? secondBody : firstBody;
        view.relativeVelocity = isFirst ? relativeVelocity : -relativeVelocity;
        view.points.Clear();
        if (kind == ContactEventKind.Exit) return view;
        // Normals face the receiver: from the other collider towards this one.
        var towardSelf = isFirst ? -normal : normal;
        foreach (var (point, ni, ti) in _points)
            view.points.Add(new ContactPoint2D { point = point, normal = towardSelf, normalImpulse = ni, tangentImpulse = ti });
        return view;
    }
}
