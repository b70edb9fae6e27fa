using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Platform;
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
}
