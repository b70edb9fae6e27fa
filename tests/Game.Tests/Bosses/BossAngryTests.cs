/*
 * Plays the boss in a physics scene from EnemyScene and checks its timed cycle, its turn at a wall
 * and what stomps do. Each test first puts the ball far to the left, then spawns the boss and
 * advances the scene by seconds or until a condition holds. The cycle starts at the spawn, so the
 * times in the tests count from there.
 */
using System.Numerics;
using Rollbound.Game.Bosses;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Enemies;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Bosses;

/// <summary>The temple block's cycle: tumbling with thorns, asleep and stompable, woken sooner by stomps, turned by walls.</summary>
public sealed class BossAngryTests : EnemyScene
{
    /// <summary>
    /// Runs one frame after the spawn so that the boss has started before a test reads it.
    /// </summary>
    private BossAngry Boss(float x)
    {
        var boss = Resources.Instantiate("Prefabs/Bosses/BossAngry", objects, new Vector3(x, 0.9f, 0)).GetComponent<BossAngry>()!;
        host.RunFrame();
        return boss;
    }

    // seconds into the cycle -> asleep (tag Enemy, thorns in)
    [Theory]
    [InlineData(4.8f, false)]
    [InlineData(6.2f, true)]
    [InlineData(8.3f, true)]
    [InlineData(9.8f, false)]
    public void It_sleeps_with_its_thorns_in_from_six_seconds_until_it_wakes(float seconds, bool asleep)
    {
        Ball(-60, 0.46f);
        var boss = Boss(0);
        RunSeconds(seconds);
        Assert.Equal(asleep, boss.sceneObject.CompareTag(Constants.TAG_ENEMY));
        Assert.Equal(!asleep, boss.boxThorn!.enabled);
        Assert.Equal(!asleep, boss.thornsLook!.activeSelf);
    }

    [Fact]
    public void It_tumbles_left_first_and_a_wall_turns_it_back()
    {
        Ball(-60, 0.46f);
        Floor(new Vector2(-4, 3), new Vector2(1, 8), Constants.LAYER.BORDER);
        var boss = Boss(0);
        RunSeconds(1f);
        Assert.True(boss.transform.position.X < -1f);
        // A negative flip means it now moves right, which the position check after another 1.5
        // seconds confirms.
        Assert.True(RunUntil(() => boss.flip < 0, 120), "the wall never turned it");
        RunSeconds(1.5f);
        Assert.True(boss.transform.position.X > -2f, "it went back to the right");
    }

    [Fact]
    public void Awake_a_stomp_does_nothing_to_it_asleep_each_stomp_costs_a_point_and_wakes_it_a_second_sooner()
    {
        Ball(-60, 0.46f);
        var boss = Boss(0);
        boss.Hurt(1);
        Assert.Equal(3, boss.totalHealth); // awake and untagged: it cannot be hurt
        // By 6.2 seconds it is asleep, so it can be hurt.
        RunSeconds(6.2f);
        // The boss's timer runs along with Time.time, so the frames that pass cancel out of this
        // difference and only a stomp changes it. Two stomps of one second each should raise it by
        // about 2.
        var before = boss.timer - Time.time;
        var gained = 0f;
        for (var i = 0; i < 2; i++)
        {
            var top = boss.transform.position;
            // The ball is set above the boss at rest and falls onto it, so the hit comes from a
            // real contact and not from calling Hurt.
            ball!.transform.position = new Vector3(top.X, top.Y + 2.2f, 0);
            ballBody.velocity = Vector2.Zero;
            // Health goes from 3 to 2 on the first pass and to 1 on the second.
            Assert.True(RunUntil(() => boss.totalHealth == 2 - i, 60), "the stomp never landed");
            gained = boss.timer - Time.time - before;
            host.RunFrames(20);
        }
        Assert.Equal(1, boss.totalHealth);
        Assert.Equal(1, GameData.curBoss);
        // Two stomps: the sleep is two seconds shorter, on top of the time that passed.
        Assert.InRange(gained, 1.9f, 2.1f);
        // One point of three is left, so the bar is a third full.
        Assert.Equal(1f / 3, boss.fillHealth!.fillAmount, 3);
    }
}
