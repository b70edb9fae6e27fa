using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Level;

public sealed class DrowningTests : PlayedLevelEnvironment
{
    [Fact]
    public void A_ball_rolling_into_a_pond_splashes_and_stays_behind_the_water_down_to_the_floor()
    {
        // Level 3 opens with a pond: holding right from the start rolls the ball into it.
        var ball = PlayLevel(3);
        host.input.Press(KeyCode.RightArrow);
        var frames = host.RunUntil(() => ball.checkDie, 60 * 5);
        Assert.True(ball.checkDie, "the ball never reached the pond");
        var splashes = host.engine.rootObjects.Count(o => o.name.StartsWith("Splash", StringComparison.Ordinal));
        Assert.True(splashes > 0, "no splash");

        var y = ball.transform.position.Y;
        for (var i = 0; i < 90; i++) // sinking to the floor, which is land like any other
        {
            host.RunFrame();
            Assert.Equal("Default", ball.anim!.sortingLayerName);
        }
        Assert.True(ball.transform.position.Y < y - 0.5f, "the ball did not sink");
    }
}
