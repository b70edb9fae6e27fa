/*
 * Sorts each content file by its suffix into solution, route or level template and returns the
 * problems found. Register hands the same Check to the validator for both folders. A template is
 * loaded through Resources, then passed to LevelRules, then tested for a solution beside it;
 * solutions and routes are parsed and matched against the level whose name they share. The helpers
 * rely on fullPath ending with relativeFile, since they cut one from the other to find the content
 * root.
 */
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level;

/// <summary>
/// How validate-content reads content/Level/ and content/Showcase/: level templates as templates, and each
/// "X.solution.json" as an input timeline that must belong to an existing "X.json" beside it.
/// </summary>
public static class LevelContentCheck
{
    public const string Folder = "Level";
    public const string ShowcaseFolder = "Showcase";
    public const string SolutionSuffix = LevelTarget.SolutionSuffix;

    public static void Register()
    {
        // Must run before validation, or the validator does not know these checks.
        ContentValidator.RegisterFolderCheck(Folder, Check);
        ContentValidator.RegisterFolderCheck(ShowcaseFolder, Check);
    }

    public static IEnumerable<ContentProblem> Check(string fullPath, string relativeFile)
    {
        // The longer suffixes are tested first, because a solution's name also ends in ".json" and
        // would otherwise be loaded as a template.
        if (relativeFile.EndsWith(SolutionSuffix, StringComparison.Ordinal)) return CheckSolution(fullPath, relativeFile);
        if (relativeFile.EndsWith(RouteFile.Suffix, StringComparison.Ordinal)) return CheckRoute(fullPath, relativeFile);
        var problems = CheckTemplate(fullPath, relativeFile).ToList();
        problems.AddRange(CheckRules(fullPath, relativeFile));
        // Swaps the ending: "Level/Level3.json" looks for "Level/Level3.solution.json".
        var solution = fullPath[..^".json".Length] + SolutionSuffix;
        if (!File.Exists(solution))
            problems.Add(new ContentProblem(relativeFile, "$", $"no solution beside the level ({Path.GetFileName(solution)}): every level ships one that CI replays"));
        return problems;
    }

    private static IEnumerable<ContentProblem> CheckRules(string fullPath, string relativeFile)
    {
        // Dropping the relative part leaves the content root: "/c/content/Level/Level3.json"
        // without "Level/Level3.json" gives "/c/content". LevelRules needs it to open prefabs.
        var root = Path.GetFullPath(fullPath)[..^relativeFile.Length].TrimEnd('/', '\\');
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(fullPath),
                new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // LevelRules fills its list before returning, so the document may be disposed here. A
            // lazy iterator would read it after disposal.
            return LevelRules.Check(relativeFile, doc.RootElement, root);
        }
        // Unreadable JSON is already reported by the template check.
        catch (Exception ex) when (ex is System.Text.Json.JsonException or IOException) { return []; }
    }

    private static IEnumerable<ContentProblem> CheckRoute(string fullPath, string relativeFile)
    {
        // The parser's own problems are kept; route may be null after a failed parse, and then
        // only the missing level file can be added.
        var problems = RouteFile.Check(relativeFile, File.ReadAllText(fullPath), out var route);
        // The path without its suffix is also the level's template path, so it can be compared
        // directly with the route's target.
        var own = relativeFile[..^RouteFile.Suffix.Length];
        if (!File.Exists(fullPath[..^RouteFile.Suffix.Length] + ".json"))
            problems.Add(new ContentProblem(relativeFile, "$", $"no level {Path.GetFileName(own)}.json beside this route"));
        else if (route != null && route.target.templatePath != own)
            problems.Add(new ContentProblem(relativeFile, route.template != null ? "$.template" : "$.level",
                $"the route is for level {route.target} but belongs to {own}"));
        return problems;
    }

    private static IEnumerable<ContentProblem> CheckSolution(string fullPath, string relativeFile)
    {
        var problems = InputTimeline.Check(relativeFile, File.ReadAllText(fullPath), out var timeline);
        var name = Path.GetFileName(relativeFile)[..^SolutionSuffix.Length];
        var levelFile = Path.Combine(Path.GetDirectoryName(fullPath)!, name + ".json");
        if (!File.Exists(levelFile))
            problems.Add(new ContentProblem(relativeFile, "$", $"no level {name}.json beside this solution"));
        else if (timeline != null)
        {
            // For "Level/Level3.solution.json" own is "Level/Level3" and name is "Level3":
            // numbered levels are compared by name, all others by own.
            var own = relativeFile[..^SolutionSuffix.Length];
            // A bonus level lies beside the numbered ones but, like a showcase, names itself by template.
            var numbered = relativeFile.StartsWith(Folder + "/", StringComparison.Ordinal) &&
                           Progress.Constants.PathTemplates.BonusNumber(own) == 0;
            // A numbered solution passes with no template and level 3 in "Level3.solution.json";
            // level 4 there is reported at $.level.
            if (numbered)
            {
                if (timeline.template != null)
                    problems.Add(new ContentProblem(relativeFile, "$.template", "a numbered level's solution names its level by 'level', not 'template'"));
                else if (name != "Level" + timeline.level)
                    problems.Add(new ContentProblem(relativeFile, "$.level", $"the solution says level {timeline.level} but belongs to {name}"));
            }
            else if (timeline.template != own)
                problems.Add(new ContentProblem(relativeFile, "$.template",
                    $"the solution must name its level \"{own}\" (it says {(timeline.template == null ? "nothing" : "\"" + timeline.template + "\"")})"));
        }
        return problems;
    }

    /// <summary>
    /// Loading the template is the whole test: a ContentException carries the problems, and a load
    /// that succeeds yields none.
    /// </summary>
    private static IEnumerable<ContentProblem> CheckTemplate(string fullPath, string relativeFile)
    {
        var path = relativeFile[..^".json".Length];
        var root = Path.GetFullPath(fullPath)[..^relativeFile.Length].TrimEnd('/', '\\');
        var previous = ContentPaths.root;
        // Compared without trailing separators, so the same folder written two ways does not cause
        // a needless cache clear.
        var swap = !string.Equals(Path.GetFullPath(previous).TrimEnd('/', '\\'), root, StringComparison.Ordinal);
        // Templates compile against the content root being checked, which tests may point elsewhere.
        if (swap) { ContentPaths.root = root; Resources.ClearCache(); }
        try
        {
            Resources.LoadTemplate(path);
            return [];
        }
        catch (ContentException ex)
        {
            return ex.problems;
        }
        finally
        {
            // Runs whatever the load throws. The cache is cleared again so that templates from the
            // checked root are not served for the restored one.
            if (swap) { ContentPaths.root = previous; Resources.ClearCache(); }
        }
    }
}
