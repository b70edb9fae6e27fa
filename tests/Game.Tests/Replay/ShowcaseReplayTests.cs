using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Replay;

/// <summary>
/// Every level in content/Showcase/ has its route and solution beside it and replays the solution to the result
/// pinned in it. A new showcase level is picked up without touching this file.
/// </summary>
public sealed class ShowcaseReplayTests
{
    public static TheoryData<string> Levels
    {
        get
        {
            var data = new TheoryData<string>();
            var folder = Path.Combine(ContentPaths.root, "Showcase");
            foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(file);
                if (name.Split('.').Length == 2) data.Add("Showcase/" + name[..^".json".Length]);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_showcase_level_replays_to_its_pinned_result(string template)
    {
        var target = LevelTarget.Parse(template);
        var solution = target.SolutionFile();
        Assert.True(File.Exists(solution), $"{template} has no solution beside it ({Path.GetFileName(solution)})");
        // The solution is written from the route beside it (SolutionReplayTests flies every route).
        Assert.True(File.Exists(RouteFile.PathOf(target)), $"{template} has no route beside it ({Path.GetFileName(RouteFile.PathOf(target))})");
        var timeline = InputTimeline.Load(solution);
        Assert.True(timeline.expect != null, $"{Path.GetFileName(solution)} pins no result (\"expect\")");
        Assert.Equal(template, timeline.template);

        var result = ReplayRunner.Run(timeline, target);
        Assert.Null(result.error);
        Assert.Equal(template, result.template);
        Assert.Equal(timeline.expect, PinnedResult.Of(result));
    }
}
