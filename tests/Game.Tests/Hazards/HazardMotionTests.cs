/*
 * Runs one hazard at a time in a small scene and checks its motion, timer or drawn shape. A test
 * lays ground, places the hazard and adds a ball, which waits at a distance unless contact is the
 * point and is moved with Teleport. Time passes only through Seconds and host.RunFrame, and the
 * loops count 60 frames to a second. Positions and angles are sampled once per frame, so the
 * expected ranges leave a little slack.
 */
using System.Numerics;
using Rollbound.Game.Hazards;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Hazards;

/// <summary>How the moving hazards move and how melting ice counts its time.</summary>
public sealed class HazardMotionTests : HazardScene
{
    [Fact]
    public void Melting_ice_adds_up_standing_time_across_visits_and_cracks_on_the_way()
    {
        // The ground stops short of the platform at 0, so nothing but the ice carries the ball
        // there, while -6 is firm ground to wait on.
        Ground(-30, -2);
        var platform = Place("MeltIce", 0, 0);
        var ice = platform.GetComponentInChildren<Ice>()!;
        var sprite = ice.GetComponent<SpriteRenderer>()!;
        Ball(0);
        Seconds(1.2f);
        Assert.Equal(ice.sprite1, sprite.sprite);      // more than a third of 3 s
        Teleport(-6);                                   // stepping off does not refreeze it
        Seconds(1f);
        // After 1.2 s on the ice and 1 s away the count is still near 1.2: leaving neither resets
        // it nor lets it run on.
        Assert.InRange(ice.countTime, 1.1f, 1.3f);
        Teleport(0);
        Seconds(1f);
        Assert.Equal(ice.sprite2, sprite.sprite);      // more than two thirds
        Assert.True(platform.activeSelf);
        Seconds(1f);
        Assert.False(platform.activeSelf);             // about 3.2 s in all: gone, the ball drops
    }

    [Fact]
    public void A_swinging_iron_ball_reverses_where_its_half_angle_measure_passes_the_limit()
    {
        Ground();
        Ball(-5);
        var chain = Place("IronBall", 0, 4).GetComponent<IronBall>()!;
        chain.speedChain = 0.5f;
        var lowest = 0f;
        var highest = 0f;
        for (var f = 0; f < 60 * 12; f++)
        {
            host.RunFrame();
            // Normalised first, since a swing to the left could otherwise read as 300 instead of
            // -60 and spoil both extremes.
            var a = Normalize(chain.transform.localEulerAngleZ);
            lowest = MathF.Min(lowest, a);
            highest = MathF.Max(highest, a);
        }
        // 57.29578 x sin(theta / 2) = 30 at theta = 63.1 degrees, either side.
        Assert.InRange(highest, 63.1f, 64.2f);
        // The ranges begin at the limit and allow about a degree beyond it, because the ball turns
        // back only after a frame has carried it past.
        Assert.InRange(lowest, -64.2f, -63.1f);
    }

    [Fact]
    public void A_saw_with_two_waypoints_travels_between_them_for_ever_rolling_left_while_moving_left()
    {
        Ground();
        Ball(-5);
        var a = new Rollbound.Platform.SceneObject("A");
        a.transform.position = new Vector3(0, 2, 0);
        var b = new Rollbound.Platform.SceneObject("B");
        b.transform.position = new Vector3(4, 2, 0);
        var saw = Place("Saw", 0, 2).GetComponent<Saw>()!;
        saw.vtMove = [a.transform, b.transform];
        saw.speed = 4f;
        var turns = 0;
        var lastX = saw.transform.position.X;
        var lastAngle = saw.angleZ;
        var goingRight = true;
        for (var f = 0; f < 60 * 10; f++)
        {
            host.RunFrame();
            var x = saw.transform.position.X;
            // Moves of less than 0.0001 count as standing still, so rounding at a waypoint is not
            // taken for a turn.
            if (x < lastX - 1e-4f)
            {
                // Compares with the previous frame, which works only while angleZ runs on past a
                // full turn instead of wrapping back to 0.
                Assert.True(saw.angleZ > lastAngle, "moving left it rolls left (counter-clockwise)");
                if (goingRight) { goingRight = false; turns++; }
            }
            else if (x > lastX + 1e-4f)
            {
                Assert.True(saw.angleZ < lastAngle, "moving right it rolls right");
                if (!goingRight) { goingRight = true; turns++; }
            }
            Assert.InRange(x, -0.01f, 4.01f);
            lastX = x;
            lastAngle = saw.angleZ;
        }
        // Ten seconds cover 40 units, or ten legs of 4 with nine turns between them; asking for 8
        // leaves room for time lost at the ends.
        Assert.True(turns >= 8, $"10 s at 4 u/s between points 4 apart turn about 9 times, saw {turns}");
    }

    [Theory]
    [InlineData(0)]   // a fixed blade has no track
    [InlineData(2)]   // back and forth on a straight rail
    [InlineData(3)]   // a rail that turns a corner
    public void A_travelling_saw_shows_its_rail_through_every_waypoint_and_the_rail_stays_while_the_blade_moves(int waypoints)
    {
        Ground();
        Ball(-5);
        Vector3[] corners = [new(0, 2, 0), new(4, 2, 0), new(4, 5, 0)];
        var marks = corners.Take(waypoints).Select((p, i) =>
        {
            var mark = new Rollbound.Platform.SceneObject("W" + i);
            mark.transform.position = p;
            return mark.transform;
        }).ToArray();
        var saw = Place("Saw", 0, 2).GetComponent<Saw>()!;
        saw.vtMove = marks;
        Seconds(1.5f);
        // A track is always drawn as two rails, however many waypoints it has. Three waypoints
        // still give 2, each running through all three points, not one rail per leg.
        Assert.Equal(waypoints >= 2 ? 2 : 0, saw.rails.Length);
        if (waypoints > 0) Assert.True(saw.transform.position.X > 1f, "the blade has left its first waypoint");
        var expected = marks.Select(m => new Vector2(m.position.X, m.position.Y)).ToArray();
        foreach (var rail in saw.rails)
        {
            // World space keeps the rail in place; points relative to the saw would be carried
            // along as the blade moves.
            Assert.True(rail.useWorldSpace);
            Assert.Equal(expected, rail.positions);
            Assert.True(rail.BuildMesh().triangleCount > 0);
        }
    }

    [Fact]
    public void A_random_laser_keeps_firing_while_its_sweep_pauses()
    {
        Ground();
        Ball(-10);
        var laser = Place("Laser", 0, 5).GetComponent<LaserThing>()!;
        laser.laserType = LaserThing.LaserType.RANDOM;
        Seconds(5.4f);                                  // the first period is 5 s, then a 2 s pause
        Assert.True(laser.waiting);
        var angle = laser.angle;
        var end = laser.lineRenderer!.positions[1];
        // Puts the ball where the beam ends, 5.4 s in, well before the pause is over at 7 s. The
        // unchanged angle rules out that the beam swept onto the ball, so its death shows that the
        // paused laser still fires.
        Teleport(end.X);
        Seconds(0.2f);
        Assert.Equal(angle, laser.angle);               // still paused
        Assert.True(dead);
    }

    [Theory]
    [InlineData("ConveyorRight")]
    [InlineData("ConveyorLeft")]
    public void The_three_belt_segments_always_cover_the_tread_between_the_housings(string prefab)
    {
        Ground();
        // Near enough to keep the belt running through the loop. At -20, as at the end of the
        // test, it stands still and the loop would prove nothing.
        Ball(-5);
        var belt = Place(prefab, 0, 0).GetComponent<Conveyor>()!;
        var segments = Enumerable.Range(0, 3).Select(i => belt.bang_chuyen_all!.GetChild(i)).ToArray();
        for (var f = 0; f < 60 * 6; f++)
        {
            host.RunFrame();
            // Each segment is 1.5 wide, so three span 4.5 over a tread of 3 and one can wrap round
            // while the others cover it. Sorting by left edge is needed because wrapping changes
            // which segment comes first.
            var spans = segments.Select(s => (lo: s.position.X - 0.75f, hi: s.position.X + 0.75f)).OrderBy(s => s.lo).ToArray();
            Assert.True(spans[0].lo <= -1.5f + 0.01f && spans[2].hi >= 1.5f - 0.01f, $"frame {f}: {string.Join(" ", spans)}");
            for (var i = 1; i < 3; i++)
                Assert.True(spans[i].lo <= spans[i - 1].hi + 0.07f, $"frame {f}: a gap between segments {string.Join(" ", spans)}");
        }
        Assert.True(belt.gears!.activeSelf);
        Teleport(-20);
        Seconds(0.1f);
        Assert.False(belt.gears.activeSelf);            // far from the ball: still, gears hidden
    }

    /// <summary>
    /// Brings an angle into the range -180 to 180: 300 becomes -60 and -300 becomes 60. The
    /// remainder keeps the sign of its input, so both directions need a correction.
    /// </summary>
    private static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
