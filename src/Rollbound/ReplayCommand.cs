using Rollbound.Cli;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>
/// --headless --level N --replay FILE: replays a solution headless from a fresh player and prints one JSON
/// line: {"level":N,"completed":true,"stars":S,"score":X,"deaths":D,"steps":K,"gameSeconds":G,"wallSeconds":W}.
/// Exit code 0 when the level was completed, 1 when not, 2 for a bad command line or timeline.
/// </summary>
public static class ReplayCommand
{
    public static int Run(CommandLine cli, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        if (cli.level is not { } level || level < 1)
        {
            error.WriteLine("rollbound: --replay needs --level N (1 or more)");
            return 2;
        }
        InputTimeline timeline;
        try { timeline = InputTimeline.Load(cli.replay!); }
        catch (ContentException ex)
        {
            error.WriteLine("rollbound: " + ex.Message);
            return 2;
        }
        if (timeline.level != level)
            error.WriteLine($"rollbound: note: {cli.replay} was recorded on level {timeline.level}, replaying it on level {level}");
        var result = ReplayRunner.Run(timeline, level);
        output.WriteLine(result.ToJsonLine());
        if (result.error != null) error.WriteLine("rollbound: " + result.error);
        else error.WriteLine(FormattableString.Invariant(
            $"rollbound: {result.steps} steps in {result.wallSeconds:F3} s ({result.stepsPerSecond:F0} steps/s, {result.gameSeconds / Math.Max(1e-9, result.wallSeconds):F0}x real time; start-up {result.bootSeconds:F3} s)"));
        return result.completed ? 0 : 1;
    }
}
