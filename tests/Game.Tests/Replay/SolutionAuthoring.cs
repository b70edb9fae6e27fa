using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Replay;

/// <summary>Plays each level's route with the pilot and saves what it pressed as the level's solution.</summary>
public class SolutionAuthoring(ITestOutputHelper output)
{
    [AuthoringFact]
    public void WriteSolutions()
    {
        var only = Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_LEVEL");
        foreach (var (level, stars) in SolutionRoutes.TargetStars)
        {
            if (only != null && only != level.ToString()) continue;
            var pilot = SolutionRoutes.For(level);
            var trace = new List<string>();
            var missed = "";
            var path = new System.Text.StringBuilder();
            var lastHealth = 3;
            var result = ReplayRunner.Run(level, pilot.timeline.seed, pilot.timeline.frameSeconds, pilot, 60 * 150, _ =>
            {
                if (pilot.frame % 20 == 0 && PlayerMovement.instance is { } b && GameController.instance is { } gc)
                    trace.Add($"f{pilot.frame} x={b.transform.position.X:F1} y={b.transform.position.Y:F1} score={gc.curScore} hp={gc.realHealth}");
                if (GameController.instance is { } g && g.realHealth != lastHealth && PlayerMovement.instance is { } hurt)
                {
                    output.WriteLine($"health {lastHealth} -> {g.realHealth} at x={hurt.transform.position.X:F2} y={hurt.transform.position.Y:F2} frame {pilot.frame}");
                    lastHealth = g.realHealth;
                }
                if (PlayerMovement.instance is { } ball)
                    path.Append(System.FormattableString.Invariant($"{ball.transform.position.X:F3} {ball.transform.position.Y:F3}\n"));
                if (MapLevel.instance is { } map && (pilot.frame % 20 == 0 || GameController.instance is { winLevel: true }))
                    missed = string.Join(" ", map.sceneObject.GetComponentsInChildren<Objects.ScoreObject>().Select(o => o.name));
            });
            output.WriteLine("not taken: " + missed);
            if (Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_TRACE") is { } traceDir)
                File.WriteAllText(Path.Combine(traceDir, $"path{level}.txt"), path.ToString());
            output.WriteLine(result.ToJsonLine());
            if (!result.completed || result.stars < stars)
            {
                foreach (var t in trace.TakeLast(12)) output.WriteLine(t);
                output.WriteLine($"level {level}: route did not reach {stars} stars; solution not written");
                continue;
            }
            var root = Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_CONTENT") ?? ContentPaths.root;
            pilot.timeline.Save(InputTimeline.SolutionPath(level, root));
            output.WriteLine($"level {level}: wrote {pilot.timeline.events.Count} events, score {result.score}, total {MapLevelTotals(level)}");
        }
    }

    private static string MapLevelTotals(int level) => $"see Level{level}.json";
}
