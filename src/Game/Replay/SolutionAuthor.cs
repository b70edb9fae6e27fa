using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Platform.Content;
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

    public sealed record Outcome(ReplayResult result, InputTimeline solution, IReadOnlyList<string> missed, bool reached)
    {
        /// <summary>What the route names that the level does not have; empty when it was flown.</summary>
        public IReadOnlyList<ContentProblem> problems { get; init; } = [];
    }

    /// <summary>
    /// Flies the route. A route naming an object or field the level does not have is not flown: the result
    /// carries the problems (route file, step, reason, level) as its error.
    /// </summary>
    public static Outcome Fly(RouteFile route, Action<HeadlessHost>? afterFrame = null)
    {
        var pilot = route.Pilot();
        IReadOnlyList<string> missed = [];
        ReplayResult result;
        try
        {
            result = ReplayRunner.Run(route.target, route.seed, route.frameSeconds, pilot, MaxFrames, host =>
            {
                afterFrame?.Invoke(host);
                if (MapLevel.instance is { } map && (pilot.frame % 20 == 0 || GameController.instance is { winLevel: true }))
                    missed = map.sceneObject.GetComponentsInChildren<ScoreObject>().Select(o => o.name).ToList();
            });
        }
        catch (ContentException ex)
        {
            result = new ReplayResult(route.target.number, false, 0, 0, 0, 0, 0, 0, 0, ex.Message)
            {
                template = route.target.numbered ? null : route.target.templatePath,
            };
            return new Outcome(result, pilot.timeline, [], false) { problems = ex.problems };
        }
        var reached = result.error == null && result.completed && result.stars >= route.stars;
        if (reached) pilot.timeline.expect = PinnedResult.Of(result);
        return new Outcome(result, pilot.timeline, missed, reached);
    }
}
