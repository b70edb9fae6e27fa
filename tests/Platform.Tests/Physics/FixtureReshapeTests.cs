/*
 * Checks that FixtureReshaper.TryPolygon, which changes a fixture's shape in place, gives the same
 * result as making a new fixture. The first tests work on bare Aether bodies and compare the
 * reshaped polygon bit by bit with one made by Attach, or check that a refused outline leaves the
 * fixture as it was. The last test plays one scripted scene twice through Play, once per mode, and
 * compares the events, poses and contacts it recorded. Exact equality is the point throughout, so
 * floats are compared as bits and without tolerance.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rollbound.Platform.Tests.Physics;

/// <summary>
/// A box moved within its body keeps its fixture and only changes shape. Nothing may tell that apart from
/// destroying and creating the fixture: not the shape's numbers, not the contacts, not the callbacks.
/// </summary>
public class FixtureReshapeTests : PhysicsFixture
{
    // ---- the shape itself, against the one a rebuild makes ----

    public static TheoryData<string, float, float, float, float, float, float, bool> Frames => new()
    {
        // name, scale x, scale y, degrees, move x, move y, box width, trigger
        { "upright", 1f, 1f, 0f, 0f, 0f, 1f, false },
        { "turned", 1f, 1f, 37f, 0f, -0.5f, 0.6f, true },
        { "upside down", 1f, 1f, 180f, 0.25f, 0f, 2f, false },
        { "quarter turn (corners tie on x)", 1f, 1f, 90f, 0f, 0f, 1f, true },
        { "mirrored", -1f, 1f, 12f, 0f, 0f, 1f, false },
        { "mirrored both ways", -1f, -1f, 200f, 3f, 1f, 0.3f, true },
        { "stretched", 2.5f, 0.4f, -61f, -1f, 2f, 1f, false },
        { "away from the body's origin", 1f, 1f, 333f, 60f, -45f, 0.8f, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void ReshapedBoxIsBitForBitTheBoxARebuildMakes(string name, float sx, float sy, float degrees, float x, float y,
        float width, bool trigger)
    {
        // Row-vector order: a corner is scaled first, then turned, then moved. Swapping the
        // factors would turn or scale the offset as well.
        var frame = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(x, y);
        // A trigger weighs nothing, so the mass data is compared for zero density too.
        var density = trigger ? 0f : 1f;
        var owner = Box("owner", Vector2.Zero, Vector2.One);
        // A bare Aether world that is never stepped; the owner box lives in the host's scene and
        // only supplies the collider handed to the shape factory.
        var aether = new World(new AVector2(0f, -9.81f));
        var rebuilt = aether.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        // Placed and turned differently from the other body on purpose: shape data is local to the
        // body, so the pose must not leak into the numbers.
        var reshaped = aether.CreateBody(new AVector2(1f, 1f), 0.3f, BodyType.Dynamic);
        var corners = Corners(width, 0.4f);

        // The reference: nothing touches it after creation, so its settings are those of a new
        // fixture.
        var fresh = Attach(rebuilt, corners, frame, density, owner.GetComponent<BoxCollider2D>()!);
        // Starts as a unit box turned by one radian, so values left over from the old shape would
        // show up in the comparison.
        var kept = Attach(reshaped, Corners(1f, 1f), Matrix3x2.CreateRotation(1f), density, owner.GetComponent<BoxCollider2D>()!);
        // Settings the collider gave it last time; it goes back with a new fixture's.
        kept.CollisionCategories = Category.Cat5;
        kept.CollidesWith = Category.Cat2;
        kept.CollisionGroup = 3;
        (kept.Friction, kept.Restitution, kept.IsSensor, kept.Tag) = (0.9f, 0.5f, true, owner);
        // TryPolygon takes corners already in the body's space, while Attach passes the factory
        // the raw corners and the frame. Both routes must round alike for the bits to agree.
        Span<AVector2> outline = stackalloc AVector2[4];
        for (var i = 0; i < 4; i++) outline[i] = PhysicsConvert.Transform(corners[i], frame);

        Assert.True(FixtureReshaper.TryPolygon(reshaped, kept, outline, density), name);
        Assert.Same(kept, reshaped.FixtureList[0]);
        var a = (PolygonShape)fresh.Shape;
        var b = (PolygonShape)kept.Shape;
        // Order counts as well as value: the same box starting from another corner would fail
        // here.
        Assert.Equal(Bits(a.Vertices), Bits(b.Vertices));
        Assert.Equal(Bits(a.Normals), Bits(b.Normals));
        Assert.Equal(Bits(a.MassData.Centroid, a.MassData.Area, a.MassData.Mass, a.MassData.Inertia),
            Bits(b.MassData.Centroid, b.MassData.Area, b.MassData.Mass, b.MassData.Inertia));
        Assert.Equal((a.Density, a.Radius, a.ShapeType), (b.Density, b.Radius, b.ShapeType));
        // Back as a new fixture: its own proxy, the settings a new one has.
        Assert.Equal(1, kept.ProxyCount);
        Assert.Equal((fresh.Friction, fresh.Restitution, fresh.IsSensor, fresh.CollisionCategories, fresh.CollidesWith, fresh.CollisionGroup, fresh.Tag),
            (kept.Friction, kept.Restitution, kept.IsSensor, kept.CollisionCategories, kept.CollidesWith, kept.CollisionGroup, kept.Tag));
    }

    [Fact]
    public void ReshapedBoxesMatchRebuiltOnesOverManyRandomFrames()
    {
        // The fixed seed repeats the same 500 frames on each run, so a failure can be reproduced.
        var random = new Random(2024);
        var owner = Box("owner", Vector2.Zero, Vector2.One).GetComponent<BoxCollider2D>()!;
        var aether = new World(new AVector2(0f, -9.81f));
        var body = aether.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        // One fixture goes through all 500 reshapes, each starting from the previous outline, so
        // state that piles up or goes stale would surface.
        var kept = Attach(body, Corners(1f, 1f), Matrix3x2.Identity, 1f, owner);
        Span<AVector2> outline = stackalloc AVector2[4];
        for (var n = 0; n < 500; n++)
        {
            float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
            // Next(2) * 2 - 1 yields -1 or 1, so each axis is mirrored about half the time, and
            // one mirrored axis reverses the corner order. The size factor stays at 0.1 or more,
            // so the box never collapses to a line.
            var frame = Matrix3x2.CreateScale(R(0.1f, 3f) * (random.Next(2) * 2 - 1), R(0.1f, 3f) * (random.Next(2) * 2 - 1))
                        * Matrix3x2.CreateRotation(R(-10f, 10f)) * Matrix3x2.CreateTranslation(R(-50f, 50f), R(-50f, 50f));
            var corners = Corners(R(0.05f, 4f), R(0.05f, 4f));
            // Either 0 or 1, as for a trigger and a solid box.
            var density = random.Next(2);
            for (var i = 0; i < 4; i++) outline[i] = PhysicsConvert.Transform(corners[i], frame);
            Assert.True(FixtureReshaper.TryPolygon(body, kept, outline, density));
            // The reference gets a new body each round, so its fixture has no history, unlike the
            // kept one.
            var fresh = (PolygonShape)Attach(aether.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic), corners, frame, density, owner).Shape;
            var b = (PolygonShape)kept.Shape;
            Assert.Equal(Bits(fresh.Vertices), Bits(b.Vertices));
            Assert.Equal(Bits(fresh.Normals), Bits(b.Normals));
            Assert.Equal(Bits(fresh.MassData.Centroid, fresh.MassData.Area, fresh.MassData.Mass, fresh.MassData.Inertia),
                Bits(b.MassData.Centroid, b.MassData.Area, b.MassData.Mass, b.MassData.Inertia));
        }
    }

    public static TheoryData<string> Refusals => new() { "no area", "a corner on an edge", "a circle" };

    /// <summary>
    /// TryPolygon has to return false before it has changed anything, because the caller still
    /// holds a working fixture at that point.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void OutlinesOnlyARebuildCanMakeLeaveTheFixtureAlone(string outlineKind)
    {
        var aether = new World(new AVector2(0f, -9.81f));
        var body = aether.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        var owner = Box("owner", Vector2.Zero, Vector2.One).GetComponent<BoxCollider2D>()!;
        var fixture = outlineKind == "a circle"
            ? body.CreateFixture(new CircleShape(0.5f, 1f))
            : Attach(body, Corners(1f, 1f), Matrix3x2.Identity, 1f, owner);
        // A circle has no vertices to save, so the list stays empty and the last check is skipped
        // for it.
        var before = fixture.Shape is PolygonShape p ? Bits(p.Vertices) : [];
        // The circle case falls into the default arm and shares its outline; what sets it apart is
        // the shape already on the fixture.
        AVector2[] outline = outlineKind switch
        {
            "no area" => [new(0, 0), new(1, 0), new(2, 0), new(3, 0)],
            // Aether's hull drops the middle corner: three corners will not fit a four-corner fixture.
            _ => [new(0, 0), new(1, 0), new(2, 0), new(2, 1)],
        };

        Assert.False(FixtureReshaper.TryPolygon(body, fixture, outline, 1f));
        Assert.Same(body, fixture.Body);
        Assert.Equal(1, fixture.ProxyCount);
        if (fixture.Shape is PolygonShape after) Assert.Equal(before, Bits(after.Vertices));
    }

    // ---- a whole scene, reshaped in place and rebuilt ----

    private sealed class Pilot : Component
    {
        /// <summary>
        /// Play fills these in right after AddComponent, before the first frame runs; Update reads
        /// them without a null check.
        /// </summary>
        public Rigidbody2D ball = null!;
        public Transform sensor = null!, fin = null!;
        private int _frame;

        public override void Update()
        {
            // The foot stays upright under the rolling ball; the fin turns against it.
            sensor.eulerAngleZ = 0f;
            // World position, set again each frame: as a child of the ball, the foot would
            // otherwise swing round with it. Its pose relative to the body therefore changes
            // whenever the ball turns, which is what forces a reshape.
            sensor.position = ball.transform.position - new Vector3(0f, 0.45f, 0f);
            fin.localEulerAngleZ = _frame * 7f;
            // Right for frames 0 to 149, left for 150 to 259, then right again, so the ball meets
            // things from both sides.
            var push = _frame < 150 ? 4f : _frame < 260 ? -5f : 3f;
            // An upward kick of 6 comes at frames 45, 135, 225 and 315; on other frames the
            // vertical speed is kept so that gravity goes on acting.
            ball.velocity = new Vector2(push, _frame % 90 == 45 ? 6f : ball.velocity.Y);
            _frame++;
        }
    }

    private sealed record Run(List<string> events, List<string> poses, List<string> contacts, bool sameSensorFixture);

    private static Run Play(bool inPlace)
    {
        // The list is static and would otherwise carry lines over from the previous run.
        ContactLog.all.Clear();
        using var host = new HeadlessHost(0.02f);
        var world = Physics2D.Install(host.engine);
        // Set before any object exists, so the whole run uses one mode.
        world.reshapeInPlace = inPlace;
        // Ground on 10, loose crates on 11, the foot on 12 that ignores crates: filters other than the
        // defaults, so putting the fixture back refilters exactly as a new one does.
        Physics2D.IgnoreLayerCollision(12, 11);
        var logs = new List<ContactLog>();
        logs.Add(Log(Box("ground", new Vector2(0, -0.5f), new Vector2(40, 1), layer: 10), "ground"));
        Box("step", new Vector2(4, 0.15f), new Vector2(2, 0.3f), layer: 10);
        for (var i = 0; i < 3; i++) logs.Add(Log(Box($"crate{i}", new Vector2(6 + i * 1.2f, 0.4f), new Vector2(0.8f, 0.8f), RigidbodyType2D.Dynamic, 11), $"crate{i}"));
        Box("coin", new Vector2(2, 0.6f), new Vector2(0.5f, 0.5f), layer: 10, trigger: true);
        var ball = Ball("ball", new Vector2(-3, 0.55f));
        logs.Add(Log(ball, "ball"));
        var foot = Box("foot", Vector2.Zero, new Vector2(0.6f, 0.2f), layer: 12, trigger: true);
        foot.transform.SetParent(ball.transform, false);
        foot.transform.localPosition = new Vector3(0, -0.45f, 0);
        logs.Add(Log(foot, "foot"));
        var fin = Box("fin", Vector2.Zero, new Vector2(0.2f, 0.7f), layer: 10);
        fin.transform.SetParent(ball.transform, false);
        fin.transform.localPosition = new Vector3(0.3f, 0f, 0);
        var pilot = ball.AddComponent<Pilot>();
        pilot.ball = ball.GetComponent<Rigidbody2D>()!;
        pilot.sensor = foot.transform;
        pilot.fin = fin.transform;

        var poses = new List<string>();
        // The collider's fixture is read after one frame has run; the 360 recorded frames then
        // show whether that same object survives.
        host.RunFrames(1);
        var sensorFixture = foot.GetComponent<BoxCollider2D>()!.fixtures[0];
        for (var f = 0; f < 360; f++)
        {
            host.RunFrame();
            // Only root objects are listed. The foot and fin are children of the ball, so they
            // count through the events, the contacts and their effect on the ball.
            foreach (var o in host.engine.rootObjects)
            {
                var p = o.transform.position;
                // Hex of the raw bits, so a difference in the last binary digit is not hidden by
                // number formatting.
                poses.Add($"{f} {o.name} {BitConverter.SingleToUInt32Bits(p.X):X8} {BitConverter.SingleToUInt32Bits(p.Y):X8} {BitConverter.SingleToUInt32Bits(o.transform.eulerAngleZ):X8}");
            }
        }
        Assert.Empty(host.engine.errors);
        var contacts = new List<string>();
        var list = world.aether.ContactManager.ContactList;
        // The contact list is a ring whose head holds no contact: start at Next and stop on
        // returning to the head. The order is kept, so both modes must also agree on it.
        for (var c = list.Next; c != list; c = c.Next)
            contacts.Add($"{((Collider2D)c.FixtureA.Tag).name}/{((Collider2D)c.FixtureB.Tag).name} {c.IsTouching}");
        var body = pilot.ball.host!.body;
        // The order of the fixtures on the ball's body is compared along with their masses.
        foreach (var fixture in body.FixtureList) contacts.Add($"fixture {((Collider2D)fixture.Tag).name} {fixture.Shape.MassData.Mass}");
        contacts.Add($"mass {body.Mass} inertia {BitConverter.SingleToUInt32Bits(body.Inertia):X8}");
        var same = ReferenceEquals(sensorFixture, foot.GetComponent<BoxCollider2D>()!.fixtures[0]);
        // Grouped by log, not sorted by time; the step number in front of each line makes the
        // timing part of the comparison.
        var events = logs.SelectMany(l => l.entries.Select((e, i) => $"{l.steps[i]} {e}")).ToList();
        return new Run(events, poses, contacts, same);
    }

    [Fact]
    public void ReshapingInPlacePlaysASceneExactlyAsRebuildingDoes()
    {
        var rebuilt = Play(inPlace: false);
        var reshaped = Play(inPlace: true);

        // Proves that the switch took effect. If both runs took the same path, the equal lists
        // below would show nothing.
        Assert.False(rebuilt.sameSensorFixture, "a rebuild makes a new fixture each step");
        Assert.True(reshaped.sameSensorFixture, "the foot's fixture is kept");
        // The scene exercises what could differ: the foot enters and leaves things, the ball hits crates.
        Assert.Contains(rebuilt.events, e => e.Contains(" foot.TriggerExit("));
        // Checking the rebuilt run is enough, since the equality below carries these events over
        // to the other.
        Assert.Contains(rebuilt.events, e => e.Contains(" foot.TriggerEnter(coin"));
        Assert.Contains(rebuilt.events, e => e.Contains(" crate0.CollisionEnter(ball"));
        Assert.Equal(rebuilt.events, reshaped.events);
        Assert.Equal(rebuilt.poses, reshaped.poses);
        Assert.Equal(rebuilt.contacts, reshaped.contacts);
    }

    // ---- helpers ----

    private static Vector2[] Corners(float width, float height) =>
        [new(-width / 2, -height / 2), new(width / 2, -height / 2), new(width / 2, height / 2), new(-width / 2, height / 2)];

    // A fixture made as the bridge makes one: the factory's shape, its density, Aether's clone.
    private static Fixture Attach(Body body, Vector2[] corners, Matrix3x2 frame, float density, Collider2D owner)
    {
        var shapes = new List<Shape>();
        ShapeFactory.Polygon(corners, frame, shapes, owner);
        // Set before CreateFixture, which works on a clone; a later change to this shape would not
        // reach the fixture.
        shapes[0].Density = density;
        return body.CreateFixture(shapes[0]);
    }

    /// <summary>
    /// Two words per point, X then Y. Bits tell 0 from -0, which float equality does not.
    /// </summary>
    private static uint[] Bits(IEnumerable<AVector2> points) =>
        points.SelectMany(p => new[] { BitConverter.SingleToUInt32Bits(p.X), BitConverter.SingleToUInt32Bits(p.Y) }).ToArray();

    /// <summary>
    /// Puts the centroid's two words first, then one per value, so a failing index points at the
    /// number that differs.
    /// </summary>
    private static uint[] Bits(AVector2 centroid, params float[] values) =>
        Bits([centroid]).Concat(values.Select(BitConverter.SingleToUInt32Bits)).ToArray();
}
