using Rollbound.Game.Hazards;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Hazards;

public sealed class LaserTests : HazardScene
{
    private LaserThing FixedLaser(float x, float y, LaserThing.LaserType type = LaserThing.LaserType.NO_ROTATE, float shootingTimer = 4f)
    {
        var o = Place("Laser", x, y);
        var laser = o.GetComponent<LaserThing>()!;
        laser.laserType = type;
        laser.shootingTimer = shootingTimer;
        return laser;
    }

    // A beam straight down from (0, 4) to the ground; the ball (radius 0.45) stands at ballX.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.35f, true)]   // the beam grazes the ball's side
    [InlineData(0.7f, false)]   // just beside the beam
    [InlineData(-3f, false)]
    public void A_beam_kills_the_ball_where_it_runs_and_not_beside_it(float ballX, bool dies)
    {
        Ground();
        Ball(ballX);
        var laser = FixedLaser(0, 4);
        Seconds(0.5f);
        Assert.Equal(dies, dead);
        // The drawn beam ends on the ground behind the ball, never on the ball.
        var line = laser.lineRenderer!;
        Assert.Equal(0f, line.positions[1].Y, 0.05f);
        Assert.Equal(0f, line.positions[1].X, 0.05f);
        Assert.True(laser.hitEffectCreate!.activeSelf);
    }

    [Fact]
    public void A_laser_far_from_the_ball_does_not_fire()
    {
        Ground(-40, 40);
        Ball(-25);
        FixedLaser(0, 4);
        Seconds(0.5f);
        Teleport(0);
        Seconds(0.1f);
        Assert.True(dead, "the laser should wake up once the ball is within 20 units");
    }

    [Fact]
    public void A_blinking_laser_is_harmless_while_off_and_kills_when_it_comes_back_on()
    {
        Ground();
        Ball(-5);
        var laser = FixedLaser(0, 4, LaserThing.LaserType.NO_ROTATE_TIMER, shootingTimer: 1f);
        Seconds(1.3f);                      // on for 1 s, now in its 2 s off phase
        Assert.False(laser.shootable);
        Assert.False(laser.lineRenderer!.sceneObject.activeSelf);
        Teleport(0);
        Seconds(1.4f);                      // 2.7 s: still off, the ball sits where the beam was
        Assert.False(dead);
        Seconds(0.5f);                      // 3.2 s: the beam is back
        Assert.True(dead);
    }

    [Fact]
    public void A_blinking_laser_skips_an_on_phase_that_begins_while_the_ball_is_far_away()
    {
        Ground(-40, 40);
        Ball(-30);
        var laser = FixedLaser(0, 4, LaserThing.LaserType.NO_ROTATE_TIMER, shootingTimer: 1f);
        Seconds(3.4f);                      // the on-phase at 3 s began with the ball 30 units away
        Assert.False(laser.shootable);
        Teleport(0);
        Seconds(2.4f);                      // 5.8 s: still dark
        Assert.False(dead);
        Seconds(0.4f);                      // 6.2 s: the next on-phase finds the ball near
        Assert.True(dead);
    }

    [Fact]
    public void A_sweeping_laser_first_turns_left_and_pauses_past_its_limit()
    {
        Ground();
        Ball(-15);
        var laser = FixedLaser(0, 12, LaserThing.LaserType.NORMAL);
        laser.speed = 20f;
        Seconds(3f);                        // 65 degrees at 20 per second: 3.25 s
        Assert.InRange(laser.angle, -61f, -59f);
        Seconds(0.5f);
        Assert.True(laser.waiting);
        var paused = laser.angle;
        Seconds(1.5f);
        Assert.Equal(paused, laser.angle);  // the first pause lasts 2 s
        Seconds(1f);
        Assert.True(laser.angle > paused, "after the pause it sweeps back to the right");
    }

    [Fact]
    public void A_button_pair_switches_its_lasers_and_raises_the_other_button()
    {
        Ground();
        Ball(-8);
        var laser = FixedLaser(0, 4);
        var off = Place("LaserButtonOff", -4, 0).transform.Find("Cap")!.sceneObject.GetComponent<LaserTapRemote>()!;
        var on = Place("LaserButton", 4, 0).transform.Find("Cap")!.sceneObject.GetComponent<LaserTapRemote>()!;
        off.targetLaser = [laser];
        on.targetLaser = [laser];
        off.linkedTap = on;
        on.linkedTap = off;
        Seconds(0.2f);
        var upY = off.transform.localPosition.Y;

        var box = Box(-4, 1.2f);            // anything landing on a button presses it
        Seconds(1f);
        // Taken away again: a box left on a raised button would press it once more.
        box.sceneObject.SetActive(false);
        Assert.True(off.pushed);
        Assert.True(laser.isDisable);
        Assert.False(laser.lineRenderer!.sceneObject.activeSelf);
        Assert.Equal(upY - LaserTapRemote.PressDepth, off.transform.localPosition.Y, 0.01f);
        Teleport(0);
        Seconds(0.5f);
        Assert.False(dead);                 // no beam while it is off

        Teleport(-8);
        Box(4, 1.2f);
        Seconds(1f);
        Assert.True(on.pushed);
        Assert.False(off.pushed);           // pressing the partner raised the first button again
        Assert.Equal(upY, off.transform.localPosition.Y, 0.01f);
        Assert.False(laser.isDisable);
        Teleport(0);
        Seconds(0.2f);
        Assert.True(dead);
    }

    [Fact]
    public void A_laser_ball_fires_four_beams_that_stop_at_the_ground()
    {
        Ground();
        Ball(-3);                            // level with the ball's left beam
        var o = Place("LaserBall", 0, 0.45f + 2f);
        var lb = o.GetComponent<LaserBall>()!;
        Seconds(0.2f);
        Assert.False(dead);
        Assert.Equal(0f, lb.bottomLine!.positions[1].Y, 0.05f);
        Teleport(-3, 2.45f);
        Seconds(0.1f);
        Assert.True(dead);
        Assert.All(lb.particles, p => Assert.True(p!.activeSelf));
    }

    [Fact]
    public void A_laser_ball_turns_only_while_the_ball_is_near_and_it_is_switched_on()
    {
        Ground(-40, 40);
        Ball(-30);
        var lb = Place("LaserBall", 0, 3f).GetComponent<LaserBall>()!;
        Seconds(1f);
        var still = lb.transform.eulerAngleZ;
        Seconds(1f);
        Assert.Equal(still, lb.transform.eulerAngleZ);        // 30 units away: it stands still
        Teleport(-15);
        Seconds(1f);
        var turned = lb.transform.eulerAngleZ;
        Assert.NotEqual(still, turned);                        // near again: it turns
        lb.OnTurningOffLaser();
        Seconds(1f);
        Assert.Equal(turned, lb.transform.eulerAngleZ);       // switched off: still, and dark
        Assert.False(lb.topLine!.sceneObject.activeSelf);
        lb.OnTurningOnLaser();
        Seconds(0.5f);
        Assert.NotEqual(turned, lb.transform.eulerAngleZ);
    }

    [Fact]
    public void A_random_laser_ball_reverses_after_five_to_seven_seconds()
    {
        Ground();
        Ball(-15);
        var lb = Place("LaserBall", 0, 3f).GetComponent<LaserBall>()!;
        lb.mode = LaserBall.Mode.RANDOM;
        var rotator = lb.GetComponent<Rollbound.Game.Mechanisms.Rotator>()!;
        var first = rotator.rotateDirection;
        var flippedAt = -1f;
        for (var f = 0; f < 60 * 8 && flippedAt < 0; f++)
        {
            host.RunFrame();
            if (rotator.rotateDirection != first) flippedAt = f / 60f;
        }
        Assert.InRange(flippedAt, 4.9f, 7.1f);
    }
}
