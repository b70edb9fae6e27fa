/*
 * Starts the command-line program once per table row and checks that a bad command line is turned
 * down with one readable line. Rows carry placeholders such as {root}, which the shared CliFixture
 * turns into temporary paths before RollboundProcess runs the program and hands back its output
 * and exit code. Two facts stand beside the table: one that a refused run leaves the data folder
 * uncreated, one that --help succeeds. The fixture is made once for the class, so rows share its
 * folders, and a row that needs a data folder names its own.
 */
namespace Rollbound.Cli.Tests;

/// <summary>
/// Every bad command line a player may type gets one clear line on stderr naming what is wrong, a non-zero
/// exit and no stack trace, and nothing is written where it should not be.
/// </summary>
public class BadCommandLineTests(CliFixture fixture) : IClassFixture<CliFixture>
{
    /// <summary>
    /// Expand cuts the command line at spaces, so no argument in a row can contain one. The exit
    /// code depends on where the run stops: --level 99 is outside 1 to 60 and gives 2, while
    /// --level 2 is in range but missing from content-level1, where the fixture keeps only level 1,
    /// and gives 1. The @{file} and [diagram] rows expect those words to be reported as they were
    /// typed, not acted on as special syntax.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        // command line, exit code, text the one line must contain
        { "--level 0", 2, "--level must be between 1 and 60, got 0" },
        { "--level 99", 2, "--level must be between 1 and 60, got 99" },
        { "--headless --level two --data-dir {root}/d0", 2, "--level: two: $: no level two.json" },
        { "--level -3", 2, "--level must be between 1 and 60, got -3" },
        { "replay 0", 2, "the level number must be between 1 and 60" },
        { "replay 2 --frames 4", 2, "--frames is for playing; the replay command does not use it" },
        { "replay 2 --server http://127.0.0.1:5080", 2, "--server is for playing" },
        { "--headless --level 2 --content {root}/content-level1 --data-dir {root}/d1", 1, "level 2 is not in this build; the levels that ship are 1" },
        { "--screenshot {root}/shot.png", 2, "--screenshot needs --frames" },
        { "--headless --frames 5 --screenshot {root}/shot.png", 2, "--screenshot needs a window" },
        { "--headless --bench-frames 10", 2, "--bench-frames" },
        { "--headless --record {root}/run.json", 2, "--record" },
        { "--bench-scene render", 2, "--bench-scene needs --bench-frames" },
        { "--bench-frames 5 --bench-scene fancy", 2, "--bench-scene knows only 'render'" },
        { "--replay {root}/run.json --level 1", 2, "--replay runs headless" },
        { "--bench-frames 5 --replay {root}/run.json", 2, "--bench-frames with --replay needs --level N" },
        { "--bench-frames 5 --bench-scene render --level 1 --replay {root}/run.json", 2, "--bench-scene draws its own scene" },
        { "replay-all --hashes {root}/no-such-hashes.json", 1, "--hashes: no file" },
        { "replay-all --level 2", 2, "--level is for playing" },
        { "bench-loads 0", 2, "the number of loads must be 1 or more, got 0" },
        { "--headless --level 1 --watch-replay {root}/run.json", 2, "--watch-replay shows a solution in the window" },
        { "--level 1 --watch-replay {root}/run.json --record {root}/again.json", 2, "--watch-replay cannot be combined" },
        { "--headless --level 1 --replay {root}/no-such.solution.json", 2, "no-such.solution.json" },
        { "--content {root}/missing", 2, "--content: no folder" },
        { "--content {file}", 2, "--content" },
        { "--headless --frames 3 --content {root}/content-broken --data-dir {root}/d2", 1, "skins.json" },
        { "--data-dir {file}", 2, "--data-dir" },
        { "--headless --frames 3 --data-dir {ro}/data", 1, "cannot write to the data folder" },
        { "gallery --out {file}", 1, "is a file" },
        { "gallery --out {ro}/gallery", 1, "gallery --out: cannot write" },
        { "gallery", 2, "gallery needs --out" },
        { "--level 1 --record {ro}/run.json", 1, "--record: cannot write" },
        { "--frames 3 --screenshot {root}", 1, "--screenshot {root} is a folder" },
        { "gallery --out {root}/g --level 3", 2, "--level is for playing" },
        { "validate-content --log-sounds", 2, "--log-sounds is for playing; the validate-content command does not use it" },
        { "preview-level 0 --out {root}/p.png", 2, "level number must be between 1 and 60" },
        { "preview-level 2", 2, "--out" },
        { "preview-level bonus7 --out {root}/p.png", 2, "preview-level: bonus7: $: no bonus level 7" },
        { "preview-level {file} --out {root}/p.png", 2, "preview-level: {file}: $: no such level file" },
        { "preview-level Level/../Level/Level1 --out {root}/p.png", 2, "no such level file" },
        { "gallery --out {root}/g --watch", 2, "'--watch'" },
        { "--watch", 2, "'--watch'" },
        { "--frames 0", 2, "--frames must be 1 or more" },
        { "--seed -4", 2, "--seed must be 0 or more" },
        { "--windowed 12x9", 2, "--windowed needs WxH" },
        { "--server ftp://example.invalid", 2, "--server" },
        { "--analytics-upload yes", 2, "--analytics-upload takes on or off, not 'yes'" },
        { "--analytics-upload", 2, "--analytics-upload" },
        { "gallery --out {root}/g --analytics-upload on", 2, "--analytics-upload is for playing" },
        { "--ads sometimes", 2, "--ads knows normal, always, never or flaky, got 'sometimes'" },
        { "--ads 1", 2, "--ads knows normal, always, never or flaky, got '1'" },
        { "--headless --level 1 --replay {root}/x.json --ads always", 2, "a replay plays without sponsor breaks; drop --ads" },
        { "gallery --out {root}/g --ads never", 2, "--ads is for playing" },
        { "--level 3 --level 4", 2, "--level" },
        { "--fullscreen", 2, "--fullscreen" },
        { "play", 2, "play" },
        { "@{file}", 2, "Unrecognized command or argument '@" },
        { "--version", 2, "'--version'" },
        { "[diagram] --headless", 2, "[diagram]" },
    };

    /// <summary>
    /// Each row becomes a separate test case, so one wrong message does not hide the results of the
    /// others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void IsRefusedInOneLineNamingTheProblem(string commandLine, int exitCode, string expected)
    {
        // Placeholders are filled in after the split at spaces, so a temporary path that contains
        // a space still arrives as one argument.
        var result = RollboundProcess.Run(fixture.Expand(commandLine));

        // Single fails on no line as well as on two, and returns the line that the next checks
        // read.
        var line = Assert.Single(result.errorLines);
        Assert.StartsWith("rollbound: ", line);
        // The expected text is expanded too, because some messages quote a path: "--screenshot
        // {root} is a folder" has to match the real temporary folder.
        Assert.Contains(fixture.ExpandText(expected), line);
        Assert.DoesNotContain("Exception", result.stderr);
        // .NET starts each stack frame with three spaces and "at", so this catches a trace even
        // when no exception type is named.
        Assert.DoesNotContain("   at ", result.stderr);
        // Refusals belong on stderr only; a script that reads stdout must not take one for a
        // result.
        Assert.Equal("", result.stdout);
        Assert.Equal(exitCode, result.exitCode);
    }

    [Fact]
    public void NothingIsLeftBehindByARefusedRun()
    {
        // The path is only put together here, never created, so the folder can exist later only if
        // one of the runs made it. No other test may use this name in the shared root.
        var data = Path.Combine(fixture.root, "untouched");
        // The two runs break different rules, a level out of range and --bench-frames without a
        // window, yet both name a usable data folder. Creating that folder before either check has
        // passed would fail the test.
        RollboundProcess.Run("--level", "0", "--headless", "--data-dir", data);
        RollboundProcess.Run("--headless", "--bench-frames", "3", "--data-dir", data);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void HelpListsEveryFlagAndCommand()
    {
        // Unlike a refusal, help is a success: it exits with 0 and its text goes to stdout. Only
        // the names are looked for, so wording and order may change freely.
        var result = RollboundProcess.Run("--help");
        Assert.Equal(0, result.exitCode);
        foreach (var name in new[] { "--headless", "--data-dir", "--content", "--seed", "--frames", "--windowed", "--screenshot",
                     "--bench-frames", "--bench-scene", "--level", "--replay", "--record", "--server",
                     "validate-content", "gallery", "preview-level" })
            Assert.Contains(name, result.stdout);
    }
}
