using System.Numerics;
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

/// <summary>A platform moved by code each physics step that carries what lands on it, as level platforms do.</summary>
public class RiderTests : PhysicsFixture
{
    private sealed class ShuttlePlatform : Component
    {
        public float speed = 2f;

        public override void FixedUpdate() =>
            transform.position += new Vector3(speed * Time.fixedDeltaTime, 0, 0);

        public override void OnCollisionEnter2D(Collision2D c)
        {
            if (c.sceneObject.CompareTag("Player")) c.transform.SetParent(transform);
        }

        public override void OnCollisionExit2D(Collision2D c)
        {
            if (c.sceneObject.CompareTag("Player") && c.sceneObject.isAlive) c.transform.SetParent(null);
        }
    }

    [Fact]
    public void BallParentedToAMovingKinematicPlatformRidesAndIsReleasedOnExit()
    {
        var platform = Box("platform", new Vector2(0, 0), new Vector2(4, 0.5f), RigidbodyType2D.Kinematic);
        platform.AddComponent<ShuttlePlatform>();
        var ball = Ball("ball", new Vector2(1.2f, 0.8f));
        ball.tag = "Player";
        ball.GetComponent<Rigidbody2D>()!.freezeRotation = true; // no rolling: only the ride moves it

        Steps(25);
        Assert.Same(platform.transform, ball.transform.parent);
        var offset = ball.transform.position.X - platform.transform.position.X;
        Steps(25);
        Assert.Equal(offset, ball.transform.position.X - platform.transform.position.X, 2); // rode along
        Assert.InRange(ball.transform.position.Y, 0.7f, 0.8f); // on top, not sunk in

        // The ball walks off the back edge: it falls and is let go.
        var rb = ball.GetComponent<Rigidbody2D>()!;
        for (var i = 0; i < 60 && ball.transform.parent != null; i++)
        {
            rb.velocity = new Vector2(-4f, rb.velocity.Y);
            Steps(1);
        }
        Assert.Null(ball.transform.parent);
        rb.velocity = new Vector2(0, rb.velocity.Y);
        var x = ball.transform.position.X;
        Steps(40);
        Assert.True(ball.transform.position.Y < -1f);
        Assert.Equal(x, ball.transform.position.X, 2); // no longer carried
        Assert.Empty(host.engine.errors);
    }
}
