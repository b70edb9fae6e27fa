/*
 * Follows the ice monster through a whole attack cycle and then checks its parts one at a time:
 * the candy helper, kept health, the arena's sides, the icicle pool, its death and the snowmen.
 * Boss spawns the candy first and links it to the monster before the first frame. Whether the
 * monster can be stomped is read from the tag on its head, through Head. The long cycle test has
 * to keep its order, since each wait starts from the moment the one before it ended.
 */
using System.Numerics;
using Rollbound.Game.Bosses;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Enemies;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Bosses;

/// <summary>
/// The ice monster in a 19.6 x 11 arena (camera at (0, 2.45), walls at its edges), with its candy: the cycle
/// of walk, leap, stun, call for help, hiding and the icicle rain; the candy from half health; a revive;
/// the arena's sides; its death.
/// </summary>
public sealed class BossIceMonsterTests : EnemyScene
{
    /// <summary>
    /// Set by Boss, which parks it at x -12, out of sight beyond the left edge at about -9.8.
    /// </summary>
    private IceCandyBossMonster? _candy;

    public BossIceMonsterTests()
    {
        var cam = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 2.45f, -10);
        cam.AddComponent<Camera>().orthographicSize = 5.5f;
        Floor(new Vector2(-10.3f, 10), new Vector2(1, 40), Constants.LAYER.BORDER);
        Floor(new Vector2(10.3f, 10), new Vector2(1, 40), Constants.LAYER.BORDER);
    }

    /// <summary>
    /// Total and full health are set together, so the monster starts unhurt; with the default of 8,
    /// half is 4. The frame at the end lets it take its place before a test reads it.
    /// </summary>
    private BossIceMonster Boss(int health = 8)
    {
        _candy = Resources.Instantiate("Prefabs/Bosses/IceCandy", objects, new Vector3(-12, 2.45f, 0)).GetComponent<IceCandyBossMonster>()!;
        var o = Resources.Instantiate("Prefabs/Bosses/BossIceMonster", objects, new Vector3(8, 0, 0));
        o.transform.localScale = new Vector3(0.72f, 0.72f, 1);
        var boss = o.GetComponent<BossIceMonster>()!;
        boss.totalHealth = boss.fullHealth = health;
        boss.iceCandy = _candy;
        host.RunFrame();
        return boss;
    }

    /// <summary>
    /// The head carries the tag that matters, not the monster's root object: TAG_ENEMY while it can
    /// be stomped, TAG_CACTUS while touching it hurts.
    /// </summary>
    private static string Head(BossIceMonster boss) => boss.head!.sceneObject.tag;

    [Fact]
    public void One_cycle_walks_leaps_is_stunned_calls_four_snowmen_hides_and_brings_eight_icicles_down()
    {
        Ball(-40, 0.46f);
        var boss = Boss();
        // It was spawned at x 8, so this also shows that it places itself by the camera: 9.78 - 1
        // = 8.78.
        Assert.Equal(8.78f, boss.transform.position.X, 1); // 1 unit inside the view's right edge
        // Still walking at 5.8 s and attacking within 30 frames more, so the walk has to last
        // about six seconds.
        RunSeconds(5.8f);
        Assert.Equal(BossIceMonster.State.MOVING, boss.state);
        Assert.Equal(Constants.TAG_CACTUS, Head(boss));

        Assert.True(RunUntil(() => boss.state == BossIceMonster.State.ATTACK, 30));
        host.RunFrames(2);
        Assert.True(boss.leapShadow!.showing, "no mark where the leap lands");
        // Kept now, while the leap is still ahead, to be compared with the real landing place
        // after it.
        var predicted = boss.leapShadow.landX;
        Assert.True(RunUntil(() => Head(boss) == Constants.TAG_ENEMY, 60 * 3), "never stunned after the leap");
        Assert.Equal(predicted, boss.transform.position.X, 0); // the mark told the truth, within a unit
        Assert.True(boss.stunnedEffect!.activeSelf);
        Assert.Single(boss.bulletEnemies, b => b.sceneObject.activeSelf);
        RunSeconds(BossIceMonster.StunSeconds - 0.1f);
        Assert.Equal(Constants.TAG_ENEMY, Head(boss));
        Assert.True(RunUntil(() => boss.state == BossIceMonster.State.CALLING_HELP, 20));
        Assert.Equal(Constants.TAG_CACTUS, Head(boss));

        Assert.True(RunUntil(() => Head(boss) == Constants.TAG_ENEMY, 60 * 8), "never stunned while calling");
        // The outer Abs lets either side pass, as the nearer limit depends on where the leap
        // ended. The limits lie at 6.78, 2 units inside its starting place at 8.78.
        Assert.True(MathF.Abs(MathF.Abs(boss.transform.position.X) - 6.78f) < 0.2f, "it calls from the nearer walking limit");
        Assert.True(RunUntil(() => boss.state == BossIceMonster.State.NOTHING, 60 * 3));
        Assert.Equal(4, boss.enemyPool.Count);
        // Each snowman gets the same two ends, 8.78 either side of the middle. They are rounded to
        // two decimals so that float noise does not fail the match.
        foreach (var s in boss.enemyPool.Select(o => o.GetComponent<SnowmanBoss>()!))
            Assert.Equal((-8.78f, 8.78f), (MathF.Round(s.pos1.X, 2), MathF.Round(s.pos2.X, 2)));

        // The walls' outer faces are at 10.3 + 0.5 = 10.8, so at 11 it has passed right through
        // one. That works only while border and enemy layers ignore each other, which must be
        // undone by the time the icicles fall.
        Assert.True(RunUntil(() => MathF.Abs(boss.transform.position.X) > 11f, 60 * 8), "it never left the arena");
        Assert.True(Physics2D.GetIgnoreLayerCollision(Constants.LAYER.BORDER, Constants.LAYER.ENEMY));
        Assert.True(RunUntil(() => boss.drops == 1, 60 * 20), "no icicles");
        Assert.False(Physics2D.GetIgnoreLayerCollision(Constants.LAYER.BORDER, Constants.LAYER.ENEMY));
        Assert.Equal(8, boss.lastDrop.Distinct().Count());
        Assert.Equal(BossIceMonster.State.MOVING, boss.state);
    }

    // health taken by hits from 8 -> whether the candy has started
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]  // 4 of 8 is half
    [InlineData(6, true)]  // later hits do not start it again
    public void The_candy_starts_peeking_at_half_health_and_only_once(int hits, bool started)
    {
        Ball(-40, 0.46f);
        var boss = Boss();
        // From 8, three hits leave 5, above half, and four leave 4, which is half. The two extra
        // hits of the last case must not raise the number of peeks.
        for (var i = 0; i < hits; i++)
        {
            boss.Hurt(1);
            RunSeconds(0.2f);
        }
        Assert.Equal(started, boss.candyAttack);
        Assert.Equal(started, _candy!.running);
        Assert.Equal(started ? 1 : 0, _candy.peeks);
        Assert.Equal(started, _candy.candy!.activeSelf);
        // What follows is about the peeks themselves, so the case in which the candy never started
        // ends here.
        if (!started) return;
        RunSeconds(0.6f);
        Assert.True(_candy.transform.position.X > -9.8f, "the candy slid in from the left edge");
        // Together with the 0.6 s already run, this covers the rest of the first peek and the time
        // away, and ends early in the second.
        RunSeconds(IceCandyBossMonster.StaySeconds + IceCandyBossMonster.SlideSeconds + IceCandyBossMonster.AwaySeconds);
        Assert.Equal(2, _candy.peeks);
        RunSeconds(0.6f);
        Assert.True(_candy.transform.position.X is < 9.8f and > 7f, "the next peek comes from the right edge");
    }

    // kept health, revived? -> health, bar
    [Theory]
    [InlineData(3, false, 8, 1f)]
    [InlineData(3, true, 3, 3f / 8)]
    public void A_revived_attempt_keeps_the_health_it_had(int kept, bool revive, int health, float bar)
    {
        GameData.curBoss = kept;
        GameData.revive = revive;
        Ball(-40, 0.46f);
        var boss = Boss();
        Assert.Equal(health, boss.totalHealth);
        Assert.Equal(bar, boss.fillHealth!.fillAmount, 3);
        boss.Hurt(1);
        Assert.Equal(health - 1, GameData.curBoss);
        // With 3 kept, the hit leaves 2, which is under 4. Were half taken from the 3 that were
        // left, the limit would be 1.5 and the candy would not come.
        Assert.Equal(health - 1 <= 4, boss.candyAttack); // half of the fight's full health, not of what was left
    }

    // ball x -> whether it dies
    [Theory]
    [InlineData(-9.5f, false)]
    [InlineData(-10.2f, true)]
    [InlineData(10.2f, true)]
    public void A_ball_that_leaves_the_arena_sideways_dies(float x, bool dies)
    {
        Ball(0, 0.46f);
        var boss = Boss();
        ball!.transform.position = new Vector3(x, 3, 0);
        // A kinematic body is not moved by gravity or pushed out by contacts. At 10.2 the ball
        // sits inside the wall, which reaches from 9.8 to 10.8, and would otherwise be shoved
        // aside.
        ballBody.isKinematic = true;
        host.RunFrames(2);
        Assert.Equal(dies, ball.checkDie);
        Assert.False(boss.die);
    }

    [Fact]
    public void Each_drop_takes_eight_different_slots_and_the_icicles_in_turn()
    {
        Ball(-40, 0.46f);
        var boss = Boss();
        // Copied before the first drop, since the drops change which icicle is at the front of the
        // pool.
        var all = boss.icefallPool.ToList();
        Assert.Equal(20, all.Count);
        Assert.True(boss.icePosX.Length >= 8);
        boss.DropIce();
        Assert.Equal(8, boss.lastDrop.Distinct().Count());
        boss.DropIce();
        Assert.Equal(8, boss.lastDrop.Distinct().Count());
        // The drops take 0 to 7 and then 8 to 15, so 16 is next. A third would use 16 to 19 and go
        // on with 0 to 3.
        Assert.Same(all[16], boss.icefallPool.Peek()); // two drops used 16: the first is reused on the third
        Assert.All(boss.icePosX, x => Assert.InRange(x, -9.8f, 9.8f));
    }

    [Fact]
    public void Its_death_takes_the_snowmen_and_the_candy_with_it_and_shows_the_items()
    {
        Ball(-40, 0.46f);
        var boss = Boss();
        var items = HiddenLevelItems();
        // Waits for the snowmen to exist, as the check that all of them vanish would pass on an
        // empty pool.
        Assert.True(RunUntil(() => boss.enemyPool.Count == 4, 60 * 20), "no snowmen came");
        boss.totalHealth = 1;
        RunSeconds(0.2f);
        boss.Hurt(1);
        Assert.True(boss.die);
        Assert.All(boss.enemyPool, o => Assert.False(o.activeSelf));
        Assert.False(_candy!.candy!.activeSelf);
        Assert.True(items.activeSelf);
        // The layer setting belongs to Physics2D and not to the monster, so it would outlast it if
        // death left it switched on.
        Assert.False(Physics2D.GetIgnoreLayerCollision(Constants.LAYER.BORDER, Constants.LAYER.ENEMY));
    }

    [Fact]
    public void A_snowman_shuttles_between_the_two_positions_it_was_given()
    {
        Ball(-15, 0.46f);
        var s = Resources.Instantiate("Prefabs/Bosses/SnowmanBoss", objects, new Vector3(0, 0, 0)).GetComponent<SnowmanBoss>()!;
        s.pos1 = new Vector3(-3, 0, 0);
        s.pos2 = new Vector3(3, 0, 0);
        s.speed = 3;
        float min = 0, max = 0;
        // Six seconds at speed 3 are up to 18 units, while going from 0 to both ends and back
        // takes 12, so both turning points are reached.
        for (var i = 0; i < 60 * 6; i++)
        {
            host.RunFrame();
            min = MathF.Min(min, s.transform.position.X);
            max = MathF.Max(max, s.transform.position.X);
        }
        // The outer bound says it never passes the position it was given, the inner one that it
        // comes within 0.6 of it.
        Assert.InRange(min, -3f, -2.4f);
        Assert.InRange(max, 2.4f, 3f);
    }
}
