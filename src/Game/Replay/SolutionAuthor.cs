using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Platform.Hosting;

namespace Rollbound.Game.Replay;

/// <summary>
/// Flies a route with the scripted pilot and, when the run finishes the level with the route's stars,
/// gives the timeline it pressed with its result pinned: the level's solution.
/// </summary>
public static class SolutionAuthor
{
    /// <summary>How long a route may take before it counts as lost, at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 150;

    public sealed record Outcome(ReplayResult result, InputTimeline solution, IReadOnlyList<string> missed, bool reached);

    public static Outcome Fly(RouteFile route, Action<HeadlessHost>? afterFrame = null)
    {
        var pilot = route.Pilot();
        IReadOnlyList<string> missed = [];
        var result = ReplayRunner.Run(route.target, route.seed, route.frameSeconds, pilot, MaxFrames, host =>
        {
            afterFrame?.Invoke(host);
            if (MapLevel.instance is { } map && (pilot.frame % 20 == 0 || GameController.instance is { winLevel: true }))
                missed = map.sceneObject.GetComponentsInChildren<ScoreObject>().Select(o => o.name).ToList();
        });
        var reached = result.error == null && result.completed && result.stars >= route.stars;
        if (reached) pilot.timeline.expect = PinnedResult.Of(result);
        return new Outcome(result, pilot.timeline, missed, reached);
    }
}
