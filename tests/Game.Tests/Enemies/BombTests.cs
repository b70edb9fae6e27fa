using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Enemies;

/// <summary>The walking bomb's blast and stomp, and the tipping roll the bomb and patrol blocks share.</summary>
public sealed class BombTests : EnemyScene
{
    // Distance from the bomb's centre to the ball's centre (radius 0.45) → killed. The blast reaches
    // whatever part of the ball lies within 2.5 units.
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(2.9f, true)]    // its near side 2.45 away
    [InlineData(3.05f, false)]  // its near side 2.6 away
    [InlineData(4.0f, false)]
    public void The_walking_bomb_kills_within_two_and_a_half_units_and_never_beyond(float distance, bool killed)
    {
        var bomb = Enemy<BoomGuy>("BoomGuy", 0, 0.4f);
        bomb.checkDistance = 0.1f; // it must not start a chase of its own here
        Ball(distance, 0.46f);
        host.RunFrames(2);
        bomb.ExplodeNow();
        host.RunFrame();
        Assert.Equal(killed, ball!.checkDie);
        Assert.False(bomb.sceneObject.isAlive);
    }

    [Fact]
    public void A_stomped_walking_bomb_puffs_away_and_never_explodes()
    {
        var bomb = Enemy<BoomGuy>("BoomGuy", 0, 0.4f);
        bomb.checkDistance = 0.1f;
        Ball(0, 3f);
        var blasts = 0;
        void Count(BoomGuy b, Rollbound.Game.Level.PlayerMovement p) => blasts++;
        BoomGuy.blasted += Count;
        try
        {
            Assert.True(RunUntil(() => bomb.isDying, 120), "the ball never stomped the bomb");
            host.RunFrames(3);
            Assert.True(ballBody.velocity.Y > 3f, "no bounce");
            host.RunFrames(120);
        }
        finally { BoomGuy.blasted -= Count; }
        Assert.False(bomb.sceneObject.isAlive);
        Assert.False(ball!.checkDie);
        Assert.Equal(0, blasts);
    }

    [Fact]
    public void A_walking_bomb_that_never_reaches_the_ball_explodes_ten_seconds_after_it_started_chasing()
    {
        var bomb = Enemy<BoomGuy>("BoomGuy", 0, 0.4f);
        Floor(new Vector2(-4.5f, 1), new Vector2(1, 2)); // a wall between the bomb and the ball
        Ball(-7.5f, 0.46f);
        bomb.transform.position = new Vector3(-3.8f, 0.4f, 0);
        Assert.True(RunUntil(() => bomb.chasePlayer, 60), "the bomb never saw the ball");
        var started = Time.time;
        Assert.True(RunUntil(() => !bomb.sceneObject.isAlive, 60 * 12), "the bomb never went off");
        Assert.InRange(Time.time - started, 9.9f, 10.1f);
        Assert.False(ball!.checkDie); // 3.7 units away behind the wall
    }

    // Side the ball is seen on → where the block ends up.
    [Theory]
    [InlineData(-3.4f)]
    [InlineData(3.4f)]
    public void A_bomb_block_rolls_to_where_the_ball_was_and_blows_up_after_its_fuse(float ballX)
    {
        var bomb = Enemy<BombGuy>("BombGuy", 0, 0.5f);
        Ball(ballX, 0.46f);
        Assert.True(RunUntil(() => bomb.chasePlayer, 30), "the bomb never saw the ball");
        ball!.transform.position = new Vector3(ballX * 4, 0.46f, 0); // out of the way: it rolls to the remembered spot
        Assert.True(RunUntil(() => bomb.isExploding, 300), "the bomb never arrived");
        Assert.InRange(bomb.transform.position.X, ballX - BombGuy.ArriveDistance, ballX + BombGuy.ArriveDistance);
        Assert.True(bomb.transform.position.Y >= 0.5f - 1e-3f, "the block sank into the ground");
        var arrived = Time.time;
        Assert.True(RunUntil(() => bomb.die, 300));
        Assert.InRange(Time.time - arrived, bomb.explodeTimer - 0.05f, bomb.explodeTimer + 0.05f);
        Assert.False(bomb.sceneObject.activeSelf);
    }

    [Fact]
    public void A_block_at_speed_five_lies_flat_again_every_eighteen_steps_one_width_further_left()
    {
        var block = new SceneObject("block");
        block.transform.position = new Vector3(0, 0.5f, 0);
        var roll = new TippingRoll();
        roll.Begin(block.transform, null);
        for (var i = 1; i <= 36; i++)
        {
            roll.Step(block.transform, 5);
            var flat = i % 18 == 0;
            Assert.Equal(flat, roll.flipCount % 90 == 0);
        }
        Assert.Equal(-2f, block.transform.position.X, 3);
        Assert.Equal(0.5f, block.transform.position.Y, 3);
        Assert.Equal(-2.5f, roll.centerPoint.X, 3); // pivot: the next bottom-left corner
    }

    // Steps taken before turning round → where it lies flat again and then rolls.
    [Theory]
    [InlineData(7)]   // mid-tip: it tips back onto the corner it came from
    [InlineData(18)]  // lying flat: it turns about its right corner at once
    public void Turning_back_tips_back_onto_the_same_corner_and_then_rolls_right(int stepsBefore)
    {
        var block = new SceneObject("block");
        block.transform.position = new Vector3(0, 0.5f, 0);
        var roll = new TippingRoll();
        roll.Begin(block.transform, null);
        for (var i = 0; i < stepsBefore; i++) roll.Step(block.transform, 5);
        var flatX = stepsBefore == 18 ? -1f : 0f;
        roll.TurnBack(-1f);
        while (roll.flipCount % 90 != 0) roll.Step(block.transform, 5);
        Assert.Equal(flatX, block.transform.position.X, 3);
        Assert.Equal(0.5f, block.transform.position.Y, 3);
        for (var i = 0; i < 18; i++)
        {
            roll.Step(block.transform, 5);
            Assert.True(block.transform.position.Y >= 0.5f - 1e-3f, "the block sank into the ground");
        }
        Assert.Equal(flatX + 1f, block.transform.position.X, 3);
    }
}
