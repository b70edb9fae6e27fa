using System.Globalization;
using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Replay;

/// <summary>
/// A level to play or replay: a numbered level ("7" is Level/Level7) or any level template by its path, a
/// file ("content/Showcase/CheckpointAndWater.json") or a content path ("Showcase/CheckpointAndWater").
/// "bonus2" names bonus level 2 (Level/LevelBonus2). A level given by path is played in the progress slot of
/// level 1; its solution lies beside it.
/// </summary>
public sealed record LevelTarget(int number, string templatePath)
{
    /// <summary>The slot a level given by path is played in (its stars and keys are stored there).</summary>
    public const int PathSlot = 1;

    public const string SolutionSuffix = ".solution.json";

    /// <summary>How a bonus level is named on the command line: "bonus2".</summary>
    public const string BonusPrefix = "bonus";

    /// <summary>True for a numbered level, which plays from Level/LevelN.</summary>
    public bool numbered => templatePath == Constants.PathTemplates.Level(number);

    /// <summary>The bonus level this is (its stars go to the bonus slot); 0 for any other level.</summary>
    public int bonus => Constants.PathTemplates.BonusNumber(templatePath);

    public static LevelTarget Number(int level) => new(level, Constants.PathTemplates.Level(level));

    /// <summary>The level a solution was recorded on: its template when it names one, else its number.</summary>
    public static LevelTarget Of(InputTimeline timeline) =>
        timeline.template != null ? new LevelTarget(timeline.level > 0 ? timeline.level : PathSlot, timeline.template)
            : Number(timeline.level);

    /// <summary>The solution file beside the level's template.</summary>
    public string SolutionFile(string? contentRoot = null) =>
        Path.Combine(contentRoot ?? ContentPaths.root, templatePath.Replace('/', Path.DirectorySeparatorChar) + SolutionSuffix);

    /// <summary>Reads "7", "bonus2", "Showcase/X" or a path to a .json under the content folder; throws ContentException when it names nothing.</summary>
    public static LevelTarget Parse(string text, string? contentRoot = null)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (n < 1) throw new ContentException(text, "$", "a level number is 1 or more");
            return Number(n);
        }
        var root = Path.GetFullPath(contentRoot ?? ContentPaths.root);
        if (text.StartsWith(BonusPrefix, StringComparison.OrdinalIgnoreCase) &&
            int.TryParse(text.AsSpan(BonusPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var b))
        {
            if (b < 1) throw new ContentException(text, "$", "a bonus level number is 1 or more");
            var bonusPath = Constants.PathTemplates.LevelBonus(b);
            if (!File.Exists(Path.Combine(root, bonusPath + ".json")))
                throw new ContentException(text, "$", $"no bonus level {b} ({bonusPath}.json) in the content folder {root}");
            return new LevelTarget(PathSlot, bonusPath);
        }
        var path = text.Replace('\\', '/');
        if (path.EndsWith(SolutionSuffix, StringComparison.Ordinal)) path = path[..^SolutionSuffix.Length];
        else if (path.EndsWith(".json", StringComparison.Ordinal)) path = path[..^".json".Length];

        // A file on disk (relative to the working folder or absolute) must lie inside the content folder.
        var asFile = Path.GetFullPath(path + ".json");
        if (File.Exists(asFile))
        {
            var relative = Path.GetRelativePath(root, asFile).Replace('\\', '/');
            if (relative.StartsWith("../", StringComparison.Ordinal) || Path.IsPathRooted(relative))
                throw new ContentException(text, "$", $"the level is not inside the content folder {root}");
            return FromContentPath(relative[..^".json".Length], text);
        }
        if (path.Split('/').Any(part => part is ".." or "." or "") || Path.IsPathRooted(path))
            throw new ContentException(text, "$", "no such level file");
        if (!File.Exists(Path.Combine(root, path + ".json")))
            throw new ContentException(text, "$", $"no level {path}.json in the content folder {root}");
        return FromContentPath(path, text);
    }

    private static LevelTarget FromContentPath(string path, string text)
    {
        var prefix = Constants.PathTemplates.LEVEL;
        if (path.StartsWith(prefix, StringComparison.Ordinal) &&
            int.TryParse(path[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 &&
            path == Constants.PathTemplates.Level(n))
            return Number(n);
        return new LevelTarget(PathSlot, path);
    }

    public override string ToString() =>
        numbered ? number.ToString(CultureInfo.InvariantCulture)
        : bonus > 0 ? BonusPrefix + bonus.ToString(CultureInfo.InvariantCulture)
        : templatePath;
}
