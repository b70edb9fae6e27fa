using System.Numerics;
using Rollbound.Game.Bosses;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Enemies;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Bosses;

/// <summary>The spring boss's cycle (walk, crouch, leap, daze, shot), its walls, its health bar and its health across a revive.</summary>
public sealed class BossMonsterTests : EnemyScene
{
    private BossMonster Boss(float x)
    {
        var boss = Resources.Instantiate("Prefabs/Bosses/BossMonster", objects, new Vector3(x, 0, 0)).GetComponent<BossMonster>()!;
        host.RunFrame();
        return boss;
    }

    private string HeadTag(BossMonster boss) => boss.head!.sceneObject.tag;

    [Fact]
    public void It_walks_three_seconds_warns_with_a_crouch_leaps_with_a_hurting_head_and_lands_dazed_and_stompable()
    {
        Ball(-40, 0.46f);
        var boss = Boss(10);
        var startX = boss.transform.position.X;
        RunSeconds(perJumpMinus(boss, 0.9f));
        Assert.False(boss.jumpBoss);
        Assert.Equal(boss.move, boss.anim!.currentAnimation);
        Assert.Equal(Constants.TAG_CACTUS, HeadTag(boss));
        RunSeconds(0.5f);
        Assert.Equal(boss.crouch, boss.anim.currentAnimation); // the tell, before anything leaves the ground
        Assert.False(boss.jumpBoss);
        Assert.True(RunUntil(() => boss.jumpBoss, 40), "it never leapt");
        Assert.True(boss.transform.position.X < startX - 2.5f, "it walked left the way it faces");
        Assert.Equal(Constants.TAG_CACTUS, HeadTag(boss));
        RunSeconds(0.5f);
        Assert.True(boss.transform.position.Y > 0.5f, "a leap leaves the ground");

        Assert.True(RunUntil(() => boss.dazedNow, 60), "it never landed dazed");
        Assert.Equal(Constants.TAG_ENEMY, HeadTag(boss));
        Assert.Equal(boss.dazed, boss.anim.currentAnimation);
        var landedAt = boss.transform.position.X;
        RunSeconds(1.9f);
        Assert.Equal(landedAt, boss.transform.position.X, 2); // dazed means standing still
        RunSeconds(0.2f);
        Assert.False(boss.jumpBoss);
        Assert.Equal(Constants.TAG_ENEMY, HeadTag(boss)); // stays stompable until the next leap
    }

    private static float perJumpMinus(BossMonster boss, float s) => boss.perJump - s;

    [Fact]
    public void It_spits_one_bullet_the_way_it_faces_during_each_daze()
    {
        Ball(-40, 0.46f);
        var boss = Boss(10);
        Assert.True(RunUntil(() => boss.dazedNow, 60 * 5));
        Assert.DoesNotContain(boss.bulletEnemies, b => b.sceneObject.activeSelf);
        Assert.True(RunUntil(() => boss.bulletEnemies.Any(b => b.sceneObject.activeSelf), 90), "no shot during the daze");
        var bullet = boss.bulletEnemies.Single(b => b.sceneObject.activeSelf);
        Assert.Equal(-Vector2.UnitX, bullet.forward);
    }

    [Fact]
    public void A_wall_ahead_turns_it_about_and_holds_the_leap_until_the_way_is_clear()
    {
        Ball(-40, 0.46f);
        var wall = Floor(new Vector2(6.2f, 3), new Vector2(1, 8), Constants.LAYER.BORDER);
        var boss = Boss(8);
        host.RunFrames(3);
        Assert.True(boss.transform.localScale.X < 0, "it should face right, away from the wall");
        Assert.True(boss.dir.X > 0);
        SceneObject.Destroy(wall);
        RunSeconds(boss.perJump + 0.2f);
        Assert.True(boss.jumpBoss);
        Assert.True(boss.transform.position.X > 9, "it leapt the way it faces, to the right");
    }

    // health in the level template, health the boss had left, revived? -> health it starts with, bar
    [Theory]
    [InlineData(6, 0, false, 6, 1f)]
    [InlineData(6, 2, false, 6, 1f)]     // a fresh attempt always starts full
    [InlineData(6, 2, true, 2, 2f / 6)]  // a revive resumes what was left, and the bar shows it
    [InlineData(6, 0, true, 6, 1f)]      // nothing kept: a dead boss is never brought back at zero
    public void On_its_first_frame_it_takes_up_the_health_kept_for_a_revive(int template, int kept, bool revive, int expected, float bar)
    {
        GameData.curBoss = kept;
        GameData.revive = revive;
        Ball(-40, 0.46f);
        var boss = Boss(10);
        Assert.Equal(template, boss.fullHealth);
        Assert.Equal(expected, boss.totalHealth);
        Assert.Equal(expected, GameData.curBoss);
        Assert.Equal(bar, boss.fillHealth!.fillAmount, 3);
    }

    // damage of the ball's stomp (2 with the booster) -> health left, bar
    [Theory]
    [InlineData(1, 5, 5f / 6)]
    [InlineData(2, 4, 4f / 6)]
    public void A_stomp_on_the_dazed_head_costs_its_damage_drops_the_bar_and_is_kept_for_a_revive(int damage, int left, float bar)
    {
        Ball(-40, 0.46f);
        var boss = Boss(10);
        Assert.True(RunUntil(() => boss.dazedNow, 60 * 5));
        ball!.damage = damage;
        var head = boss.head!.position;
        ball.transform.position = new Vector3(head.X, head.Y + 1.6f, 0);
        ballBody.velocity = Vector2.Zero;
        Assert.True(RunUntil(() => boss.totalHealth < 6, 60), "the stomp never landed");
        Assert.Equal(left, boss.totalHealth);
        Assert.Equal(left, GameData.curBoss);
        Assert.Equal(bar, boss.fillHealth!.fillAmount, 3);
        Assert.Equal(3, gc.realHealth); // the head was stompable: landing on it does not hurt
        RunSeconds(0.6f);
        Assert.NotEqual(boss.animHurt, boss.anim!.currentAnimation); // back to what it was doing
    }

    [Fact]
    public void The_killing_stomp_bursts_it_and_brings_out_the_level_items()
    {
        Ball(-40, 0.46f);
        var boss = Boss(10);
        var items = HiddenLevelItems();
        boss.totalHealth = 1;
        boss.Hurt(1);
        Assert.True(boss.die);
        Assert.False(boss.sceneObject.activeSelf);
        Assert.True(items.activeSelf);
        Assert.Equal(0, GameData.curBoss);
    }
}
