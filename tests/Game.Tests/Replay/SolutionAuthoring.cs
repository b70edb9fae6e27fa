/*
 * Turns each route into a saved solution by flying it with SolutionAuthor and writing the
 * resulting timeline only if the route reached its stars. It takes its list from
 * SolutionReplayTests.Routes, so the routes written here are the same ones that the replay tests
 * fly and compare. Environment variables narrow the run to one level, add a file with the ball's
 * path and redirect the output.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Replay;

/// <summary>
/// Flies every level's and showcase's route and saves the solution, with a trace of the ball for tuning a route
/// (ROLLBOUND_AUTHOR_LEVEL=N, bonusN or Showcase/Name for one, ROLLBOUND_AUTHOR_TRACE=DIR for the ball's path).
/// `rollbound author-solution N` (or a showcase's path) does the same for one level from the command line.
/// </summary>
public class SolutionAuthoring(ITestOutputHelper output)
{
    [AuthoringFact]
    public void WriteSolutions()
    {
        // When the variable is unset, every route is flown. Otherwise it may match either the
        // short form of the target or the full entry with its folder.
        var only = Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_LEVEL");
        foreach (string entry in SolutionReplayTests.Routes)
        {
            var target = LevelTarget.Parse(entry);
            var level = target.ToString();
            if (only != null && only != level && only != entry) continue;
            var route = RouteFile.Load(RouteFile.PathOf(target));
            var trace = new List<string>();
            var path = new System.Text.StringBuilder();
            var lastHealth = 3;
            var outcome = SolutionAuthor.Fly(route, _ =>
            {
                var frame = trace.Count;
                // Both the ball and the controller must exist; a frame without either records
                // nothing.
                if (PlayerMovement.instance is { } b && GameController.instance is { } gc)
                {
                    if (frame % 20 == 0) trace.Add($"x={b.transform.position.X:F1} y={b.transform.position.Y:F1} score={gc.curScore} hp={gc.realHealth}");
                    if (gc.realHealth != lastHealth)
                    {
                        output.WriteLine($"health {lastHealth} -> {gc.realHealth} at x={b.transform.position.X:F2} y={b.transform.position.Y:F2}");
                        lastHealth = gc.realHealth;
                    }
                    // The invariant format keeps a point as the decimal sign on any machine, so
                    // the two columns stay readable to plotting tools.
                    path.Append(FormattableString.Invariant($"{b.transform.position.X:F3} {b.transform.position.Y:F3}\n"));
                }
            });
            output.WriteLine("not taken: " + string.Join(" ", outcome.missed));
            // A showcase name contains a slash, which would be taken as a subfolder, so
            // "Showcase/Demo" becomes "pathShowcase-Demo.txt". The target folder must already
            // exist, since WriteAllText does not create it.
            if (Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_TRACE") is { } traceDir)
                File.WriteAllText(Path.Combine(traceDir, $"path{level.Replace('/', '-')}.txt"), path.ToString());
            output.WriteLine(outcome.result.ToJsonLine());
            // A failed flight leaves the solution already on disk untouched and moves on to the
            // next route.
            if (!outcome.reached)
            {
                foreach (var t in trace.TakeLast(12)) output.WriteLine(t);
                output.WriteLine($"level {level}: route did not reach {route.stars} stars; solution not written");
                continue;
            }
            // Only the saved solution follows this override; the route above was located without
            // it.
            var root = Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_CONTENT") ?? ContentPaths.root;
            outcome.solution.Save(target.SolutionFile(root));
            output.WriteLine($"level {level}: wrote {outcome.solution.events.Count} events, score {outcome.result.score}");
        }
    }
}
