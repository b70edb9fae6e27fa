/*
 * Finds solution files under the content root, replays each one and judges the outcome, with
 * reports on output and complaints on error. Solutions supplies the names; for each, Run resolves
 * a LevelTarget, loads its timeline, hands both to ReplayRunner and gathers every mismatch.
 * ReadHashes runs once, before the first replay, so a bad hash file stops the run early.
 * Exceptions from parsing, loading or the hash file are not caught in Run: they end the whole run
 * without a totals line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Rollbound.Cli;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>
/// Replays every solution that ships (numbered levels, then showcases) in one process and checks each
/// against the result pinned in it, and with --hashes FILE also against its pinned end state. Prints one
/// JSON line per solution and a last line with the totals:
/// {"replays":N,"failed":F,"gameSeconds":G,"wallSeconds":W,"realTime":R}. Exit code 0 when all pass.
/// </summary>
public static class ReplayAllCommand
{
    public static int Run(CommandLine cli, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var inv = CultureInfo.InvariantCulture;
        var pinnedHashes = cli.hashesPath != null ? ReadHashes(cli.hashesPath) : null;
        var wall = Stopwatch.StartNew();
        var (count, failed, gameSeconds) = (0, 0, 0.0);
        foreach (var name in Solutions())
        {
            count++;
            var target = LevelTarget.Parse(name);
            var file = target.SolutionFile();
            var timeline = InputTimeline.Load(file);
            var result = ReplayRunner.Run(timeline, target);
            gameSeconds += result.gameSeconds;
            output.WriteLine(result.ToJsonLine());
            // Collects all complaints about one solution, so several of them still count as one
            // failure and share one line on error.
            var problems = new List<string>();
            if (result.error != null) problems.Add(result.error);
            else if (!result.completed) problems.Add("the level was not completed");
            // A solution without a pinned result fails here, whereas ReplayCommand accepts it.
            if (timeline.expect == null) problems.Add("the solution pins no result");
            else if (timeline.expect.Differences(result) is { Count: > 0 } differences)
                problems.Add("the replay differs from its pinned result: " + string.Join(", ", differences));
            if (pinnedHashes != null)
            {
                // Compared as text with the pinned value, so case and padding count: a hash of 255
                // becomes 0x00000000000000FF, and a pin written 0xff would not match.
                var hash = "0x" + result.stateHash.ToString("X16", inv);
                if (!pinnedHashes.TryGetValue(name, out var pinned)) problems.Add($"{cli.hashesPath} has no line for it: add \"{name}\": \"{hash}\"");
                else if (pinned != hash) problems.Add($"it ends in state {hash}, pinned {pinned}");
            }
            if (problems.Count == 0) continue;
            failed++;
            error.WriteLine($"rollbound: {name}: {string.Join("; ", problems)}");
        }
        var seconds = wall.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(inv,
            $"{{\"replays\":{count},\"failed\":{failed},\"gameSeconds\":{gameSeconds:0.###},\"wallSeconds\":{seconds:0.###},\"realTime\":{(seconds > 0 ? gameSeconds / seconds : 0):0.#}}}"));
        if (count == 0) error.WriteLine($"rollbound: no solutions under {ContentPaths.root}");
        // An empty run fails too, so a wrong content root cannot pass as success.
        return failed == 0 && count > 0 ? 0 : 1;
    }

    /// <summary>Every shipped solution by the name the replay command takes ("Level/Level3", "Showcase/X"), numbered levels in order.</summary>
    public static IReadOnlyList<string> Solutions()
    {
        var names = new List<string>();
        foreach (var folder in new[] { "Level", "Showcase" })
        {
            var dir = Path.Combine(ContentPaths.root, folder);
            if (!Directory.Exists(dir)) continue;
            // Shorter names sort first, which puts Level/Level2 before Level/Level10; plain
            // ordinal order would reverse them. Subfolders are not searched.
            var inFolder = Directory.GetFiles(dir, "*" + LevelTarget.SolutionSuffix)
                .Select(f => folder + "/" + Path.GetFileName(f)[..^LevelTarget.SolutionSuffix.Length])
                .OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal);
            names.AddRange(inFolder);
        }
        return names;
    }

    private static Dictionary<string, string> ReadHashes(string path)
    {
        if (!File.Exists(path)) throw new StartupProblem($"--hashes: no file {path}");
        try
        {
            // A file holding just the JSON literal null deserializes to null, hence the fallback
            // throw.
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))
                   ?? throw new ContentException(path, "$", "expected an object of \"Folder/Level\": \"0x...\" lines");
        }
        catch (JsonException ex)
        {
            throw new ContentException(path, ex.Path ?? "$", ex.Message);
        }
    }
}
