using System.Globalization;
using System.Text.Json;
using Rollbound.Game.Replay;

namespace Rollbound.Game.Tests.Replay;

/// <summary>
/// Every shipped solution ends in its pinned state, in Release and in Debug (test.sh runs both). The hashes
/// live in ReplayHashes.json beside this file: a change that moves one changes the simulation, so update it
/// on purpose, with the reason in the commit, never just to make a run pass. A new level or showcase needs
/// its line there; the failure message gives it.
/// </summary>
public sealed class ReplayDeterminismTests
{
    private static readonly string HashFile =
        Path.Combine(Platform.Content.ContentPaths.root, "..", "tests", "Game.Tests", "Replay", "ReplayHashes.json");

    private static Dictionary<string, string> Pinned() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(HashFile)) ?? new();

    /// <summary>Every solution that ships: numbered levels and showcases, named as the replay command names them.</summary>
    public static TheoryData<string> Solutions
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var folder in new[] { "Level", "Showcase" })
                foreach (var file in Directory.GetFiles(Path.Combine(Platform.Content.ContentPaths.root, folder), "*" + LevelTarget.SolutionSuffix)
                             .Order(StringComparer.Ordinal))
                    data.Add(folder + "/" + Path.GetFileName(file)[..^LevelTarget.SolutionSuffix.Length]);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_solution_ends_in_its_pinned_state(string level)
    {
        var target = LevelTarget.Parse(level);
        var result = ReplayRunner.Run(InputTimeline.Load(target.SolutionFile()), target);
        Assert.Null(result.error);
        var hash = "0x" + result.stateHash.ToString("X16", CultureInfo.InvariantCulture);
        Assert.True(Pinned().TryGetValue(level, out var pinned), $"ReplayHashes.json has no line for {level}: add \"{level}\": \"{hash}\"");
        Assert.True(pinned == hash, $"{level} ends in state {hash}, pinned {pinned}");
    }
}
