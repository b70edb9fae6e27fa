using System.Numerics;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

/// <summary>
/// The ball's ground sensor: a trigger on a child that resets its own pose every frame while the ball
/// rolls under it, so its shape is re-placed on the body each step. Its contact must not flicker.
/// </summary>
public class GroundSensorTests : PhysicsFixture
{
    private sealed class KeepUpright : Component
    {
        public Transform ball = null!;

        public override void Update()
        {
            transform.eulerAngleZ = 0f;
            transform.position = ball.position - new Vector3(0, 0.5f, 0);
        }
    }

    [Fact]
    public void SensorOnARollingBallStaysInContactWithoutFlicker()
    {
        Ground(layer: 10);
        var ball = Ball("ball", new Vector2(0, 0.55f));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        var foot = new SceneObject("foot");
        foot.transform.SetParent(ball.transform, false);
        foot.transform.localPosition = new Vector3(0, -0.5f, 0);
        var sensor = foot.AddComponent<BoxCollider2D>();
        sensor.size = new Vector2(0.6f, 0.2f);
        sensor.isTrigger = true;
        foot.AddComponent<KeepUpright>().ball = ball.transform;
        var log = Log(foot, "foot");

        host.RunFrames(80, _ => rb.velocity = new Vector2(3f, rb.velocity.Y));

        Assert.True(MathF.Abs(ball.transform.eulerAngleZ) > 360f, "the ball rolled");
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));
        Assert.Equal(80 - log.steps[0], log.Count("TriggerStay"));
        Assert.Same(rb, sensor.attachedRigidbody);
        // Triggers add no mass: the centre of mass stays in the middle of the ball.
        Assert.InRange(Vector2.Distance(rb.worldCenterOfMass, rb.position), 0f, 1e-4f);
        Assert.Equal(1f, rb.mass);
    }
}
