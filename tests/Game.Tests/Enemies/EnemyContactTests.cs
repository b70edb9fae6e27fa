using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Enemies;

/// <summary>How the ball and an enemy meet: stomps from above, touches from the side, and dying once.</summary>
public sealed class EnemyContactTests : EnemyScene
{
    [Fact]
    public void A_stomp_from_above_hurts_the_enemy_and_bounces_the_ball_without_hurting_it()
    {
        var enemy = Enemy<BlackRoll>("BlackRoll", 0, 0.5f);
        enemy.totalHealth = 2;
        enemy.speed = 0;
        Ball(0, 3f);
        var healthBefore = gc.realHealth;
        Assert.True(RunUntil(() => enemy.totalHealth < 2, 120), $"the ball never landed on the enemy: ball at {ball!.transform.position}, enemy at {enemy.transform.position} {string.Join("; ", host.engine.errors.Take(3))}");
        host.RunFrames(3);
        Assert.Equal(1, enemy.totalHealth);
        Assert.True(ballBody.velocity.Y > 3f, $"no bounce: vy = {ballBody.velocity.Y}");
        Assert.Equal(healthBefore, gc.realHealth);
        Assert.Equal(1, audio.Count(Constants.Audio.SOUND_BOSS_DAMAGE));
    }

    // Where the ball drops onto a standing turtle (offset from its middle, height of the drop): the ball's
    // body and its ground sensor meet the shell in the same step, and the stomp must win.
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.3f, 3f)]
    [InlineData(-0.4f, 4f)]
    [InlineData(0.2f, 6f)]
    [InlineData(-0.2f, 8.5f)]
    public void A_stomp_on_a_turtle_never_also_counts_as_a_side_touch(float offset, float height)
    {
        var turtle = Enemy<Turtle>("Turtle", 0, 0);
        turtle.totalHealth = 3;
        Ball(offset, height);
        var healthBefore = gc.realHealth;
        Assert.True(RunUntil(() => turtle.totalHealth < 3, 180), $"the ball never landed on the turtle: ball at {ball!.transform.position}");
        host.RunFrames(3);
        Assert.Equal(2, turtle.totalHealth);
        Assert.Equal(healthBefore, gc.realHealth);
    }

    [Theory]
    [InlineData(-3f, 9f)]   // rolling in from the left: knocked back to the left
    [InlineData(3f, -9f)]   // from the right: knocked back to the right
    public void A_side_contact_hurts_the_ball_and_knocks_it_back(float startX, float speed)
    {
        var enemy = Enemy<BlackRoll>("BlackRoll", 0, 0.5f);
        enemy.speed = 0; // stands still: only the ball moves
        Ball(startX, 0.46f);
        host.RunFrame();
        ball!.Move(MathF.Sign(speed));
        var healthBefore = gc.realHealth;
        Assert.True(RunUntil(() => gc.realHealth < healthBefore, 120), "the touch never hurt the ball");
        ball.MoveExit();
        host.RunFrames(2);
        Assert.Equal(healthBefore - 1, gc.realHealth);
        Assert.Equal(MathF.Sign(-speed), MathF.Sign(ballBody.velocity.X));
        Assert.Equal(1, enemy.totalHealth);
    }

    // Frames between two stomps on a 2-health enemy → health after, dead.
    [Theory]
    [InlineData(1, 1, false)]   // 1/60 s later: still recovering, the second stomp is ignored
    [InlineData(5, 1, false)]   // 0.083 s: still inside the 0.1 s recovery
    [InlineData(8, 0, true)]    // 0.133 s: recovered, the second stomp kills
    public void Hits_during_the_recovery_are_ignored_and_silent(int framesBetween, int healthAfter, bool dead)
    {
        var enemy = Enemy<BlackRoll>("BlackRoll", 0, 0.5f);
        enemy.totalHealth = 2;
        host.RunFrame();
        enemy.Hurt(1);
        Assert.True(enemy.hurt);
        host.RunFrames(framesBetween);
        enemy.Hurt(1);
        Assert.Equal(healthAfter, enemy.totalHealth);
        Assert.Equal(dead, enemy.die);
        Assert.Equal(dead ? 2 : 1, audio.Count(Constants.Audio.SOUND_BOSS_DAMAGE));
    }

    [Fact]
    public void Touching_an_enemy_just_after_stomping_it_does_not_hurt_the_ball()
    {
        var enemy = Enemy<BlackRoll>("BlackRoll", 0, 0.5f);
        enemy.totalHealth = 3;
        enemy.speed = 0;
        Ball(-0.97f, 0.46f);   // 0.02 from its side
        host.RunFrame();
        var healthBefore = gc.realHealth;
        enemy.Hurt(1);          // recovering for 0.1 s
        ball!.Move(1);
        var touched = RunUntil(() => ball.GetComponent<Rollbound.Platform.Physics.CircleCollider2D>()!
            .IsTouching(enemy.GetComponent<Rollbound.Platform.Physics.BoxCollider2D>()!), 5);
        Assert.True(touched, "the ball never touched the enemy within the recovery");
        Assert.True(enemy.hurt);
        host.RunFrames(2);
        Assert.Equal(healthBefore, gc.realHealth);
    }

    [Fact]
    public void An_enemy_at_zero_health_dies_once_pays_its_score_and_coin_once_and_bursts()
    {
        var enemy = Enemy<BlackRoll>("BlackRoll", 4, 0.5f);
        enemy.coin = Resources.LoadTemplate("Prefabs/Coin").Instantiate(null);
        enemy.coin.SetActive(false);
        var points = enemy.GetComponent<ScoreObject>()!.score;
        host.RunFrame();
        var scoreBefore = gc.curScore;

        enemy.Hurt(1);
        enemy.Hurt(1);
        enemy.Die();
        host.RunFrames(2);

        Assert.True(enemy.die);
        Assert.False(enemy.sceneObject.activeSelf);
        Assert.Equal(scoreBefore + points, gc.curScore);
        var coins = objects.sceneObject.GetComponentsInChildren<CoinObject>();
        var coin = Assert.Single(coins);
        Assert.Equal(new Vector2(4, 1), new Vector2(coin.transform.position.X, coin.transform.position.Y));
        var burst = Assert.Single(SceneObject.FindObjectsOfType<EnemyBurst>(), b => b.sceneObject.activeInHierarchy);
        Assert.Equal("explore2", burst.playedStyle);
        Assert.Equal(1, burst.bursts);
        Assert.Equal(4f, burst.transform.position.X, 3);
        Assert.Equal(1, audio.Count(Constants.Audio.SOUND_BOSS_DAMAGE));
    }

    [Fact]
    public void Stomping_a_gold_bomb_to_death_adds_twenty_coins_at_once()
    {
        var bomb = Enemy<BombGold>("BombGold", 0, 0.45f);
        GameData.Coins = 5;
        Ball(0, 3f);
        Assert.True(RunUntil(() => bomb.die, 120), "the ball never stomped the bomb");
        Assert.Equal(25, GameData.Coins);
        host.RunFrames(30);
        Assert.Equal(25, GameData.Coins);
    }
}
