/*
 * Runs replay-all, bench-loads and a short headless game with --timings as separate processes,
 * then reads the figures they print. The content is the fixture's copy that keeps only level 1 in
 * its Level folder, and the expected replays are counted from the solution files found there and
 * in Showcase. Figures that vary between runs are only checked to be present or above zero. Each
 * test passes its own data folder under the shared root.
 */
using System.Text.Json;

namespace Rollbound.Cli.Tests;

/// <summary>The commands and flags that print figures: what they print is there, well formed, and a failed check fails the run.</summary>
public class MeasuringCommandTests(CliFixture fixture) : IClassFixture<CliFixture>
{
    private string Content => Path.Combine(fixture.root, "content-level1");

    /// <summary>
    /// Turns a file such as Level/Level1.solution.json into "Level/Level1", the form replay-all
    /// uses in its messages. The slash is written out so the name is the same on every platform.
    /// GetFiles promises no order, so callers must not expect a certain solution to come first.
    /// </summary>
    private string[] Solutions(string folder) =>
        Directory.GetFiles(Path.Combine(Content, folder), "*.solution.json")
            .Select(f => folder + "/" + Path.GetFileName(f)[..^".solution.json".Length]).ToArray();

    [Fact]
    public void Replay_all_replays_every_solution_once_and_totals_them()
    {
        var expected = Solutions("Level").Concat(Solutions("Showcase")).ToArray();
        var result = RollboundProcess.Run("--content", Content, "--data-dir", Path.Combine(fixture.root, "ra"), "replay-all");

        Assert.Equal(0, result.exitCode);
        var lines = result.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line per solution and a closing line with the totals: five solutions would give six
        // lines.
        Assert.Equal(expected.Length + 1, lines.Length);
        using var total = JsonDocument.Parse(lines[^1]);
        Assert.Equal(expected.Length, total.RootElement.GetProperty("replays").GetInt32());
        Assert.Equal(0, total.RootElement.GetProperty("failed").GetInt32());
        Assert.True(total.RootElement.GetProperty("realTime").GetDouble() > 0);
        // The range leaves out the totals line, which is checked above. The line itself is the
        // assertion message, so a failure shows which replay did not complete.
        foreach (var line in lines[..^1])
        {
            using var one = JsonDocument.Parse(line);
            Assert.True(one.RootElement.GetProperty("completed").GetBoolean(), line);
        }
    }

    [Fact]
    public void Replay_all_fails_and_names_the_solution_whose_end_state_moved()
    {
        var hashes = Path.Combine(fixture.root, "hashes.json");
        // The same list picks the solution to pin wrongly and gives the number of failures to
        // expect.
        var names = Solutions("Level").Concat(Solutions("Showcase")).ToArray();
        // One wrong line; every other solution has no line at all.
        File.WriteAllText(hashes, JsonSerializer.Serialize(new Dictionary<string, string> { [names[0]] = "0x0000000000000001" }));

        var result = RollboundProcess.Run("--content", Content, "--data-dir", Path.Combine(fixture.root, "rb"), "replay-all", "--hashes", hashes);

        Assert.Equal(1, result.exitCode);
        // The real end state is not known here, so the match stops at "0x" and then looks for the
        // pinned value.
        Assert.Contains(result.errorLines, l => l.StartsWith($"rollbound: {names[0]}: it ends in state 0x", StringComparison.Ordinal) && l.Contains("pinned 0x0000000000000001"));
        // A solution without a pinned hash is an error too, and the message offers the line to
        // add. With a single solution there is no second name to look for.
        if (names.Length > 1) Assert.Contains(result.errorLines, l => l.Contains($"has no line for it: add \"{names[1]}\""));
        // The wrong hash and the missing ones all count, so the failed total equals the number of
        // solutions.
        Assert.Contains($"\"failed\":{names.Length}", result.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    [Fact]
    public void Bench_loads_prints_a_line_per_load_and_the_heap_after_a_full_collection()
    {
        var result = RollboundProcess.Run("--content", Content, "--data-dir", Path.Combine(fixture.root, "bl"), "bench-loads", "3");

        Assert.Equal(0, result.exitCode);
        // Only lines that open a JSON object are kept; other text on stdout does not upset the
        // count.
        var lines = result.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{')).ToArray();
        // Three loads and the closing heap line make four.
        Assert.Equal(4, lines.Length);
        for (var i = 0; i < 3; i++)
        {
            using var load = JsonDocument.Parse(lines[i]);
            Assert.Equal(i + 1, load.RootElement.GetProperty("load").GetInt32());
            Assert.Equal(1, load.RootElement.GetProperty("level").GetInt32()); // the only level this content ships
            Assert.True(load.RootElement.GetProperty("loadMs").GetDouble() > 0, lines[i]);
            Assert.True(load.RootElement.GetProperty("rssMB").GetDouble() > 0, lines[i]);
            // A load may well run without a gen 2 collection, so the field only has to be there
            // and zero is accepted.
            Assert.True(load.RootElement.TryGetProperty("gen2", out _), lines[i]);
        }
        using var last = JsonDocument.Parse(lines[3]);
        Assert.True(last.RootElement.GetProperty("heapLiveMB").GetDouble() > 0);
    }

    [Fact]
    public void Timings_print_each_start_up_stage_and_the_level_load_on_stderr_only()
    {
        // --frames 3 ends the game by itself after a few frames, which is enough to pass the
        // start-up stages and load the level.
        var result = RollboundProcess.Run("--content", Content, "--data-dir", Path.Combine(fixture.root, "tm"),
            "--headless", "--level", "1", "--frames", "3", "--timings");

        Assert.Equal(0, result.exitCode);
        var timings = result.errorLines.Where(l => l.StartsWith("rollbound: timings: ", StringComparison.Ordinal)).ToArray();
        // Each label ends in a space, so it has to be the whole word before the figure; the times
        // themselves are left unchecked.
        foreach (var stage in new[] { "process to Main ", "store ", "boot ", "first frame ", "scene 3 (Gameplay) loaded in " })
            Assert.Contains(timings, l => l.StartsWith("rollbound: timings: " + stage, StringComparison.Ordinal));
        Assert.DoesNotContain("timings", result.stdout);
    }
}
