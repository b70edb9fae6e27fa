using Rollbound.Cli;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound;

/// <summary>
/// Entry point. Whatever goes wrong, the player reads one line: a bad command line exits 2, a problem they
/// can fix (folder, path, level, content) exits 1, and anything unexpected is logged in full and exits 70.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimings.MarkMain();
        CommandLine cli;
        try { cli = CommandLine.Parse(args); }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine("rollbound: " + ex.Message);
            return 2;
        }
        if (cli.help)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }
        if (cli.timings) StartupTimings.Enable();
        Platform.Debug.detailSink = ErrorLog.Detail;
        return Guarded(() => Launcher.Run(cli), args, Console.Error);
    }

    /// <summary>Runs a mode and turns whatever it throws into one line on error and an exit code.</summary>
    internal static int Guarded(Func<int> run, string[] args, TextWriter error)
    {
        int Fail(string message)
        {
            error.WriteLine("rollbound: " + FirstLine(message));
            return 1;
        }
        try { return run(); }
        catch (StartupProblem ex) { return Fail(ex.Message); }
        catch (ContentException ex)
        {
            var more = ex.problems.Count > 1 ? $" (and {ex.problems.Count - 1} more problems)" : "";
            return Fail("content problem: " + (ex.problems.Count > 0 ? ex.problems[0].ToString() : ex.Message) + more);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail(ex.Message);
        }
        catch (Exception ex)
        {
            var log = ErrorLog.Write(ex, args);
            error.WriteLine($"rollbound: unexpected error: {FirstLine(ex.Message)}" +
                            (log != null ? $" (details in {log})" : ""));
            return 70;
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
