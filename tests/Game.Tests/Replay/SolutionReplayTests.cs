/*
 * Guards the recorded solutions from two sides: replaying the saved input must still finish the
 * level with the pinned result, and flying the route again must produce that same input. The case
 * lists are read from the content folders, so a level joins once its files are there. A change in
 * physics or level data that shifts the outcome shows up here, and the solution then has to be
 * written again from its route.
 */
using Rollbound.Game.Replay;
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Replay;

/// <summary>Every level's recorded solution still finishes it, with its stars, its pinned result and without dying.</summary>
public sealed class SolutionReplayTests(ITestOutputHelper output)
{
    /// <summary>Every numbered level ("7") and bonus level ("bonus1") that ships with a solution.</summary>
    public static TheoryData<string> Levels
    {
        get
        {
            var data = new TheoryData<string>();
            var folder = Path.Combine(Platform.Content.ContentPaths.root, "Level");
            // GetFiles promises no order, so the names are sorted to keep the cases stable.
            // Ordinal order compares characters, which puts Level10 before Level2.
            foreach (var file in Directory.GetFiles(folder, "Level*" + LevelTarget.SolutionSuffix).Order(StringComparer.Ordinal))
            {
                // The suffix is cut by length because it contains more than one dot, and
                // Path.GetFileNameWithoutExtension would remove only the last part.
                var target = LevelTarget.Parse("Level/" + Path.GetFileName(file)[..^LevelTarget.SolutionSuffix.Length]);
                data.Add(target.ToString());
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_reaches_the_exit_with_its_stars_and_no_death(string level)
    {
        var target = LevelTarget.Parse(level);
        var timeline = InputTimeline.Load(target.SolutionFile());
        var first = ReplayRunner.Run(timeline, target);
        Assert.Null(first.error);
        Assert.True(first.completed, first.ToJsonLine());
        Assert.Equal(0, first.deaths);
        // The expected stars come from the route, not from the timeline, so a solution that
        // drifted from its route's goal fails even if its own pinned result agrees with the
        // replay.
        Assert.Equal(RouteFile.Load(RouteFile.PathOf(target)).stars, first.stars);
        // Checked apart from the comparison below so that a missing pin names the file instead of
        // showing up as an unequal value.
        Assert.True(timeline.expect != null, $"{target.templatePath}.solution.json pins no result (\"expect\")");
        Assert.Equal(timeline.expect, PinnedResult.Of(first));

        // The same timeline runs again in the same process. Equal hashes, scores and times show
        // that the replay is deterministic and that nothing left behind by the first run leaks
        // into the second.
        var second = ReplayRunner.Run(timeline, target);
        output.WriteLine(second.ToJsonLine() + FormattableString.Invariant(
            $" {second.stepsPerSecond:F0} steps/s, {second.gameSeconds / second.wallSeconds:F0}x real time, start-up {second.bootSeconds:F3} s"));
        Assert.Equal(first.stateHash, second.stateHash);
        Assert.Equal((first.score, first.steps, first.gameSeconds), (second.score, second.steps, second.gameSeconds));
    }

    // The route beside each level (and each showcase level) is what its solution was written from: flying
    // it again presses exactly the committed timeline and reaches the pinned result.
    [Theory]
    [MemberData(nameof(Routes))]
    public void Flying_the_route_writes_the_committed_solution(string level)
    {
        var target = LevelTarget.Parse(level);
        var outcome = SolutionAuthor.Fly(RouteFile.Load(RouteFile.PathOf(target)));
        Assert.True(outcome.reached, outcome.result.ToJsonLine());
        var committed = InputTimeline.Load(target.SolutionFile());
        // The lists are compared entry by entry, so a press that moves by a single frame fails
        // even when the final result stays the same.
        Assert.Equal(committed.events, outcome.solution.events);
        Assert.Equal(committed.expect, outcome.solution.expect);
        Assert.Equal((committed.level, committed.template, committed.seed), (outcome.solution.level, outcome.solution.template, outcome.solution.seed));
    }

    /// <summary>
    /// Unlike Levels, the entries keep their folder, as in "Level/Level3", because two folders feed
    /// the list. SolutionAuthoring walks this list too.
    /// </summary>
    public static TheoryData<string> Routes
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var folder in new[] { "Level", "Showcase" })
                foreach (var file in Directory.GetFiles(Path.Combine(Platform.Content.ContentPaths.root, folder), "*" + RouteFile.Suffix).Order(StringComparer.Ordinal))
                    data.Add(folder + "/" + Path.GetFileName(file)[..^RouteFile.Suffix.Length]);
            return data;
        }
    }

    [Fact]
    public void A_timeline_that_stops_short_ends_without_completing()
    {
        var timeline = InputTimeline.Load(InputTimeline.SolutionPath(3));
        // Drops the second half of the input; with 7 events, 7 / 2 = 3 are kept and 4 removed. The
        // timeline was loaded for this test, so changing it affects no other.
        timeline.events.RemoveRange(timeline.events.Count / 2, timeline.events.Count - timeline.events.Count / 2);
        // Right is pressed one frame after lastFrame and never released, so the ball rolls on with
        // no further jumps and dies once instead of standing still.
        timeline.events.Add(new TimelineEvent(timeline.lastFrame + 1, GameAction.Right, true));
        var result = ReplayRunner.Run(timeline);
        Assert.False(result.completed);
        Assert.Equal(1, result.deaths);
    }
}
