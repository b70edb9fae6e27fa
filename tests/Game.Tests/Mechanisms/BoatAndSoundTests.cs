/*
 * Covers the boat prefab and the hearing range of mechanism sounds. The boat tests run frames and
 * then read the state contact has left behind: the ball's sorting layer and parent, or the trigger
 * flags of the two hull boxes. The sound test asks CanHear directly and runs no frames.
 */
using System.Numerics;
using Rollbound.Game.Mechanisms;
using Rollbound.Game.Progress;
using Rollbound.Game.Sound;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>The boat's hull and the ball aboard; mechanism sounds heard only near the ball.</summary>
public sealed class BoatAndSoundTests : MechanismScene
{
    [Fact]
    public void The_ball_aboard_is_drawn_inside_the_hull()
    {
        Floor(-30, 30, -8);
        var boat = Place("Boat", 0, 0);
        // A single waypoint at the boat's own position keeps it still, so the ball stays aboard
        // for all ten frames.
        boat.GetComponent<MoveObject>()!.vtMove = [Mark(0, 0)];
        var ball = Ball(0, 0.5f);
        Assert.Equal(Constants.LAYER.PLAYER, ball.anim!.sortingLayerName);
        Frames(10);
        Assert.Equal(Constants.LAYER.DEFAULT, ball.anim.sortingLayerName);
        Assert.Same(boat.transform, ball.transform.parent);
    }

    [Fact]
    public void A_hull_running_onto_land_stops_being_solid_and_is_solid_again_once_clear()
    {
        Ball(-20, 0.5f);
        var shore = Floor(2, 30, 0);
        var boat = Place("Boat", 0, 0.6f);
        // MoveObject is removed so that the velocity set below drives the hull into the shore.
        SceneObject.Destroy(boat.GetComponent<MoveObject>());
        var rb = boat.GetComponent<Rigidbody2D>()!;
        rb.bodyType = RigidbodyType2D.Dynamic; // a boat pushed by the current rather than on waypoints
        rb.gravityScale = 0;
        var deck = boat.GetComponent<Boat>()!;
        rb.velocity = new Vector2(3, -1);
        // FramesUntil fails the test itself if box1 has not become a trigger within 60 frames, so
        // only box2 needs an assertion.
        FramesUntil(() => deck.box1!.isTrigger, 60);
        Assert.True(deck.box2!.isTrigger);
        shore.SetActive(false); // clear of the land again
        Frames(3);
        Assert.False(deck.box1!.isTrigger);
        Assert.False(deck.box2!.isTrigger);
    }

    // Ball distance from the button, hearing distance → played.
    [Theory]
    [InlineData(3f, 12f, true)]
    [InlineData(11.9f, 12f, true)]
    [InlineData(12f, 12f, false)]
    [InlineData(40f, 12f, false)]
    public void A_mechanism_sound_plays_only_while_the_ball_is_within_hearing(float away, float distance, bool heard)
    {
        Floor(-60, 60);
        Ball(away, 0.5f);
        var o = new SceneObject("Button");
        // The distance is set while the object is inactive, before the controller is activated.
        o.SetActive(false);
        var sound = o.AddComponent<GamePlayObjectSoundController>();
        sound.distance = distance;
        o.SetActive(true);
        Assert.Equal(heard, sound.CanHear());
    }
}
