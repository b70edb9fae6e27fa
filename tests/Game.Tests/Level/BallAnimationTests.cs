using Rollbound.Game.Level;
using Rollbound.Game.Replay;

namespace Rollbound.Game.Tests.Level;

public sealed class BallAnimationTests
{
    [Fact]
    public void A_second_animation_plays_its_full_two_seconds_before_the_ball_returns_to_idle()
    {
        var seen = new Dictionary<int, string?>();
        var player = new TimelinePlayer(new InputTimeline { level = 1 });
        ReplayRunner.Run(1, 12345, 1f / 60f, player, 60 * 5, _ =>
        {
            var ball = PlayerMovement.instance;
            if (ball?.anim == null) return;
            if (player.frame == 30)
            {
                ball.bewilderedAfter = 1000f; // keep the idle fidget out of the picture
                ball.SetAnim(ball.win, true);
            }
            if (player.frame == 30 + 90) ball.SetAnim(ball.lose, true); // 1.5 s into the first
            seen[player.frame] = ball.anim.currentAnimation;
        });

        // The first call's timer (due at 2.0 s) must not cut the second short; the second's own ends at 3.5 s.
        Assert.Equal("lose", seen[30 + 150]);
        Assert.Equal("lose", seen[30 + 200]);
        Assert.Equal("idle", seen[30 + 215]);
    }
}
