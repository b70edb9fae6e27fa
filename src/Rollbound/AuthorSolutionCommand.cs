using Rollbound.Cli;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>
/// author-solution LEVEL: flies the route beside a level (LevelN.route.json, or X.route.json beside a level
/// given by path) and, when it finishes with the route's stars, writes the solution beside the level with
/// its result pinned (--out FILE writes it elsewhere). Exit code 0 when written, 1 when the route fell
/// short, 2 for a bad command line or route.
/// </summary>
public static class AuthorSolutionCommand
{
    public static int Run(CommandLine cli, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        RouteFile route;
        LevelTarget target;
        try
        {
            target = LevelTarget.Parse(cli.commandText!);
            route = RouteFile.Load(RouteFile.PathOf(target));
        }
        catch (ContentException ex)
        {
            error.WriteLine("rollbound: " + ex.Message);
            return 2;
        }
        if (route.target.templatePath != target.templatePath)
        {
            error.WriteLine($"rollbound: {Path.GetFileName(RouteFile.PathOf(target))} is a route for level {route.target}, not {target}");
            return 2;
        }

        var outcome = SolutionAuthor.Fly(route);
        if (outcome.problems.Count > 0)
        {
            // Objects or fields the level lacks: a broken route, told like one that does not read.
            error.WriteLine("rollbound: " + string.Join(Environment.NewLine, outcome.problems));
            return 2;
        }
        output.WriteLine(outcome.result.ToJsonLine());
        if (outcome.missed.Count > 0) output.WriteLine("not taken: " + string.Join(" ", outcome.missed));
        if (!outcome.reached)
        {
            error.WriteLine(outcome.result.error != null
                ? "rollbound: " + outcome.result.error
                : $"rollbound: the route did not finish level {target} with {route.stars} stars; no solution written");
            return 1;
        }
        var file = cli.outPath ?? target.SolutionFile();
        try { outcome.solution.Save(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"rollbound: cannot write {file}: {ex.Message}");
            return 2;
        }
        output.WriteLine($"wrote {outcome.solution.events.Count} events to {file}");
        return 0;
    }
}
