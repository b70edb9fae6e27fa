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
        try { return Launcher.Run(cli); }
        catch (StartupProblem ex) { return Fail(ex.Message); }
        catch (ContentException ex)
        {
            var more = ex.problems.Count > 1 ? $" (and {ex.problems.Count - 1} more problems)" : "";
            return Fail("content problem: " + (ex.problems.Count > 0 ? ex.problems[0].ToString() : ex.Message) + more);
        }
        catch (ArtContentException ex) { return Fail("content problem: " + ex.Message); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail(ex.Message);
        }
        catch (Exception ex)
        {
            var log = ErrorLog.Write(ex, args);
            Console.Error.WriteLine($"rollbound: unexpected error: {FirstLine(ex.Message)}" +
                                    (log != null ? $" (details in {log})" : ""));
            return 70;
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("rollbound: " + FirstLine(message));
        return 1;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
