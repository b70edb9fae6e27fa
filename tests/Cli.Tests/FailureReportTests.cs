/*
 * Calls Program.Guarded inside the test process with an action that throws, and checks the exit
 * code, the line written to the error writer and whether error.log appears. The log goes to the
 * folder held in the static DataPaths.dataDirectory, which the constructor points at a temporary
 * one. xUnit builds a new instance for each case, so a log left by one case cannot be seen by the
 * next.
 */
using Rollbound.Cli;
using Rollbound.Platform.Content;
using Rollbound.Platform.Storage;

namespace Rollbound.Cli.Tests;

/// <summary>What a mode throws becomes one line and an exit code; only the unexpected is written to error.log.</summary>
public class FailureReportTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("rb-errlog").FullName;

    public FailureReportTests()
    {
        DataPaths.dataDirectory = _data;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the case.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// The content row throws two problems: the first is spelled out and the rest are counted,
    /// hence "and 1 more".
    /// </summary>
    public static TheoryData<string, int, string, bool> Failures => new()
    {
        // what is thrown, exit code, text of the line, written to error.log
        { "startup", 1, "rollbound: the data folder is gone", false },
        { "content", 1, "rollbound: content problem: Level/Level3.json: $.children[2]: unknown type 'Sawblade' (and 1 more problems)", false },
        { "io", 1, "rollbound: disk full", false },
        { "bug", 70, "rollbound: unexpected error: index out of the table", true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EachFailureIsOneLine(string kind, int exitCode, string expected, bool logged)
    {
        // The last arm serves "bug". Its message has two lines, so the test can tell the short
        // report from the full story in the log.
        Exception thrown = kind switch
        {
            "startup" => new StartupProblem("the data folder is gone"),
            "content" => new ContentException([
                new ContentProblem("Level/Level3.json", "$.children[2]", "unknown type 'Sawblade'"),
                new ContentProblem("Level/Level3.json", "$.children[4]", "unknown type 'Sawblade'")]),
            "io" => new IOException("disk full"),
            _ => new InvalidOperationException("index out of the table\nsecond line of the story"),
        };
        var error = new StringWriter();

        var code = Program.Guarded(() => throw thrown, ["--headless"], error);

        Assert.Equal(exitCode, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, because the line for a logged failure goes on to name the
        // log file.
        Assert.StartsWith(expected, line);
        var log = Path.Combine(_data, ErrorLog.FileName);
        Assert.Equal(logged, File.Exists(log));
        if (logged)
        {
            // Splitting at '\n' leaves a '\r' at the end where the platform writes both, so it is
            // trimmed first.
            Assert.EndsWith($"(details in {log})", line.TrimEnd());
            var story = File.ReadAllText(log);
            Assert.Contains("second line of the story", story);
            Assert.Contains("   at ", story);
            // The arguments handed to Guarded must be in the log, so a reader can see which
            // command failed.
            Assert.Contains("rollbound --headless", story);
        }
    }
}
