/*
 * Runs each harmful mechanism against the real ball and reads the outcome from the ball, the level
 * controller's health and the mechanism's own flags. A test usually lays a floor, places the
 * prefab and the ball, and lets frames pass so that physics brings them together. Health tests
 * call UpdateHealth first and compare realHealth with the value read just after it, so they depend
 * on no fixed starting health.
 */
using System.Numerics;
using Rollbound.Game.Mechanisms;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>The mechanisms that hurt: rolling discs, live wires, falling blocks.</summary>
public sealed class HazardMechanismTests : MechanismScene
{
    [Theory]
    [InlineData(3f, 3f, true)]      // exactly the threshold kills
    [InlineData(2.99f, 3f, false)]  // just below only pushes
    [InlineData(6f, 3f, true)]
    public void A_disc_kills_at_or_above_its_speed_threshold(float discSpeed, float force, bool kills)
    {
        Floor(-30, 30);
        var ball = Ball(0, 0.45f);
        var disc = Place("WoodCircle", -3, 0.8f);
        disc.GetComponent<WoodCircle>()!.force = force;
        var rb = disc.GetComponent<Rigidbody2D>()!;
        // Without gravity the disc keeps its height and the speed it is given. The slowest case
        // covers about 2.99 units in the 60 frames, enough to reach a ball whose centre is 3 away,
        // since both bodies have width.
        rb.gravityScale = 0;
        Frames(5);
        rb.velocity = new Vector2(discSpeed, 0);
        Frames(60);
        Assert.Equal(kills, ball.checkDie);
        Assert.Equal(kills, gc.die);
    }

    [Theory]
    [InlineData(ResourceDetail.CharacterAngryBall, true)]
    [InlineData(ResourceDetail.CharacterChuckBolt, false)]
    [InlineData(ResourceDetail.CharacterColor, true)]
    public void A_wire_hurts_every_hero_but_chuck_bolt(ResourceDetail hero, bool hurts)
    {
        // The hero is chosen before UpdateHealth and before the ball is created, so both run with
        // that choice in force.
        GameData.SelectedCharacter = hero;
        Floor(-30, 30);
        health.UpdateHealth();
        var before = gc.realHealth;
        Place("Wire", 2, 0.3f);
        var ball = Ball(0, 0.5f);
        ball.Move(1);
        Frames(30);
        Assert.Equal(hurts ? before - 1 : before, gc.realHealth);
    }

    [Fact]
    public void A_lent_chuck_bolt_is_safe_from_the_wire_too()
    {
        // Only the temporary choice is set here, so the wire has to respect it as well as the
        // permanent one used above.
        GameData.temporarySelectedCharacter = ResourceDetail.CharacterChuckBolt;
        Floor(-30, 30);
        health.UpdateHealth();
        var before = gc.realHealth;
        Place("Wire", 2, 0.3f);
        Ball(0, 0.5f).Move(1);
        Frames(30);
        Assert.Equal(before, gc.realHealth);
    }

    // Ball distance from under the block → falls.
    [Theory]
    [InlineData(3.9f, true)]
    [InlineData(4.0f, false)]  // 4 or more: stays put
    [InlineData(6f, false)]
    public void A_falling_block_drops_only_when_the_ball_comes_within_its_distance(float away, bool falls)
    {
        Floor(-30, 30);
        var block = Place("ObjectFall", 0, 5).GetComponent<ObjectFall>()!;
        var ball = Ball(away, 5f);
        ball.GetComponent<Rigidbody2D>()!.gravityScale = 0; // hold the ball at the block's height
        Frames(60);
        // Flag and height are checked together: the block starts at y 5, so a value below 4 means
        // it really dropped.
        Assert.Equal(falls, block.finishFall);
        Assert.Equal(falls, Y(block) < 4f);
    }

    [Fact]
    public void A_falling_block_hurts_the_ball_it_falls_on()
    {
        Floor(-30, 30);
        health.UpdateHealth();
        var full = gc.realHealth;
        Place("ObjectFall", 0, 4.2f);
        Ball(0, 0.45f);
        // The wait is the assertion: it fails unless health reaches exactly one below full within
        // 120 frames.
        FramesUntil(() => gc.realHealth == full - 1, 120);
    }

    [Fact]
    public void A_landed_block_raises_dust_stops_hurting_and_never_goes_back_up()
    {
        Floor(-30, 30);
        health.UpdateHealth();
        var full = gc.realHealth;
        var block = Place("ObjectFall", 0, 3f).GetComponent<ObjectFall>()!;
        var ball = Ball(-3f, 0.45f); // near enough to set it off, clear of where it lands
        FramesUntil(() => block.landed, 120);
        Assert.False(block.box!.enabled);
        Assert.True(block.smoke!.activeSelf);
        Assert.Equal(full, gc.realHealth);
        ball.Move(1); // roll into the block on the ground
        Frames(60);
        Assert.Equal(full, gc.realHealth);
        // With the ball 20 units away, far outside the trigger distance, the block must still lie
        // on the ground.
        ball.transform.position = new Vector3(-20, 0.45f, 0);
        Frames(30);
        Assert.True(Y(block) < 1f);
    }

    [Fact]
    public void A_touch_block_hangs_until_the_ball_lands_on_it_then_falls()
    {
        Floor(-30, 30);
        var ledge = Place("TouchObjectFall", 0, 3);
        var ball = Ball(-6, 0.45f);
        Frames(60);
        Assert.Equal(3f, Y(ledge), 3);
        // The ball is put just above the ledge, which hangs at y 3, so it drops onto it from a
        // short height.
        ball.transform.position = new Vector3(0, 3.6f, 0);
        Frames(60);
        Assert.True(Y(ledge) < 1f, $"the ledge is still at {Y(ledge):F2}");
    }

    [Fact]
    public void A_tipping_block_stands_until_touched_then_falls_over()
    {
        Floor(-30, 30);
        var block = Place("ObjectRot", 0, 0);
        var ball = Ball(-4, 0.45f);
        Frames(30);
        Assert.Equal(0f, block.transform.eulerAngleZ, 3);
        ball.Move(1);
        Frames(120);
        // DeltaAngle gives the signed shortest turn from upright, so a block tipped clockwise to
        // 320 degrees counts as 40, and either direction of fall passes.
        var tilt = MathF.Abs(Mathf.DeltaAngle(0, block.transform.eulerAngleZ));
        Assert.True(tilt > 30f, $"tilted only {tilt:F1} degrees");
    }
}
