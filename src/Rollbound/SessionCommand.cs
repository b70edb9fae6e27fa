using Rollbound.Cli;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>
/// --headless --replay FILE without --level: plays a whole-session timeline from a fresh start and prints the
/// summary line with the scenes visited. Exit code 0, 1 when the game reported errors, 2 for a bad timeline.
/// </summary>
public static class SessionCommand
{
    public static int Run(CommandLine cli, TextWriter output, TextWriter error)
    {
        InputTimeline timeline;
        try { timeline = InputTimeline.Load(cli.replay!); }
        catch (ContentException ex)
        {
            error.WriteLine("rollbound: " + ex.Message);
            return 2;
        }
        if (!timeline.isSession)
        {
            error.WriteLine($"rollbound: {cli.replay} is the solution of level {timeline.level}: replay it with --level {timeline.level}");
            return 2;
        }
        var result = SessionRunner.Run(timeline);
        output.WriteLine(result.ToJsonLine());
        foreach (var e in result.errors) error.WriteLine("rollbound: game error: " + e);
        return result.errors.Count == 0 ? 0 : 1;
    }
}
