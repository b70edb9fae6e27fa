using System.Globalization;

namespace Rollbound.Game.Replay;

/// <summary>How a replayed attempt ended.</summary>
public sealed record ReplayResult(int level, bool completed, int stars, int score, int deaths, int steps,
    double gameSeconds, double wallSeconds, ulong stateHash, string? error = null)
{
    /// <summary>Real seconds spent before the level's first frame (engine start, content, level build).</summary>
    public double bootSeconds { get; init; }

    /// <summary>Content path of a level played by path; null for a numbered level.</summary>
    public string? template { get; init; }

    /// <summary>Physics steps simulated per real second.</summary>
    public double stepsPerSecond => wallSeconds > 0 ? steps / wallSeconds : 0;

    /// <summary>The one-line report of the replay command.</summary>
    public string ToJsonLine()
    {
        var inv = CultureInfo.InvariantCulture;
        var name = template != null ? "\"template\":" + System.Text.Json.JsonSerializer.Serialize(template) + "," : "";
        var line = $"{{{name}\"level\":{level.ToString(inv)},\"completed\":{(completed ? "true" : "false")},\"stars\":{stars.ToString(inv)}," +
                   $"\"score\":{score.ToString(inv)},\"deaths\":{deaths.ToString(inv)},\"steps\":{steps.ToString(inv)}," +
                   $"\"gameSeconds\":{gameSeconds.ToString("0.###", inv)},\"wallSeconds\":{wallSeconds.ToString("0.###", inv)}";
        if (error != null) line += ",\"error\":" + System.Text.Json.JsonSerializer.Serialize(error);
        return line + "}";
    }
}
