/*
 * Drives the factory boss through its fight frame by frame and checks what a player would meet.
 * The constructor builds the camera and side walls, Boss spawns the hammer row and the boss and
 * wires them together, and Hits takes health off without a stomp. A test places the ball, spawns
 * the boss, lets time run, and then reads the boss's public state. The ball usually waits at x
 * -40, far outside the walls, so that only the calls a test makes touch the boss. Kept health goes
 * through the static GameData, which has to be filled in before the boss is spawned.
 */
using System.Numerics;
using Rollbound.Game.Bosses;
using Rollbound.Game.Enemies;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Enemies;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Bosses;

/// <summary>
/// The factory boss in a 19.6 x 11 arena (camera at (0, 2.45), walls at its edges): its rolling phase, the
/// stomp windows, the bomb calls, the hammer row at half health, the five slam patterns and a revive.
/// </summary>
public sealed class BossFactoryTests : EnemyScene
{
    /// <summary>
    /// Handed to the boss as its warningSize; the stomp test expects the boss's death to switch it
    /// off.
    /// </summary>
    private readonly SceneObject _warning;
    /// <summary>
    /// Stays null until Boss runs, hence the null-forgiving reads. The test with fewer hammers
    /// builds its own row and leaves this one unset.
    /// </summary>
    private Transform? _row;

    public BossFactoryTests()
    {
        _warning = new SceneObject("Warning");
        var cam = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 2.45f, -10);
        // An orthographic size is half the view's height, so 5.5 gives the 11 units. The walls are
        // 1 wide and centred at 10.3, which puts their inner faces at 10.3 - 0.5 = 9.8, half of
        // 19.6.
        cam.AddComponent<Camera>().orthographicSize = 5.5f;
        Floor(new Vector2(-10.3f, 10), new Vector2(1, 40), Constants.LAYER.BORDER);
        Floor(new Vector2(10.3f, 10), new Vector2(1, 40), Constants.LAYER.BORDER);
    }

    /// <summary>
    /// Every field is set before the single RunFrame, so the boss's first frame already works with
    /// them. A movingTime of 1000 outlasts any test that uses it and keeps the boss from starting
    /// attacks of its own.
    /// </summary>
    private BossFactory Boss(float x = 6, int health = 6, float movingTime = 4)
    {
        _row = Resources.Instantiate("Prefabs/Bosses/HammerRow", objects, new Vector3(0, 9, 0)).transform;
        var boss = Resources.Instantiate("Prefabs/Bosses/BossFactory", objects, new Vector3(x, 1, 0)).GetComponent<BossFactory>()!;
        boss.totalHealth = boss.fullHealth = health;
        boss.movingTime = movingTime;
        boss.speed = 3;
        boss.groupHammer = _row;
        boss.warningSize = _warning;
        // Slot i gets the child named "H" + i, so a hammer's index in these tests is also its
        // place in the row from left to right: hammer 2 hangs at x -3.63, hammer 3 at 0 and hammer
        // 5 at 7.26.
        for (var i = 0; i < 7; i++) boss.collums[i] = _row.Find("H" + i);
        host.RunFrame();
        return boss;
    }

    /// <summary>
    /// Each hit is followed by 0.2 s of play, so the hits use up rolling time too: five of them
    /// take a full second of the default 4.
    /// </summary>
    private void Hits(BossFactory boss, int n)
    {
        for (var i = 0; i < n; i++)
        {
            boss.Hurt(1);
            RunSeconds(0.2f);
        }
    }

    // stomps taken from 6 -> what its next attack is, and whether the hammer row has come down
    [Theory]
    [InlineData(0, BossFactory.State.CALLING_BITCHES, false)]
    [InlineData(2, BossFactory.State.CALLING_BITCHES, false)] // 4 of 6: still above half
    [InlineData(3, BossFactory.State.CALLING_HAMMER, true)]   // 3 of 6 is half: the hammers from now on
    [InlineData(5, BossFactory.State.CALLING_HAMMER, true)]
    public void Half_health_brings_the_hammer_row_down_and_turns_every_attack_into_a_hammer_call(int hits, BossFactory.State next, bool lowered)
    {
        Ball(-40, 0.46f);
        var boss = Boss();
        // Read before the hits, because the third one sends the row down and its resting height
        // could not be read afterwards.
        var restY = _row!.position.Y;
        Hits(boss, hits);
        // Waits a little longer than the drop takes, so that the row's final height is compared
        // and not one on the way down.
        RunSeconds(BossFactory.RowDropSeconds + 0.1f);
        Assert.Equal(lowered, boss.showHammer);
        Assert.Equal(lowered ? restY - 2.1f : restY, _row.position.Y, 2);
        // 60 * 5 frames are five seconds, enough for what is left of the 4 s roll. The first state
        // after rolling is the attack it chose.
        Assert.True(RunUntil(() => boss.currentState != BossFactory.State.MOVING_LEFT, 60 * 5), "it never attacked");
        Assert.Equal(next, boss.currentState);
    }

    [Fact]
    public void Rolling_it_hurts_to_touch_then_it_stands_up_laughing_and_can_be_stomped_for_the_bomb_call_only()
    {
        Ball(-40, 0.46f);
        var boss = Boss();
        // Half a second before the 4 s roll ends, so the boss must still be moving and must still
        // hurt.
        RunSeconds(3.5f);
        Assert.Equal(Constants.TAG_CACTUS, boss.sceneObject.tag);
        Assert.True(boss.canMove);
        Assert.True(RunUntil(() => boss.sceneObject.CompareTag(Constants.TAG_ENEMY), 60), "no stomp window");
        Assert.Equal(0, boss.body!.localEulerAngleZ, 1); // upright, face to the player
        Assert.Equal(boss.cuoi_lon, boss.anim!.currentAnimation);
        var x = boss.transform.position.X;
        // Samples the window on both sides of its end: 0.1 s before BombWindow is over the boss is
        // still stompable, and 0.2 s later it hurts again and rolls on.
        RunSeconds(BossFactory.BombWindow - 0.1f);
        Assert.Equal(Constants.TAG_ENEMY, boss.sceneObject.tag);
        Assert.Equal(x, boss.transform.position.X, 3); // it stands still while it laughs
        RunSeconds(0.2f);
        Assert.Equal(Constants.TAG_CACTUS, boss.sceneObject.tag);
        Assert.True(boss.canMove);
    }

    [Fact]
    public void Bombs_drop_at_alternating_walls_starting_left_and_see_the_ball_anywhere()
    {
        Ball(-40, 0.46f);
        var boss = Boss(movingTime: 1);
        // With a roll of only one second, two whole rounds of rolling and calling fit into the
        // eight seconds allowed.
        Assert.True(RunUntil(() => boss.bombs.Count == 2, 60 * 8), "two bomb calls never happened");
        var first = boss.bombs[0].transform.position.X;
        var second = boss.bombs[1].transform.position.X;
        Assert.True(first < -8, $"the first bomb came in at {first}");
        Assert.True(second > 8, $"the second bomb came in at {second}");
        // The counter runs one ahead of the bombs: two have dropped and it reads 3.
        Assert.Equal(3, boss.boomCount);
        var guy = boss.bombs[1].GetComponent<BoomGuy>()!;
        // The reach of 100 is what lets a bomb see the ball anywhere: from the right wall to the
        // ball at x -40 is about 49 units.
        Assert.Equal((100f, 10f, 5f), (guy.checkDistance, guy.checkDistanceY, guy.speed));
        Assert.True(guy.startDying);
        Assert.True(guy.lifeTime <= 2.1f);
    }

    [Fact]
    public void The_hammer_calls_run_the_five_patterns_in_order_and_then_start_again()
    {
        Ball(-40, 0.46f);
        var boss = Boss(movingTime: 0.5f);
        Hits(boss, 3);
        // The hammers that fall first in each pattern name it.
        var seen = new List<string>();
        var wasReady = true;
        // Stops at the sixth pattern, one more than there are, so that the last entry shows the
        // order wrapping round to the first. The 120 s limit only ends a run that has stalled.
        for (var frame = 0; frame < 60 * 120 && seen.Count < 6; frame++)
        {
            host.RunFrame();
            // Catches the frame on which ready goes from true to false, which is a pattern's
            // start. Testing ready alone would record the same pattern again on each frame it
            // runs.
            if (wasReady && !boss.ready)
            {
                // One more frame lets the pattern's first hammers begin to slam before they are
                // read.
                host.RunFrame();
                var first = Enumerable.Range(0, 7).Where(i => boss.Hammer(i)!.isSlamming);
                seen.Add(string.Join(",", first));
            }
            wasReady = boss.ready;
        }
        Assert.Equal(["0", "6", "1,3,5", "0,1,2", "0,1,5,6", "0"], seen);
    }

    // pattern, hammers that never fall in it
    [Theory]
    [InlineData("SlamLeft", new[] { 5, 6 })]
    [InlineData("SlamRight", new[] { 0, 1 })]
    [InlineData("SlamThird", new int[0])]
    [InlineData("SlamForth", new int[0])]
    [InlineData("SlamFifth", new int[0])]
    public void Each_pattern_slams_its_hammers_and_a_second_request_while_it_runs_does_nothing(string pattern, int[] stayUp)
    {
        Ball(-40, 0.46f);
        var boss = Boss(movingTime: 1000);
        // Found by name, and GetMethod without flags sees public methods only. Renaming a pattern
        // or making it non-public still compiles, but this lookup then gives null and the test
        // fails when it runs.
        var slam = typeof(BossFactory).GetMethod(pattern)!;
        slam.Invoke(boss, null);
        Assert.False(boss.ready);
        host.RunFrame();
        // Keeps the number of running slams per hammer. Had the second request been accepted,
        // SlamLeft would have raised some of them by the next frame.
        var running = Enumerable.Range(0, 7).Select(i => boss.Hammer(i)!.slamsRunning).ToArray();
        boss.SlamLeft(); // refused: a pattern is running
        host.RunFrame();
        Assert.Equal(running, Enumerable.Range(0, 7).Select(i => boss.Hammer(i)!.slamsRunning).ToArray());
        // A hammer counts as fallen once it is below 0.5. The set holds it once, however many
        // frames it stays down.
        var fell = new HashSet<int>();
        for (var frame = 0; frame < 60 * 12 && !boss.ready; frame++)
        {
            host.RunFrame();
            for (var i = 0; i < 7; i++)
                if (boss.Hammer(i)!.transform.position.Y < 0.5f) fell.Add(i);
        }
        Assert.True(boss.ready, "the pattern never ended");
        // The expected hammers are all seven less those that stay up, so SlamLeft must give 0 to
        // 4. The set has no order of its own, so it is sorted before the comparison.
        Assert.Equal(Enumerable.Range(0, 7).Except(stayUp), fell.Order());
        Assert.True(boss.startGoingIn);
        // One finished pattern moves count on to 2, so count names the pattern that comes next.
        Assert.Equal(2, boss.count);
    }

    // where the ball waits during the sweep from the left -> whether it is crushed
    [Theory]
    [InlineData(-3.63f, true)]  // under hammer 2
    [InlineData(0f, true)]      // under hammer 3
    [InlineData(7.26f, false)]  // under hammer 5, which stays up
    public void A_falling_hammer_crushes_the_ball_under_it_and_the_ones_that_stay_up_are_safe(float x, bool crushed)
    {
        Ball(x, 0.46f);
        // At x 20 the boss stands beyond the right wall, so only a hammer can kill the ball.
        var boss = Boss(x: 20, movingTime: 1000);
        boss.SlamLeft();
        RunSeconds(6.5f);
        Assert.Equal(crushed, ball!.checkDie);
    }

    [Fact]
    public void A_level_that_gives_it_fewer_hammers_still_gets_a_fight_rather_than_an_error()
    {
        Ball(-40, 0.46f);
        var row = Resources.Instantiate("Prefabs/Bosses/HammerRow", objects, new Vector3(0, 9, 0)).transform;
        var o = Resources.Instantiate("Prefabs/Bosses/BossFactory", objects, new Vector3(6, 1, 0));
        var boss = o.GetComponent<BossFactory>()!;
        // Replaces the whole array with one of two, so hammers 2 to 6 do not exist for this boss.
        boss.collums = [row.Find("H0"), row.Find("H1")];
        boss.groupHammer = row;
        boss.movingTime = 0.5f;
        host.RunFrame();
        Hits(boss, 3);
        // A count of 3 means two patterns have ended. The second one opens with hammer 6, which
        // this row lacks, so getting past it shows that missing hammers are skipped and do not
        // stall the fight.
        Assert.True(RunUntil(() => boss.count == 3, 60 * 40), "the hammer calls stalled");
        Assert.True(boss.Hammer(1)!.startposY > boss.Hammer(1)!.targetposY);
        Assert.Null(boss.Hammer(4));
    }

    [Fact]
    public void A_retracting_hammer_is_safe_to_touch()
    {
        Ball(-40, 0.46f);
        var boss = Boss(x: 20, movingTime: 1000);
        var h = boss.Hammer(3)!;
        boss.StartRoutine(h.StartSlamming(0));
        // Adds the fall, the time on the ground and 0.3 s, which lands inside the way back up.
        RunSeconds(h.reachTime + BossHammerCollum.DownSeconds + 0.3f);
        Assert.True(h.contracting);
        Assert.False(h.canKill);
        // The ball comes in only now, under hammer 3 at x 0, so the fall itself cannot have
        // crushed it. Its speed is cleared so that it starts at rest.
        ball!.transform.position = new Vector3(0, 0.46f, 0);
        ballBody.velocity = Vector2.Zero;
        RunSeconds(1.5f);
        Assert.False(ball.checkDie);
    }

    // kept health, revived? -> health it fights with, bar, hammers down at once
    [Theory]
    [InlineData(2, false, 6, 1f, false)]    // a fresh attempt starts full
    [InlineData(5, true, 5, 5f / 6, false)]
    [InlineData(3, true, 3, 0.5f, true)]    // revived at half: the hammers stay its attack
    public void A_revived_attempt_keeps_the_health_it_had(int kept, bool revive, int health, float bar, bool hammers)
    {
        GameData.curBoss = kept;
        GameData.revive = revive;
        Ball(-40, 0.46f);
        var boss = Boss();
        host.RunFrame();
        Assert.Equal(health, boss.totalHealth);
        // The starting health is written back as well: in the fresh attempt the kept 2 is
        // overwritten with 6.
        Assert.Equal(health, GameData.curBoss);
        Assert.Equal(bar, boss.fillHealth!.fillAmount, 3);
        // No hit is made here, so the row must come down from the kept health alone, 3 of 6.
        Assert.Equal(hammers, boss.showHammer);
    }

    [Fact]
    public void A_stomp_in_the_window_costs_its_damage_and_the_killing_one_clears_the_hammers_and_shows_the_items()
    {
        Ball(-40, 0.46f);
        var boss = Boss();
        var items = HiddenLevelItems();
        Assert.True(RunUntil(() => boss.sceneObject.CompareTag(Constants.TAG_ENEMY), 60 * 6));
        // Lets the ball drop from rest just above the boss, so this hit goes through a real
        // collision and not through a direct call to Hurt.
        ball!.transform.position = boss.transform.position + new Vector3(0, 2.2f, 0);
        ballBody.velocity = Vector2.Zero;
        Assert.True(RunUntil(() => boss.totalHealth < 6, 60), "the stomp never landed");
        Assert.Equal(5, GameData.curBoss);
        Assert.Equal(5f / 6, boss.fillHealth!.fillAmount, 3);
        Assert.Equal(3, gc.realHealth); // stompable: landing on it does not hurt
        // Sets the health to its last point directly, so the next Hurt is the killing one and no
        // further windows have to be waited for.
        boss.totalHealth = 1;
        RunSeconds(0.2f);
        boss.Hurt(1);
        Assert.True(boss.die);
        Assert.False(boss.sceneObject.activeSelf);
        Assert.False(_row!.sceneObject.activeSelf);
        Assert.False(_warning.activeSelf);
        Assert.True(items.activeSelf);
    }
}
