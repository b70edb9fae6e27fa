/*
 * Turns scripted routes into saved solutions. For each name in Showcases.Names it asks
 * ShowcaseRoutes for a pilot, lets ReplayRunner play the level with it, and reads the presses back
 * from the pilot's own timeline. Only a completed run is pinned and saved, so a route that breaks
 * leaves the previous solution file as it was.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Game.Tests.Replay;
using Rollbound.Platform.Content;
using Xunit.Abstractions;

namespace Rollbound.Game.Tests.Mechanisms;

/// <summary>
/// Plays each mechanism showcase's route and saves what the pilot pressed as its solution, with the result it
/// reached pinned (ROLLBOUND_AUTHOR=1; ROLLBOUND_AUTHOR_SHOWCASE=Name for one, ROLLBOUND_AUTHOR_TRACE=1 to print the path).
/// </summary>
public class ShowcaseAuthoring(ITestOutputHelper output)
{
    [AuthoringFact]
    public void WriteShowcaseSolutions()
    {
        var only = Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_SHOWCASE");
        foreach (var name in Showcases.Names)
        {
            // With no name set every showcase is authored; a name that matches none writes
            // nothing. Names without a level file are skipped silently.
            if (only != null && only != name) continue;
            if (!File.Exists(Path.Combine(ContentPaths.root, "Showcase", name + ".json"))) continue;
            var pilot = ShowcaseRoutes.For(name);
            var trace = new List<string>();
            var result = ReplayRunner.Run(Showcases.Target(name), pilot.timeline.seed, pilot.timeline.frameSeconds, pilot, 60 * 120, _ =>
            {
                // Samples every 15th pilot frame, and only while both the ball and the controller
                // exist, so the 70 lines printed below span at least 1050 frames.
                if (pilot.frame % 15 == 0 && PlayerMovement.instance is { } b && GameController.instance is { } gc)
                    trace.Add($"f{pilot.frame} x={b.transform.position.X:F2} y={b.transform.position.Y:F2} hp={gc.realHealth} score={gc.curScore}" +
                              string.Concat(ShowcaseRoutes.Watch(name).Select(w => $" {w}={Showcases.Find(w)?.position.X:F2},{Showcases.Find(w)?.position.Y:F2}")));
            });
            output.WriteLine($"{name}: {result.ToJsonLine()}");
            if (!result.completed || Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR_TRACE") == "1")
                foreach (var t in trace.Take(70)) output.WriteLine(t);
            if (!result.completed)
            {
                output.WriteLine($"{name}: route did not finish; solution not written");
                continue;
            }
            // The expectation must be set before Save, since it is stored as part of the timeline.
            pilot.timeline.expect = PinnedResult.Of(result);
            pilot.timeline.Save(Showcases.Target(name).SolutionFile());
            output.WriteLine($"{name}: wrote {pilot.timeline.events.Count} events");
        }
    }
}
