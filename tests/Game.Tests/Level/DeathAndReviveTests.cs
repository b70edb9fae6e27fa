using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Level;

public sealed class DeathAndReviveTests : LevelTestEnvironment
{
    // storedLives, unlimited, booster (6 per life), hits → stored lives after, realLife, realHealth, the decision.
    [Theory]
    [InlineData(3, false, false, 3, 2, 2, 3, "Revive")]  // three hits end a life: one spent, health refilled, revive offered
    [InlineData(1, false, false, 3, 0, 0, 0, "Fail")]    // the last life: nothing to refill, the fail popup
    [InlineData(3, true, false, 3, 3, 2, 3, "Revive")]   // unlimited lives: the stored count does not move
    [InlineData(1, true, false, 3, 1, 0, 0, "Fail")]     // unlimited, but no life left for this attempt
    [InlineData(3, false, true, 3, 3, 3, 3, "")]         // booster: three hits leave half the bar
    [InlineData(3, false, true, 6, 2, 2, 6, "Revive")]   // booster: a life holds six hits
    [InlineData(3, false, false, 2, 3, 3, 1, "")]        // two hits: still alive
    public void Losing_health_spends_lives_and_decides_revive_or_fail(int lives, bool unlimited, bool booster, int hits,
        int livesAfter, int realLifeAfter, int realHealthAfter, string decision)
    {
        GameData.Life = lives;
        GameData.UnlimitedLife = unlimited;
        if (booster)
        {
            GameData.healthPerLife = 6;
            gc.realHealth = 6;
        }
        health.UpdateHealth();
        for (var i = 0; i < hits; i++) health.LoseHealth(1);
        Assert.Equal(livesAfter, GameData.Life);
        Assert.Equal(realLifeAfter, gc.realLife);
        Assert.Equal(realHealthAfter, gc.realHealth);
        if (decision == "") return;
        gc.ShowReviveOrfail();
        Assert.Equal(decision, hud.calls.Last());
    }

    [Fact]
    public void Losses_at_zero_health_are_ignored()
    {
        GameData.Life = 1;
        health.UpdateHealth();
        health.LoseHealth(3);
        health.LoseHealth(1);
        Assert.Equal(0, gc.realHealth);
        Assert.Equal(0, GameData.Life);
    }

    [Fact]
    public void A_crushing_death_at_full_health_offers_a_revive_without_spending_a_life()
    {
        GameData.Life = 3;
        health.UpdateHealth();
        gc.ShowReviveOrfail();
        Assert.Equal("Revive", hud.calls.Last());
        Assert.Equal(3, GameData.Life);
    }

    [Fact]
    public void Keys_taken_before_dying_stay_hidden_after_the_revive()
    {
        gc.objectId.AddRange([0, 2]);
        GameData.Life = 3;
        gc.ShowReviveOrfail();
        Assert.Equal([0, 2], GameData.objectsId);
    }

    [Fact]
    public void A_revive_zone_entered_after_a_checkpoint_is_where_the_ball_revives()
    {
        var ball = new SceneObject("Ball") { tag = Constants.TAG_PLAYER };
        var circle = ball.AddComponent<CircleCollider2D>();
        var zone = new SceneObject("Zone");
        zone.transform.position = At(40, 2);
        var revive = zone.AddComponent<CheckRevive>();
        GameData.checkPoint = true;
        GameData.posCheckPoint = At(20, 1);
        GameData.posRevive = At(20, 1);

        revive.OnTriggerEnter2D(circle);
        Assert.Equal(At(40, 2), GameData.posRevive);

        // The revive reload places the ball there, with the score it had.
        var player = ball.AddComponent<Rollbound.Game.Level.PlayerMovement>();
        gc.player = player;
        GameData.revive = true;
        GameData.curScoreRevive = 70;
        gc.SetPosPlayerStart();
        Assert.Equal(At(40, 2), ball.transform.position);
        Assert.Equal(70, gc.curScore);
    }

    [Fact]
    public void A_restart_after_a_checkpoint_starts_at_the_start_with_no_score()
    {
        GameData.checkPoint = true;
        GameData.curScoreCheckPoint = 50;
        GameController.ResetCacheData();
        Assert.False(GameData.checkPoint);
        Assert.Equal(0, GameData.curScoreCheckPoint);
        Assert.Equal(Constants.HEALTH_PER_LIFE, GameData.healthPerLife);
    }
}
