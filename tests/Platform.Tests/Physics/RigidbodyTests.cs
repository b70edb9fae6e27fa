/*
 * Checks how a rigid body answers to forces, gravity, constraints, kinematic switches, direct
 * moves and sleep. Tests of pure motion use FloatingBody, which hangs in empty space, while tests
 * of contact and sleep put boxes on the fixture's floor. Each sets the body up, runs a number of
 * 0.02 s steps and compares velocity or position with values that follow from that step length.
 * Where an effect must be immediate, the check comes before the next step.
 */
using System.Numerics;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

public class RigidbodyTests : PhysicsFixture
{
    /// <summary>
    /// With the default gravity scale of 0 the velocity changes only through what the test does.
    /// Angular drag is cleared so that a spin keeps its speed.
    /// </summary>
    private static Rigidbody2D FloatingBody(float mass, float gravityScale = 0f)
    {
        var o = Ball("body", new Vector2(0, 10));
        var rb = o.GetComponent<Rigidbody2D>()!;
        rb.mass = mass;
        rb.gravityScale = gravityScale;
        rb.angularDrag = 0f;
        return rb;
    }

    [Theory]
    [InlineData(1f, 10f, 0f)]
    [InlineData(2f, 400f, 0f)]   // a jump force on a heavier ball
    [InlineData(0.5f, -30f, 12f)]
    public void ForceModeChangesVelocityByForceTimesStepOverMass(float mass, float fx, float fy)
    {
        var rb = FloatingBody(mass);
        Steps(1);
        rb.AddForce(new Vector2(fx, fy));
        Steps(1);
        // One step of 0.02 s: 400 on mass 2 gives 400 * 0.02 / 2 = 4 units per second, and -30 on
        // mass 0.5 gives -1.2.
        Assert.Equal(fx * 0.02f / mass, rb.velocity.X, 5);
        Assert.Equal(fy * 0.02f / mass, rb.velocity.Y, 5);
        Steps(1); // the force acted for one step only
        Assert.Equal(fx * 0.02f / mass, rb.velocity.X, 5);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(4f, 3f)]
    public void ImpulseModeChangesVelocityByImpulseOverMass(float mass, float impulse)
    {
        var rb = FloatingBody(mass);
        Steps(1);
        rb.AddForce(new Vector2(impulse, 0), ForceMode2D.Impulse);
        // The step length plays no part in an impulse: 3 on mass 4 gives 0.75.
        Assert.Equal(impulse / mass, rb.velocity.X, 5); // at once, before any step
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void GravityScaleScalesFreeFall(float scale)
    {
        var rb = FloatingBody(mass: 3f, gravityScale: scale);
        Steps(50); // one second
        // The mass of 3 must not matter: at scale 2 the speed after 50 steps is -19.62, whatever
        // the body weighs.
        Assert.Equal(-9.81f * scale, rb.velocity.Y, 3);
    }

    [Fact]
    public void KinematicSwitchedAtRunTimeStopsThenFallsAgain()
    {
        var rb = FloatingBody(mass: 1f, gravityScale: 1f);
        Steps(20);
        // After 0.4 s the speed is about -3.9, which proves there is motion for the switch to
        // stop.
        Assert.True(rb.velocity.Y < -3f);
        rb.isKinematic = true;
        var y = rb.position.Y;
        rb.AddForce(new Vector2(0, 100), ForceMode2D.Impulse); // ignored while kinematic
        Steps(20);
        Assert.Equal(Vector2.Zero, rb.velocity);
        // Compared without a tolerance: a kinematic body with no velocity must not drift at all in
        // 20 steps.
        Assert.Equal(y, rb.transform.position.Y);

        rb.isKinematic = false;
        Steps(10);
        // Ten steps from rest fall about 0.2 units. Had the impulse been stored, the body would
        // shoot upwards instead.
        Assert.True(rb.transform.position.Y < y - 0.1f);
    }

    [Fact]
    public void ConstraintsFreezeAxesAndRotation()
    {
        Ground();
        var box = Box("box", new Vector2(0, 3), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        Steps(1);
        rb.AddForce(new Vector2(50, 0), ForceMode2D.Impulse);
        rb.AddTorque(20, ForceMode2D.Impulse);
        // 1.6 s is ample for the drop from y = 3 to 0.5, which takes about 0.7 s, so the box has
        // landed when it is checked.
        Steps(80);
        Assert.InRange(box.transform.position.X, -0.01f, 0.01f);
        Assert.Equal(0f, box.transform.eulerAngleZ);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f); // fell freely along y onto the floor

        rb.constraints = RigidbodyConstraints2D.None; // tipping block released by a touch
        rb.AddForce(new Vector2(5, 0), ForceMode2D.Impulse);
        Steps(10);
        Assert.True(box.transform.position.X > 0.3f);
    }

    [Fact]
    public void MovePositionOfAKinematicBodyLandsExactlyAndKeepsItsVelocity()
    {
        var platform = Box("platform", new Vector2(0, 0), new Vector2(3, 0.5f), RigidbodyType2D.Kinematic);
        var rb = platform.GetComponent<Rigidbody2D>()!;
        Steps(1);
        // The move is carried out by the next step, so the position is read only after Steps(1).
        rb.MovePosition(new Vector2(0.25f, 0.5f));
        Steps(1);
        Assert.Equal(new Vector2(0.25f, 0.5f), rb.position);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0), platform.transform.position);
        // The travel to the target must not remain as a velocity, or the platform would keep
        // drifting.
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    [Fact]
    public void CodeMovingTheTransformTeleportsTheBodyAndKeepsItsVelocity()
    {
        var rb = FloatingBody(mass: 1f);
        rb.velocity = new Vector2(1, 0);
        Steps(1);
        rb.transform.position = new Vector3(-5, 2, 0);
        Steps(1);
        // The step starts from the new place and adds 1 * 0.02, giving -4.98. A body that ignored
        // the transform would still be near x = 0.
        Assert.Equal(-5f + 0.02f, rb.position.X, 5);
        Assert.Equal(2f, rb.position.Y, 5);
        Assert.Equal(1f, rb.velocity.X, 5);
    }

    [Fact]
    public void RestingBodyFallsAsleepAndWakesWhenPushed()
    {
        Ground();
        // The box starts exactly on the floor, its centre half its height above y = 0, so it has
        // no fall to settle from before it can sleep.
        var rb = Box("box", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        Steps(100);
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector2(0, 30), ForceMode2D.Impulse);
        // Checked before any step, because the push itself has to wake the body.
        Assert.True(rb.IsAwake());
        Steps(5);
        Assert.True(rb.position.Y > 1f);
    }

    // Resting bodies skip the per-step bookkeeping: what happens to them while asleep must still show.
    [Fact]
    public void SleepingBodiesStillFollowWhatChangesThem()
    {
        Ground();
        var rb = Box("box", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        var held = Box("held", new Vector2(4, 0.5f), Vector2.One, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        var floater = FloatingBody(mass: 1f, gravityScale: 0.5f);
        // High enough to stay in the air for the whole test: at half gravity it drops only about
        // 12 units in the 111 steps run here.
        floater.transform.position = new Vector3(-15, 100, 0); // far from the boxes
        Steps(100);
        Assert.True(rb.IsSleeping() && held.IsSleeping());
        Assert.Equal(rb.position.Y, rb.transform.position.Y, 5); // the step it fell asleep in was written

        rb.velocity = new Vector2(2, 0); // wakes it
        Steps(10);
        // At 2 units per second, 0.2 s allows at most 0.4 units; the lower limit leaves room for
        // friction.
        Assert.True(rb.transform.position.X > 0.3f, $"the woken box moved to {rb.transform.position.X}");

        held.enabled = false;
        held.MovePosition(new Vector2(6, 0.5f)); // asked while away: carried out once it is back
        held.enabled = true;
        Steps(1);
        Assert.InRange(held.transform.position.X, 5.9f, 6.01f); // a dynamic body may drag a little on the floor

        // A scaled gravity is a force each step, asleep or not: the floater keeps falling at half gravity.
        Assert.True(floater.velocity.Y < -9.81f * 0.5f * 2f * 0.9f, $"floater falls at {floater.velocity.Y}");
    }

    [Fact]
    public void AngularVelocityIsInDegreesPerSecond()
    {
        var rb = FloatingBody(mass: 1f);
        rb.angularVelocity = 90f;
        // 50 steps make one second, so 90 degrees per second ends at 90 degrees. This relies on
        // FloatingBody clearing the angular drag.
        Steps(50);
        Assert.Equal(90f, rb.transform.eulerAngleZ, 2);
        Assert.Equal(90f, rb.rotation, 2);
    }
}
