/*
 * Plays level 2 with held arrow keys and checks where the camera stands relative to the ball, both
 * while rolling and after a knock-back. The constructor starts the level, and xUnit builds a new
 * instance for each case, so every case begins with its own run.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Input;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Level;

/// <summary>The gameplay camera with the real ball on level 2's flat start.</summary>
public sealed class CameraFollowTests : PlayedLevelEnvironment
{
    public CameraFollowTests() => PlayLevel(2);

    [Theory]
    [InlineData(KeyCode.RightArrow, 1)]
    [InlineData(KeyCode.LeftArrow, -1)]
    public void The_camera_leads_the_ball_in_the_direction_it_rolls(KeyCode key, int direction)
    {
        var ball = PlayerMovement.instance!.transform;
        if (direction < 0)
        {
            host.input.Press(KeyCode.RightArrow); // get clear of the left bound first
            host.RunFrames(150);
            host.input.Release(KeyCode.RightArrow);
        }
        host.input.Press(key);
        host.RunFrames(100);
        var lead = Camera.main!.transform.position.X - ball.position.X;
        // Multiplying by the direction lets one limit serve both ways: rolling left, a lead of
        // -1.2 becomes 1.2 and passes.
        Assert.True(lead * direction > 0.8f, $"lead {lead:F2}");
    }

    [Fact]
    public void A_knock_back_never_lifts_the_ground_out_of_the_view()
    {
        var ballMove = PlayerMovement.instance!;
        var ball = ballMove.transform;
        host.input.Press(KeyCode.RightArrow);
        host.RunFrames(40);
        // The ground is taken as 0.45 below the ball's centre, before the throw. The same 0.45
        // keeps the ball's upper edge inside the view below.
        var groundY = ball.position.Y - 0.45f;
        ballMove.JumpEnemy(500, 600); // as a hit from an enemy throws it
        var cam = Camera.main!;
        var highest = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            var viewBottom = cam.transform.position.Y - cam.orthographicSize;
            var viewTop = cam.transform.position.Y + cam.orthographicSize;
            highest = MathF.Max(highest, ball.position.Y);
            Assert.True(groundY > viewBottom + 1f, $"frame {i}: ground {groundY:F2} at the view's bottom {viewBottom:F2}");
            Assert.True(ball.position.Y < viewTop - 0.45f, $"frame {i}: ball {ball.position.Y:F2} above the view's top {viewTop:F2}");
        }
        // Without a high throw the checks in the loop would prove little, so the peak must exceed
        // the ground by 4 units.
        Assert.True(highest > groundY + 4f, "the knock-back should throw the ball high");
    }
}
