/*
 * Builds small scenes from placed objects, steps them frame by frame through the MechanismScene
 * helpers and checks where doors and lifts end up. ButtonAndDoor and LeverAndLift lay the floor
 * and wire the switch to what it drives, a link the placed objects need before the first frame
 * runs. Some tests let a ball or box do the pushing through physics; others set fields or call the
 * trigger handler directly to reach one state exactly.
 */
using System.Numerics;
using Rollbound.Game.Mechanisms;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>Floor buttons, sliding doors and the lever of a lift.</summary>
public sealed class SwitchTests : MechanismScene
{
    /// <summary>
    /// The button sits at x 0 and the door at x 6, so a presser resting on the button is clear of
    /// the door.
    /// </summary>
    private (TapRemote button, OpenDoor door) ButtonAndDoor(bool oncePush)
    {
        Floor(-30, 30);
        var button = Place("TapRemote", 0, 0).GetComponent<TapRemote>()!;
        var door = Place("OpenDoor", 6, 0).GetComponent<OpenDoor>()!;
        button.openDoors = [door];
        button.oncePush = oncePush;
        return (button, door);
    }

    /// <summary>
    /// The door travels from 0 to 3, so between 0.01 and 2.9 it is neither opened nor closed. That
    /// is why the tests check both ends instead of negating one.
    /// </summary>
    private static bool Opened(OpenDoor d) => d.transform.position.Y > 2.9f;
    private static bool Closed(OpenDoor d) => d.transform.position.Y < 0.01f;

    // What presses the button, oncePush → the door after the presser has gone.
    [Theory]
    [InlineData("ball", false, false)]
    [InlineData("ball", true, true)]
    [InlineData("box", false, false)]
    [InlineData("box", true, true)]
    public void A_door_opens_while_its_button_is_held_and_after_only_with_once_push(string presser, bool oncePush, bool openAfter)
    {
        var (button, door) = ButtonAndDoor(oncePush);
        var ball = Ball(-5, 0.5f);
        // In the box case the ball waits at x -5, off the button, so the box alone does the
        // pressing. In the ball case no box exists and the ball is moved onto the button.
        var box = presser == "box" ? Place("Box", 0, 0.6f) : null;
        if (box == null) ball.transform.position = new Vector3(0, 0.5f, 0);
        Frames(10);
        Assert.True(button.enter);
        Assert.True(button.transform.localPosition.Y < -0.1f, "the pressed button sinks");
        FramesUntil(() => Opened(door), 120);
        (box?.transform ?? ball.transform).position = new Vector3(-20, 0.6f, 0);
        // Closing takes about 60 frames, so 90 leaves time for the door to arrive before it is
        // judged.
        Frames(90);
        Assert.Equal(openAfter, Opened(door));
        Assert.Equal(!openAfter, Closed(door));
        // With oncePush the button still counts as entered after the presser has left, which is
        // what keeps the door up.
        Assert.Equal(openAfter, button.enter);
    }

    [Fact]
    public void A_door_stays_shut_while_nothing_rests_on_its_button()
    {
        var (button, door) = ButtonAndDoor(false);
        Ball(-5, 0.5f);
        Frames(120);
        Assert.False(button.enter);
        Assert.True(Closed(door));
    }

    [Fact]
    public void A_half_open_door_told_to_close_takes_the_full_travel_time()
    {
        Floor(-30, 30);
        Ball(-20, 0.5f);
        var door = Place("OpenDoor", 0, 0).GetComponent<OpenDoor>()!;
        Frames(1);
        Assert.Equal(1f, door.moveSeconds, 3); // 3 units at 3 units/s
        door.Open();
        Frames(15); // part way up
        Assert.InRange(door.transform.position.Y, 0.5f, 2.9f);
        door.Close();
        var frames = FramesUntil(() => door.transform.position.Y == 0f, 200);
        // At 3 units/s, 15 frames lift the door by about 0.75 units, and closing at that speed
        // would take only some 15 frames. The range demands the full second, about 60 frames,
        // whatever the height at which Close was called.
        Assert.InRange(frames, 58, 62);
    }

    private (AxisRemote lever, Elevator lift) LeverAndLift()
    {
        Floor(-30, 30);
        var lift = Place("Elevator", 10, 4).GetComponent<Elevator>()!;
        var lever = Place("Lever", 0, 0).GetComponentInChildren<AxisRemote>()!;
        lever.elevator = lift;
        return (lever, lift);
    }

    [Fact]
    public void Pushing_the_lever_right_sends_the_lift_down_and_left_sends_it_up()
    {
        var (lever, lift) = LeverAndLift();
        var ball = Ball(-3, 0.5f);
        Frames(10);
        // The move input holds until it is changed, so the ball keeps pressing against the lever
        // until Move(0).
        ball.Move(1);
        FramesUntil(() => lift.canMove, 240);
        Assert.True(lift.moveDown);
        ball.Move(0);
        // The ball is put on the lever's other side so that rolling left pushes it the opposite
        // way.
        ball.transform.position = new Vector3(3, 0.5f, 0);
        FramesUntil(() => !lift.canMove, 240);
        Assert.True(Y(lift) < 0.3f);
        ball.Move(-1);
        // canMove alone would not show the direction; the pair proves that the lift set off
        // upwards.
        FramesUntil(() => lift.canMove && !lift.moveDown, 240);
        ball.Move(0);
        FramesUntil(() => !lift.canMove, 240);
        Assert.True(Y(lift) > 3.7f);
    }

    // Lift already going down?, stop reached → (canMove, moveDown) after.
    [Theory]
    [InlineData(false, "right", true, true)]
    [InlineData(true, "right", false, true)]   // already set to go down: nothing changes
    [InlineData(true, "left", true, false)]
    [InlineData(false, "left", false, false)]  // already set to go up: nothing changes
    public void A_lever_stop_only_changes_a_lift_set_the_other_way(bool goingDown, string stop, bool canMove, bool moveDown)
    {
        var (lever, lift) = LeverAndLift();
        Ball(-20, 0.5f);
        Frames(2);
        // Sets the lift's direction and the pushed flag by hand, so the outcome depends only on
        // the stop reached and not on physics.
        lift.moveDown = goingDown;
        lever.rotRemote = true;
        // The string given to the marker is all that tells the right stop from the left one.
        var marker = new SceneObject(stop);
        marker.AddComponent<CircleCollider2D>().isTrigger = true;
        lever.OnTriggerEnter2D(marker.GetComponent<CircleCollider2D>()!);
        Assert.Equal(canMove, lift.canMove);
        Assert.Equal(moveDown, lift.moveDown);
        // When the lift is set moving the flag is cleared; when nothing changes it stays true.
        // Going up and reaching "right" gives canMove true and rotRemote false.
        Assert.Equal(canMove ? false : true, lever.rotRemote); // a move resets the push
    }

    [Fact]
    public void A_second_handle_copies_the_lever_once_per_push()
    {
        var (lever, _) = LeverAndLift();
        var remote = Mark(5, 5, "Handle");
        lever.remote = remote;
        Ball(-20, 0.5f);
        lever.transform.eulerAngleZ = -8;
        lever.rotRemote = true;
        Frames(3);
        Assert.Equal(-8f, remote.eulerAngleZ, 2);
        // The first copy raises once to 1. As the push is still on, turning the lever from -8 to
        // -12 afterwards leaves the handle at -8.
        Assert.Equal(1, lever.once);
        lever.transform.eulerAngleZ = -12;
        Frames(3);
        Assert.Equal(-8f, remote.eulerAngleZ, 2);
    }
}
