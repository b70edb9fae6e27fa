/*
 * Rolls a real ball through a praise spot twice in a played level and counts the banners it makes.
 */
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Level;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Input;

namespace Rollbound.Game.Tests.Screens.Widgets;

public sealed class PraiseSpotTests : PlayedLevelEnvironment
{
    [Fact]
    public void A_praise_spot_cheers_once_however_often_the_ball_rolls_through()
    {
        var ball = PlayLevel(2);
        var spot = Resources.Instantiate("Prefabs/FxAmazing", null, ball.transform.position + new Vector3(3, -0.5f, 0));
        // Inactive banners count as well, since a banner deactivates itself after playing and a
        // second one must not be missed.
        int Banners() => SceneObject.FindObjectsOfType<PlayFxUI>(includeInactive: true).Length;

        host.input.Press(KeyCode.RightArrow);
        host.RunUntil(() => ball.transform.position.X > spot.transform.position.X + 1, 120);
        Assert.Equal(1, Banners());

        // Puts the ball 2 units left of the spot with the key still held, so it crosses the same
        // spot again.
        ball.transform.position = ball.transform.position with { X = spot.transform.position.X - 2 }; // and through again
        host.RunUntil(() => ball.transform.position.X > spot.transform.position.X + 1, 120);
        Assert.Equal(1, Banners());
    }
}
