using Rollbound.Game.Replay;
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Replay;

/// <summary>Every level's recorded solution still finishes it, with its stars, its pinned result and without dying.</summary>
public sealed class SolutionReplayTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels => new(SolutionRoutes.TargetStars.Keys);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_reaches_the_exit_with_its_stars_and_no_death(int level)
    {
        var timeline = InputTimeline.Load(InputTimeline.SolutionPath(level));
        var first = ReplayRunner.Run(timeline);
        Assert.Null(first.error);
        Assert.True(first.completed, first.ToJsonLine());
        Assert.Equal(0, first.deaths);
        Assert.Equal(SolutionRoutes.TargetStars[level], first.stars);
        Assert.True(timeline.expect != null, $"Level{level}.solution.json pins no result (\"expect\")");
        Assert.Equal(timeline.expect, PinnedResult.Of(first));

        var second = ReplayRunner.Run(timeline);
        output.WriteLine(second.ToJsonLine() + FormattableString.Invariant(
            $" {second.stepsPerSecond:F0} steps/s, {second.gameSeconds / second.wallSeconds:F0}x real time, start-up {second.bootSeconds:F3} s"));
        Assert.Equal(first.stateHash, second.stateHash);
        Assert.Equal((first.score, first.steps, first.gameSeconds), (second.score, second.steps, second.gameSeconds));
    }

    [Fact]
    public void A_timeline_that_stops_short_ends_without_completing()
    {
        var timeline = InputTimeline.Load(InputTimeline.SolutionPath(3));
        timeline.events.RemoveRange(timeline.events.Count / 2, timeline.events.Count - timeline.events.Count / 2);
        timeline.events.Add(new TimelineEvent(timeline.lastFrame + 1, GameAction.Right, true));
        var result = ReplayRunner.Run(timeline);
        Assert.False(result.completed);
        Assert.Equal(1, result.deaths);
    }
}
