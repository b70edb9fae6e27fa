/*
 * Checks which collision and trigger callbacks objects receive, how often, in what order and with
 * what data. Log attaches a recorder to an object: it keeps the entries with their step numbers
 * and the last collision, can call onEvent from inside a callback, and its Folded view merges
 * repeated entries into one with a count. Most scenes drop a ball onto the ground, run a fixed
 * number of steps and compare the recorded entries. Several also require host.engine.errors to
 * stay empty.
 */
using System.Numerics;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

public class ContactCallbackTests : PhysicsFixture
{
    [Fact]
    public void EnterOnceStayEveryStepExitOnce()
    {
        Ground();
        // The ball's radius is 0.5, so it starts 0.1 above the floor and touches within the first
        // ten steps.
        var ball = Ball("ball", new Vector2(0, 0.6f));
        var log = Log(ball, "b");
        Steps(30);
        var touchedAt = log.steps[0];
        Assert.Equal("b.CollisionEnter(ground)", log.entries[0]);
        // Steps count from 1. If the ball touches at step 8, the entries cover steps 8 to 30,
        // which is 31 - 8 = 23 of them: one enter and 22 stays.
        Assert.Equal(Enumerable.Range(touchedAt, 31 - touchedAt), log.steps); // one callback per step, none skipped

        // Moves the ball out of contact; three steps are far too few for it to fall back.
        ball.transform.position = new Vector3(0, 5, 0);
        Steps(3);
        Assert.Equal(new[] { "b.CollisionEnter(ground)", $"b.CollisionStay(ground) x{30 - touchedAt}", "b.CollisionExit(ground)" },
            log.Folded());
        Assert.Empty(host.engine.errors);
    }

    public static TheoryData<string, int, int> Endings => new()
    {
        // how the ball's contact ends, how many exits the ball's own object still hears, and how many
        // more steps the contact lasts (Destroy takes effect at the end of the next frame)
        { "disable collider", 1, 0 },
        { "destroy collider", 1, 1 },
        { "deactivate object", 0, 0 },
        { "destroy object", 0, 1 },
        { "destroy immediately", 0, 0 },
        { "disable rigidbody", 1, 0 }, // its collider turns static; static never touches static
    };

    /// <summary>
    /// The ground hears one exit in each of these cases. The ball's side differs: an object that
    /// has been deactivated or destroyed hears nothing more, while one that only lost its collider
    /// or body still does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void ContactThatEndsByRemovalGetsExactlyOneExit(string ending, int exitsOnBall, int extraStays)
    {
        var ground = Ground();
        var groundLog = Log(ground, "g");
        var ball = Ball("ball", new Vector2(0, 0.6f));
        var ballLog = Log(ball, "b");
        Steps(10);
        // Makes sure the contact exists before it is ended; otherwise the cases would test
        // nothing.
        Assert.Equal(1, groundLog.Count("CollisionEnter"));

        switch (ending)
        {
            case "disable collider": ball.GetComponent<CircleCollider2D>()!.enabled = false; break;
            case "destroy collider": SceneObject.Destroy(ball.GetComponent<CircleCollider2D>()); break;
            case "deactivate object": ball.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(ball); break;
            case "destroy immediately": SceneObject.DestroyImmediate(ball); break;
            case "disable rigidbody": ball.GetComponent<Rigidbody2D>()!.enabled = false; break;
        }
        Steps(5);

        // A contact begun at step 8 stays through steps 9 and 10, which makes 2. A deferred
        // Destroy leaves the collider in place for one more step, which makes 3.
        var stays = 10 - groundLog.steps[0] + extraStays;
        Assert.Equal(new[] { "g.CollisionEnter(ball)", $"g.CollisionStay(ball) x{stays}", "g.CollisionExit(ball)" }, groundLog.Folded());
        Assert.Equal(exitsOnBall, ballLog.Count("CollisionExit"));
        Assert.Empty(host.engine.errors);
    }

    [Fact]
    public void TurningTheFloorIntoATriggerMidContactSwitchesCallbackKinds()
    {
        var ground = Ground();
        var ball = Ball("ball", new Vector2(0, 0.6f));
        var log = Log(ball, "b");
        Steps(10);
        ground.GetComponent<BoxCollider2D>()!.isTrigger = true; // the ball now sinks through it
        Steps(60);

        var folded = log.Folded();
        // Six groups: enter, stay and exit as a collision, then the same three as a trigger once
        // the ball has sunk through.
        Assert.Equal(6, folded.Count);
        var stays = 10 - log.steps[0];
        Assert.Equal(new[] { "b.CollisionEnter(ground)", $"b.CollisionStay(ground) x{stays}", "b.CollisionExit(ground)", "b.TriggerEnter(ground)" },
            folded.Take(4));
        // The count is left open, since it depends on how long the ball takes to pass through the
        // floor.
        Assert.StartsWith("b.TriggerStay(ground) x", folded[4]);
        Assert.Equal("b.TriggerExit(ground)", folded[5]);
        Assert.True(ball.transform.position.Y < -1.5f);
    }

    [Fact]
    public void ChildColliderReportsToItsObjectAndToTheBodysObject()
    {
        var ground = Ground();
        var groundLog = Log(ground, "g");
        var body = new SceneObject("body");
        body.transform.position = new Vector3(0, 1, 0);
        body.AddComponent<Rigidbody2D>();
        var bodyLog = Log(body, "body");
        // The foot has a collider but no body, so it belongs to the parent's. Its underside starts
        // at 1 - 0.5 - 0.1 = 0.4 above the floor, and 40 steps are enough to land.
        var foot = new SceneObject("foot");
        foot.transform.SetParent(body.transform, false);
        foot.transform.localPosition = new Vector3(0, -0.5f, 0);
        foot.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.2f);
        var footLog = Log(foot, "foot");
        Steps(40);

        Assert.Equal("body.CollisionEnter(ground)", bodyLog.entries[0]);
        Assert.Equal("foot.CollisionEnter(ground)", footLog.entries[0]);
        // The entry names the object that holds the touching collider, while the collision's
        // sceneObject below is the one that holds the body.
        Assert.Equal("g.CollisionEnter(foot)", groundLog.entries[0]);
        // Both objects hear the same events, so neither log may have more entries than the other.
        Assert.Equal(bodyLog.entries.Count, footLog.entries.Count);
        Assert.Same(body, groundLog.lastCollision!.sceneObject); // the other object is the body's object
        Assert.Same(body.GetComponent<Rigidbody2D>(), foot.GetComponent<BoxCollider2D>()!.attachedRigidbody);
    }

    [Fact]
    public void CollisionCarriesOtherSideNormalPointsAndImpactVelocity()
    {
        var ground = Ground();
        var groundLog = Log(ground, "g");
        var ball = Ball("ball", new Vector2(0, 3f));
        Collision2D? first = null;
        var ballLog = Log(ball, "b");
        // The values are taken inside the enter callback, so they describe the impact and not the
        // state after 60 steps. This first handler is assigned and the next two are added to it; a
        // plain assignment further down would drop the earlier ones.
        ballLog.onEvent = (l, kind) => { if (kind == "CollisionEnter") first = l.lastCollision; };
        var contactPoints = new List<ContactPoint2D>();
        ballLog.onEvent += (l, kind) => { if (kind == "CollisionEnter") contactPoints.AddRange(l.lastCollision!.contacts); };
        var velocityAtEnter = Vector2.Zero;
        ballLog.onEvent += (l, kind) => { if (kind == "CollisionEnter") velocityAtEnter = l.lastCollision!.relativeVelocity; };
        Steps(60);

        Assert.NotNull(first);
        // The ball touches when its centre is at 0.5, having fallen from 3: the root of 2 * 9.81 *
        // 2.5 is about 7. The tolerance allows for the impact falling between two steps.
        var expectedImpact = MathF.Sqrt(2f * 9.81f * 2.5f); // fell 2.5 units to touch
        Assert.InRange(velocityAtEnter.Y, expectedImpact - 0.3f, expectedImpact + 0.3f); // ground minus ball: upwards
        Assert.InRange(MathF.Abs(velocityAtEnter.X), 0f, 1e-4f);
        var point = Assert.Single(contactPoints);
        Assert.InRange(point.point.Y, -0.03f, 0.03f);
        Assert.Equal(0f, point.normal.X, 4);
        Assert.Equal(1f, point.normal.Y, 4); // towards the ball, the receiver
        Assert.Same(ground, first!.sceneObject);
        // In a collision the "other" members are the receiver's own side, here the ball. The plain
        // ones describe what it hit, and rigidbody is null because the ground has no body.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), first.otherCollider);
        Assert.Null(first.rigidbody);
        Assert.Same(ball.GetComponent<Rigidbody2D>(), first.otherRigidbody);
        // Each receiver gets the normal pointing towards itself, so the same contact reads 1 for
        // the ball and -1 for the floor.
        Assert.Equal(-1f, groundLog.lastCollision!.GetContact(0).normal.Y, 4); // the floor's view faces the floor
    }

    public static TheoryData<string> CallbackActions => new()
    {
        "disable own collider", "destroy the floor", "destroy the floor now", "push self up", "deactivate self",
    };

    /// <summary>
    /// Changes the world from inside a contact callback, while the engine is still delivering
    /// events. Neither immediate destruction nor deactivation of the receiver may cause an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(CallbackActions))]
    public void CallbacksMayChangeTheWorld(string action)
    {
        var ground = Ground();
        var groundLog = Log(ground, "g");
        var ball = Ball("ball", new Vector2(0, 0.6f));
        var log = Log(ball, "b");
        var done = false;
        log.onEvent = (l, kind) =>
        {
            // Acts on the first contact only, so a ball that comes down again is not pushed a
            // second time.
            if (kind != "CollisionEnter" || done) return;
            done = true;
            switch (action)
            {
                case "disable own collider": ball.GetComponent<CircleCollider2D>()!.enabled = false; break;
                case "destroy the floor": SceneObject.Destroy(ground); break;
                case "destroy the floor now": SceneObject.DestroyImmediate(ground); break;
                case "push self up": ball.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0, 8), ForceMode2D.Impulse); break;
                case "deactivate self": ball.SetActive(false); break;
            }
        };
        // The height before the fall, 0.6, so the pushed ball has to end above 1.6.
        var y0 = ball.transform.position.Y;
        Steps(40);

        Assert.Empty(host.engine.errors);
        Assert.True(done);
        if (action == "push self up") Assert.True(ball.transform.position.Y > y0 + 1f);
        else if (action != "deactivate self") Assert.True(ball.transform.position.Y < -1f, "the ball should fall away");
        // A pushed ball leaves the floor and may land again, so its number of enters is not fixed.
        if (action != "push self up")
        {
            Assert.Equal(1, groundLog.Count("CollisionEnter"));
            // A destroyed floor is not asked for an exit; a floor that survives must have heard
            // exactly one.
            if (!ground.isDestroyed) Assert.Equal(1, groundLog.Count("CollisionExit"));
        }
    }

    [Fact]
    public void TriggerOnAStaticObjectReportsABodyPassingThrough()
    {
        // The zone has no body; the ball's is enough for the pair to report. It spans y from -1 to
        // 1, so a ball of radius 0.25 enters with its centre near 1.25 and leaves near -1.25, well
        // within the 80 steps.
        var zone = Box("zone", new Vector2(0, 0), new Vector2(2, 2), trigger: true);
        var zoneLog = Log(zone, "z");
        var ball = Ball("ball", new Vector2(0, 3f), radius: 0.25f);
        var ballLog = Log(ball, "b");
        Steps(80);

        Assert.Equal("z.TriggerEnter(ball)", zoneLog.entries[0]);
        Assert.Equal("z.TriggerExit(ball)", zoneLog.entries[^1]);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        // Both sides hear the same enter, stays and exit. The check after it makes sure a trigger
        // raises no collision callback as well.
        Assert.Equal(zoneLog.entries.Count, ballLog.entries.Count);
        Assert.Equal(0, ballLog.Count("CollisionEnter"));
    }
}
