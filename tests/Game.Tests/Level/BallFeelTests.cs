/*
 * Replays a scripted run on level 2 at 60 frames per second and measures the ball's acceleration
 * and jump height. The pilot supplies the input, and the per-frame callback samples the ball into
 * locals that are checked once the replay ends.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Game.Tests.Replay;
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Level;

/// <summary>The tuned ball on level 2's flat start: how fast it gets going and how high it jumps.</summary>
public sealed class BallFeelTests(ITestOutputHelper output)
{
    [Fact]
    public void Full_speed_comes_in_about_a_third_of_a_second_and_a_jump_clears_about_two_and_a_half_units()
    {
        var pilot = new RoutePilot(2);
        pilot.Wait(30).Right().Wait(60).Jump(8).Wait(90).Stop();
        var startFrame = -1;
        float? fullSpeedAt = null;
        float groundY = float.NaN, peakY = float.MinValue;
        ReplayRunner.Run(2, 12345, 1f / 60f, pilot, 240, _ =>
        {
            var ball = PlayerMovement.instance;
            var body = ball?.controller2D?.m_Rigidbody2D;
            if (ball == null || body == null) return;
            if (pilot.frame == 30) { startFrame = 30; groundY = ball.transform.position.Y; }
            // The threshold is 0.95 x 12 = 11.4 units per second, and the first frame to reach it
            // is kept. The accepted 0.1 to 0.35 s means 6 to 21 frames after frame 30.
            if (startFrame >= 0 && fullSpeedAt == null && body.velocity.X >= 0.95f * 12f)
                fullSpeedAt = (pilot.frame - startFrame) / 60f;
            if (pilot.frame >= 90) peakY = MathF.Max(peakY, ball.transform.position.Y);
        });
        var rise = peakY - groundY;
        output.WriteLine($"95% of 12 u/s after {fullSpeedAt:F3} s; jump rise {rise:F2} units");
        Assert.NotNull(fullSpeedAt);
        Assert.InRange(fullSpeedAt!.Value, 0.1f, 0.35f);
        Assert.InRange(rise, 2.3f, 2.8f);
    }
}
