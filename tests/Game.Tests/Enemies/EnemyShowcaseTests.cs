using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Game.Tests.Replay;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Enemies;

/// <summary>
/// The enemy showcase levels (content/Showcase): each solution reaches the exit without a death and defeats
/// the enemies named here (the others it avoids). The pinned results are checked by ShowcaseReplayTests.
/// </summary>
public sealed class EnemyShowcaseTests(ITestOutputHelper output)
{
    // Showcase → the pieces its solution must defeat.
    public static readonly TheoryData<string, string[]> Showcases = new()
    {
        { "EnemyPatrol", ["BlackRoll", "ToughRoll", "Snowman"] },
        { "EnemyBombs", ["BombGold", "BoomGuy"] },
        { "EnemyCaterpillar", ["Caterpillar", "IceCaterpillar"] },
        { "EnemyShooters", ["WalkingTurtle", "SpittingTurtle", "Candy"] },
    };

    private static LevelTarget Target(string name) => LevelTarget.Parse("Showcase/" + name);

    [Theory]
    [MemberData(nameof(Showcases))]
    public void A_showcase_solution_reaches_the_exit_without_a_death_and_defeats_its_enemies(string name, string[] defeated)
    {
        var target = Target(name);
        var timeline = InputTimeline.Load(target.SolutionFile());
        string[] alive = [];
        var first = ReplayRunner.Run(target, timeline.seed, timeline.frameSeconds, new TimelinePlayer(timeline),
            Math.Max(0, timeline.lastFrame) + ReplayRunner.GraceFrames, _ => alive = AliveEnemies(defeated));
        output.WriteLine(first.ToJsonLine());
        Assert.True(first.completed, $"{name}: {first.ToJsonLine()}");
        Assert.Equal(0, first.deaths);
        Assert.Empty(alive);
        var again = ReplayRunner.Run(timeline, target);
        Assert.Equal(first.stateHash, again.stateHash);
    }

    private static string[] AliveEnemies(string[] names) =>
        names.Where(n => SceneObject.Find(n) is { activeInHierarchy: true, isAlive: true }).ToArray();

    [AuthoringFact]
    public void WriteShowcaseSolutions()
    {
        foreach (var row in Showcases)
        {
            var (name, defeated) = ((string)row[0], (string[])row[1]);
            if (Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_SHOWCASE") is { } only && only != name) continue;
            var target = Target(name);
            // Pick each jump's lead in turn: the first that defeats every required enemy met so far.
            var targets = Targets(name);
            var leads = targets.Select(_ => 6f).ToArray();
            RoutePilot? best = null;
            ReplayResult? bestResult = null;
            for (var i = 0; i < targets.Length; i++)
            {
                var needed = defeated.Where(d => Array.FindIndex(targets, t => t.name == d) <= i).ToArray();
                var found = false;
                for (var lead = 2f; lead <= 11f && !found; lead += 0.25f)
                {
                    leads[i] = lead;
                    var pilot = Route(name, leads);
                    string[] alive = [];
                    var result = ReplayRunner.Run(target, pilot.timeline.seed, pilot.timeline.frameSeconds, pilot, 60 * 90,
                        _ => alive = AliveEnemies(needed));
                    if (!result.completed || result.deaths > 0 || alive.Length > 0) continue;
                    output.WriteLine($"{name} {targets[i].name} lead {lead}: {result.ToJsonLine()}");
                    found = true;
                    best = pilot;
                    bestResult = result;
                }
                if (!found) { output.WriteLine($"{name}: no lead defeats {targets[i].name}"); best = null; break; }
            }
            if (best == null || bestResult == null) continue;
            best.timeline.level = 0;
            best.timeline.template = target.templatePath;
            best.timeline.expect = PinnedResult.Of(bestResult);
            best.timeline.Save(target.SolutionFile());
        }
    }

    private static (string name, bool tough)[] Targets(string showcase) => showcase switch
    {
        "EnemyPatrol" => [("BlackRoll", true), ("ToughRoll", true), ("Snowman", true)],
        "EnemyBombs" => [("BombGold", false), ("BombGuy", false), ("BoomGuy", false)],
        "EnemyCaterpillar" => [("Caterpillar", true), ("IceCaterpillar", true)],
        _ => [("WalkingTurtle", true), ("SpittingTurtle", true), ("Candy", true), ("BambooGun", false)],
    };

    // Hold right; jump when each enemy is its lead ahead (or already gone). Over a tough one, steer so
    // the bounces land on it again until it is gone.
    private static RoutePilot Route(string name, float[] leads)
    {
        var p = new RoutePilot(LevelTarget.PathSlot);
        p.Wait(20).Right();
        var targets = Targets(name);
        for (var i = 0; i < targets.Length; i++)
        {
            var (t, tough) = targets[i];
            var l = leads[i];
            // A hanging caterpillar must be lured down first: stop short, let it drop, then jump on it.
            if (name == "EnemyCaterpillar") p.Until(_ => Ahead(t) <= l).Stop().Wait(45).Right();
            p.Until(_ => Ahead(t) <= l).OnGround().Jump(12);
            if (!tough) continue;
            var from = 0;
            p.Until(q => { from = q.frame; return true; })
             .Steer(_ => Ahead(t) is var a && a > 0.2f ? 1 : a < -0.2f ? -1 : 0, q => Ahead(t) == float.MinValue || q.frame > from + 300)
             .Right();
        }
        return p;
    }

    private static float Ahead(string name)
    {
        var ball = PlayerMovement.instance;
        var o = SceneObject.Find(name);
        if (ball == null) return float.MaxValue;
        if (o == null || !o.activeInHierarchy) return float.MinValue;
        return o.transform.position.X - ball.transform.position.X;
    }
}
