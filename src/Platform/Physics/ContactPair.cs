using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Rollbound.Platform.Physics;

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
        key = Key(first.id, second.id, trigger);
    }

    /// <summary>The collider with the lower id.</summary>
    public readonly Collider2D first;
    public readonly Collider2D second;
    public readonly bool trigger;
    public readonly long key;

    /// <summary>Dictionary key of a pair: ids are small positive ints, first below second.</summary>
    public static long Key(int first, int second, bool trigger) =>
        ((long)first << 32) | ((long)second << 1) | (trigger ? 1L : 0L);

    public Rigidbody2D? firstBody, secondBody;

    /// <summary>The live Aether contacts between the two (several for pieces of polygons and chains).</summary>
    public readonly List<Contact> contacts = new();

    /// <summary>Touching stopped during this step; dropped after it unless touching resumed.</summary>
    public bool ending;

    /// <summary>Collect round in which Enter was listed.</summary>
    public int enteredAt = -1;

    /// <summary>Cached: some side listens for Stay (valid while listenEpoch matches the world's).</summary>
    public bool wantsStay;
    public int listenEpoch = -1;

    /// <summary>Second's velocity minus first's at the first touch.</summary>
    public Vector2 impactVelocity;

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

    /// <summary>Takes the bodies and (when asked) points, normal and velocity from the live contacts.</summary>
    public void Refresh(bool copyDetail, bool entering)
    {
        firstBody = first.host?.rigidbody;
        secondBody = second.host?.rigidbody;
        if (!copyDetail) return;
        _points.Clear();
        _hasNormal = false;
        if (entering) relativeVelocity = impactVelocity;
        else
        {
            var v1 = firstBody?.body?.LinearVelocity ?? default;
            var v2 = secondBody?.body?.LinearVelocity ?? default;
            relativeVelocity = PhysicsConvert.ToEngine(v2) - PhysicsConvert.ToEngine(v1);
        }
        foreach (var c in contacts) AddContact(c, c.FixtureA.Tag == first);
    }

    private void AddContact(Contact contact, bool aIsFirst)
    {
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
