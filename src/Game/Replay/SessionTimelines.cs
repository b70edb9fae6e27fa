using Rollbound.Platform.Content;

namespace Rollbound.Game.Replay;

/// <summary>Whole-session timelines under content/Sessions/ (played from a fresh start); checked as timelines of level 0.</summary>
public static class SessionTimelines
{
    public const string Folder = "Sessions";

    /// <summary>The first-session timeline: fresh start, home, level 1, map, level 2.</summary>
    public static string FirstSessionPath(string? contentRoot = null) =>
        Path.Combine(contentRoot ?? ContentPaths.root, Folder, "FirstSession.json");

    public static void Register() => ContentValidator.RegisterFolderCheck(Folder, Check);

    private static IEnumerable<ContentProblem> Check(string fullPath, string relativeFile)
    {
        var problems = InputTimeline.Check(relativeFile, File.ReadAllText(fullPath), out var timeline);
        if (timeline is { isSession: false })
            problems.Add(new ContentProblem(relativeFile, "$.level", "a session timeline starts from a fresh start: level must be 0"));
        return problems;
    }
}
