using Rollbound.Game.Replay;
using Rollbound.Game.Tests.Replay;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Art;

/// <summary>
/// The window uploads a scene's art groups once its objects exist and drops the rest; anything the scene
/// shows later (a boss's minions, the captive's skin, a spawned enemy) must already be named then, or its
/// pages would be uploaded in the middle of play. Played headless: every level's solution to its end.
/// </summary>
public sealed class ArtResidencyTests
{
    private static HashSet<string> GroupsNamed(Engine engine)
    {
        var registry = SpriteCatalog.registry;
        return SpriteUse.Collect(engine).Where(registry.Contains).Select(registry.GroupOf).ToHashSet(StringComparer.Ordinal);
    }

    [Theory]
    [MemberData(nameof(SolutionReplayTests.Levels), MemberType = typeof(SolutionReplayTests))]
    public void Every_group_a_level_shows_while_played_is_named_when_it_loads(string level)
    {
        var target = LevelTarget.Parse(level);
        var timeline = InputTimeline.Load(target.SolutionFile());
        HashSet<string>? prepared = null;
        var preparedFor = -1;
        var late = new SortedSet<string>(StringComparer.Ordinal);
        var frame = 0;
        var result = ReplayRunner.Run(target, timeline.seed, timeline.frameSeconds, new TimelinePlayer(timeline),
            Math.Max(0, timeline.lastFrame) + ReplayRunner.GraceFrames, host =>
            {
                // The window prepares just before it draws a scene's first frame, its objects started.
                if (SceneManager.loadCount != preparedFor)
                {
                    preparedFor = SceneManager.loadCount;
                    prepared = null;
                    return;
                }
                if (prepared == null)
                {
                    prepared = GroupsNamed(host.engine);
                    return;
                }
                if (++frame % 10 != 0 || SceneManager.GetActiveScene().buildIndex != Game.Progress.Constants.SCENE.SCENE_GAMEPLAY) return;
                foreach (var group in GroupsNamed(host.engine))
                    if (group != "" && !prepared!.Contains(group)) late.Add(group);
            });
        Assert.True(result.completed, result.ToJsonLine());
        Assert.True(late.Count == 0, $"{level}: art named only after the load: {string.Join(", ", late)}");
    }
}
