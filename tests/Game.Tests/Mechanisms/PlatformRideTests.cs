/*
 * Tests how waypoint platforms and lifts travel and how they carry riders. The Platform and Lift
 * helpers place a prefab and give it marks to travel between. Waypoint logic is tested by calling
 * Move directly, one call per step, while range and riding tests run real frames because they need
 * the ball and physics contacts. A rider is recognised by its transform being parented to the
 * carrier. A lift is started by setting moveDown and then canMove, and it clears canMove when it
 * arrives.
 */
using System.Numerics;
using Rollbound.Game.Mechanisms;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>Waypoint platforms and lifts: their walk, their range, and the riders they carry.</summary>
public sealed class PlatformRideTests : MechanismScene
{
    /// <summary>
    /// The points are world positions, visited in the order given. Tests usually make the first one
    /// the platform's own starting place.
    /// </summary>
    private MoveObject Platform(float x, float y, params (float x, float y)[] points)
    {
        var o = Place("MoveObject", x, y);
        var m = o.GetComponent<MoveObject>()!;
        m.vtMove = points.Select((p, i) => Mark(p.x, p.y, "P" + i)).ToList();
        return m;
    }

    [Fact]
    public void Four_waypoints_ping_pong_and_pause_one_step_at_each()
    {
        Ball(0, 0.5f);
        Floor(-10, 10, -3);
        var m = Platform(0, 2, (0, 2), (0.5f, 2), (1, 2), (1.5f, 2));
        m.speed = 25f; // 0.5 a step: every waypoint is one step from the last
        var visits = new List<int>();
        var pauses = 0;
        var last = m.transform.position;
        for (var step = 0; step < 24; step++)
        {
            // The index is read before Move because the pausing step is also the one that advances
            // it. Read afterwards, it would name the next waypoint.
            var before = m.index;
            m.Move();
            // An unchanged position marks a pause. Pauses and moves alternate here, so 24 steps
            // give 12 of each.
            if (m.transform.position == last) { pauses++; visits.Add(before); }
            last = m.transform.position;
        }
        Assert.Equal([0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1], visits);
        Assert.Equal(12, pauses);
    }

    [Fact]
    public void One_waypoint_is_reached_and_held()
    {
        var m = Platform(0, 0, (3, 0));
        m.speed = 10;
        // 60 steps of 10 × 0.02 = 0.2 could cover 12 units, so stopping exactly at 3 shows the
        // platform holds there.
        for (var i = 0; i < 60; i++) m.Move();
        Assert.Equal(new Vector3(3, 0, 0), m.transform.position);
        Assert.Equal(0, m.index);
    }

    [Fact]
    public void Without_repeat_the_platform_makes_one_pass_and_stays_at_the_end()
    {
        var m = Platform(0, 0, (1, 0), (2, 0));
        m.speed = 50;
        m.moveRepeat = false;
        // At 50 the platform covers one unit a step, so 40 steps leave plenty of time for a return
        // trip if it were going to make one.
        for (var i = 0; i < 40; i++) m.Move();
        Assert.Equal(2f, m.transform.position.X, 3);
    }

    // Ball x offset from the platform, dead flag → does the platform move in the next frames.
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(6.9f, false, true)]
    [InlineData(7f, false, false)]   // the range is exclusive
    [InlineData(-12f, false, false)]
    [InlineData(0f, true, false)]    // a dead ball freezes it
    public void A_platform_moves_only_while_the_ball_is_near_and_alive(float ballOffset, bool dead, bool moves)
    {
        Floor(-30, 30);
        Ball(ballOffset, 0.5f);
        // The platform is 4.5 above the ball, so at an offset of 6.9 the straight-line distance is
        // about 8.2. It must still move, so the limit of 7 is on the horizontal offset.
        var m = Platform(0, 5, (0, 5), (0, 9));
        m.speed = 2;
        gc.die = dead;
        Frames(30);
        Assert.Equal(moves, Y(m) > 5.01f);
    }

    [Fact]
    public void A_frozen_platform_resumes_from_where_it_stopped()
    {
        Floor(-30, 30);
        var ball = Ball(0, 0.5f);
        var m = Platform(0, 5, (0, 5), (0, 9));
        m.speed = 2;
        Frames(30);
        var stoppedAt = Y(m);
        ball.transform.position = new Vector3(20, 0.5f, 0);
        Frames(30);
        // Compared exactly: out of range the platform must not creep at all.
        Assert.Equal(stoppedAt, Y(m));
        ball.transform.position = new Vector3(0, 0.5f, 0);
        Frames(5);
        // Five frames at speed 2 cover about 0.17 units. The upper limit rules out a jump that
        // makes up for the frozen time.
        Assert.InRange(Y(m), stoppedAt + 0.01f, stoppedAt + 0.5f);
    }

    [Theory]
    [InlineData(2f, 0f)]   // sideways
    [InlineData(0f, 2f)]   // up and down
    [InlineData(2f, 1.5f)] // diagonal
    public void The_ball_rides_a_waypoint_platform_without_sliding_or_being_left_behind(float dx, float dy)
    {
        Floor(-30, 30, -8);
        var m = Platform(0, 2, (0, 2), (dx * 2, 2 + dy * 2));
        m.speed = 2.5f;
        var ball = Ball(0, 2.5f);
        Frames(20); // settle on it
        var from = m.transform.position;
        // Taken after settling, so the loop measures only the slide caused by the platform's
        // motion.
        var offset = X(ball) - X(m);
        var worst = 0f;
        // Four seconds at 2.5 units a second cover up to 10 units. The longest leg is 5, so the
        // ride includes a turn back, where a rider is most likely to slip.
        for (var i = 0; i < 240; i++)
        {
            Frames(1);
            worst = MathF.Max(worst, MathF.Abs(X(ball) - X(m) - offset));
            Assert.InRange(Y(ball) - Y(m), 0.4f, 0.5f); // on top, not sunk in, not left in the air
        }
        // The index is accepted as well as the distance, because the platform may be back near its
        // start when the loop ends.
        Assert.True(Vector3.Distance(from, m.transform.position) > 1f || m.index > 0, "the platform never went anywhere");
        Assert.True(worst < 0.05f, $"the ball slid {worst:F3} units along the platform");
    }

    [Fact]
    public void A_box_rides_a_waypoint_platform_but_not_a_lift()
    {
        Floor(-30, 30, -8);
        // The ball waits on the floor below, near enough to keep the platform moving without
        // riding it.
        Ball(0, -7.5f);
        var m = Platform(0, 2, (0, 2), (4, 2));
        m.speed = 2;
        var onPlatform = Place("Box", 0, 2.5f);
        var lift = Place("Elevator", 10, 2).GetComponent<Elevator>()!;
        var onLift = Place("Box", 10, 2.5f);
        Frames(20);
        lift.moveDown = true;
        lift.canMove = true;
        Frames(40);
        Assert.Same(m.transform, onPlatform.transform.parent);
        Assert.Null(onLift.transform.parent);
    }

    /// <summary>
    /// startX moves the upper mark sideways, so a test can tell whether the lift follows the mark's
    /// x or only its height.
    /// </summary>
    private (Elevator lift, Transform start, Transform end) Lift(float x, float top, float bottom, float startX)
    {
        var lift = Place("Elevator", x, top).GetComponent<Elevator>()!;
        var start = Mark(startX, top, "Top");
        var end = Mark(x, bottom, "Bottom");
        lift.start = start;
        lift.end = end;
        return (lift, start, end);
    }

    [Fact]
    public void A_lift_stops_within_its_stop_distance_of_each_mark_and_going_up_keeps_its_x()
    {
        Floor(-30, 30, -10);
        Ball(3, -9.5f);
        var (lift, start, end) = Lift(0, 4, 0, startX: 1.5f); // the upper mark sits off to the side
        lift.moveDown = true;
        lift.canMove = true;
        FramesUntil(() => !lift.canMove, 300);
        // The lower limit of 0 means the lift may stop short of the mark but not run past it. The
        // upward check below mirrors this.
        Assert.InRange(Y(lift) - end.position.Y, 0f, Elevator.StopDistance);
        lift.moveDown = false;
        lift.canMove = true;
        var x = X(lift);
        FramesUntil(() => !lift.canMove, 300);
        Assert.InRange(start.position.Y - Y(lift), 0f, Elevator.StopDistance);
        Assert.Equal(x, X(lift));
        var rest = lift.transform.position;
        Frames(30);
        Assert.Equal(rest, lift.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ball_rides_a_lift_down_and_up(bool down)
    {
        Floor(-30, 30, -10);
        var (lift, _, _) = Lift(0, 4, 0, 0);
        // For the upward ride the lift starts just above its lower mark. It is moved before the
        // ball is created, because the ball's height is taken from it.
        if (!down) lift.transform.position = new Vector3(0, 0.1f, 0);
        var ball = Ball(0, Y(lift) + 0.5f);
        Frames(20);
        Assert.Same(lift.transform, ball.transform.parent);
        lift.moveDown = down;
        lift.canMove = true;
        // The loop also stops after 120 frames, so the final check on canMove is what proves the
        // lift arrived.
        for (var i = 0; i < 120 && lift.canMove; i++)
        {
            Frames(1);
            Assert.InRange(Y(ball) - Y(lift), 0.38f, 0.52f);
            Assert.InRange(X(ball), -0.05f, 0.05f);
        }
        Assert.False(lift.canMove);
    }

    [Fact]
    public void The_lift_wheel_turns_while_moving_and_rests_when_arrived()
    {
        Floor(-30, 30, -10);
        Ball(5, -9.5f);
        var (lift, _, _) = Lift(0, 4, 0, 0);
        var wheel = lift.wheel!;
        lift.moveDown = true;
        lift.canMove = true;
        Frames(10);
        Assert.True(wheel.localEulerAngleZ < -1f, "a lift going down turns its wheel clockwise");
        FramesUntil(() => !lift.canMove);
        var angle = wheel.localEulerAngleZ;
        Frames(10);
        // Exact equality over ten frames: the wheel must stop with the lift and not run on.
        Assert.Equal(angle, wheel.localEulerAngleZ);
    }

    [Fact]
    public void A_rider_stepping_off_is_let_go()
    {
        Floor(-30, 30, 0);
        // One waypoint at the platform's own position keeps it still, so only the ball's own
        // rolling ends the ride.
        var m = Platform(0, 0.5f, (0, 0.5f));
        var ball = Ball(0, 1f);
        Frames(20);
        Assert.Same(m.transform, ball.transform.parent);
        ball.Move(1);
        FramesUntil(() => X(ball) > 3f);
        Frames(10);
        Assert.Null(ball.transform.parent);
    }

    [Fact]
    public void A_layer_other_than_the_box_layer_does_not_ride()
    {
        Floor(-30, 30, -8);
        Ball(0, -7.5f);
        var m = Platform(0, 2, (0, 2), (4, 2));
        var crate = Place("Box", 0, 2.5f);
        // The layer is changed before the first frame, so the crate is never on the box layer when
        // it touches the platform.
        crate.layer = Constants.LAYER.ENEMY;
        Frames(20);
        Assert.NotSame(m.transform, crate.transform.parent);
    }
}
