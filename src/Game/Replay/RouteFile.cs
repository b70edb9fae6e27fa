/*
 * Loads a route file, checks it and builds the pilot that plays it. Load reads the text and passes
 * it to Check, which gathers the problems and hands out a route only when there are none; Load
 * turns any problems into one ContentException. Each entry of "steps" is read by RouteStep.Read,
 * and Pilot later lets the steps add themselves, in file order, to a new RoutePilot. The fields
 * hold the defaults for keys that the file leaves out.
 */
using System.Globalization;
using System.Text.Json;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Replay;

/// <summary>
/// How a level's solution is played, as data beside the level ("Level3.route.json"): the steps a scripted
/// pilot takes against the live ball, one a line, and the stars the run must reach to be written.
/// <code>
/// { "level": 3, "stars": 3,
///   "steps": [
///     { "wait": 20 },
///     { "roll": "Right" },
///     { "jumpAt": 7 },
///     { "jumpAt": 19.8, "frames": 14 } ] }
/// </code>
/// </summary>
public sealed class RouteFile
{
    public const string Suffix = ".route.json";

    /// <summary>
    /// 0 means the file gave no level, which Check allows when it has a template; target then uses
    /// slot 1.
    /// </summary>
    public int level;
    /// <summary>
    /// Content path without ".json"; when set, it decides which level is played and level is only
    /// the slot.
    /// </summary>
    public string? template;
    public int stars = 3;
    public int seed = 12345;
    public float frameSeconds = 1f / 60f;
    public List<RouteStep> steps = new();

    /// <summary>The route file beside a level's template.</summary>
    public static string PathOf(LevelTarget target, string? contentRoot = null) =>
        target.SolutionFile(contentRoot)[..^LevelTarget.SolutionSuffix.Length] + Suffix;

    /// <summary>The level the route is for.</summary>
    public LevelTarget target => template != null ? new LevelTarget(level > 0 ? level : LevelTarget.PathSlot, template) : LevelTarget.Number(level);

    /// <summary>A pilot that flies this route and writes what it presses into a timeline for the same level.</summary>
    public RoutePilot Pilot()
    {
        // Level is passed on as it stands, even when it is 0: the template beside it makes
        // LevelTarget.Of choose slot 1. Seed and frame length go along so that a replay runs under
        // the same conditions.
        var timeline = new InputTimeline { level = level, template = template, seed = seed, frameSeconds = frameSeconds };
        var pilot = new RoutePilot(timeline, target.templatePath + Suffix);
        // The order matters: the steps are added in the order in which the file lists them.
        foreach (var s in steps) s.AddTo(pilot);
        return pilot;
    }

    public static RouteFile Load(string file)
    {
        string text;
        // Only read failures become a ContentException, so that callers see them in the same form
        // as faults in the content; other exceptions pass through.
        try { text = File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(Path.GetFileName(file), "$", "cannot read the route: " + ex.Message);
        }
        var problems = Check(Path.GetFileName(file), text, out var route);
        if (problems.Count > 0) throw new ContentException(problems);
        // Not null here, because Check sets the route whenever it returns an empty list.
        return route!;
    }

    /// <summary>All problems of a route text (empty when it is good), and the route when it is.</summary>
    public static List<ContentProblem> Check(string file, string text, out RouteFile? route)
    {
        route = null;
        var problems = new List<ContentProblem>();
        void Problem(string path, string reason) => problems.Add(new ContentProblem(file, path, reason));
        JsonDocument doc;
        try
        {
            // Routes are written by hand, so comments and a comma after the last entry are
            // accepted.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            Problem("$", "not valid JSON: " + ex.Message);
            return problems;
        }
        // The elements belong to the document and cannot be read after it is disposed, so all
        // reading happens inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { Problem("$", "expected an object"); return problems; }
            var r = new RouteFile();
            // A bad value is reported and the loop goes on, so one check can show several faults.
            // A repeated plain key keeps its last good value, while a second "steps" list adds to
            // the first.
            foreach (var p in root.EnumerateObject())
            {
                var path = "$." + p.Name;
                switch (p.Name)
                {
                    case "level":
                        if (p.Value.TryGetInt32(out var lv) && lv >= 1) r.level = lv; else Problem(path, "expected a level number of 1 or more");
                        break;
                    case "template":
                        // Empty, "." and ".." parts are refused, so "../Level3" cannot lead out of
                        // the content folder and each level has one spelling.
                        if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.Length > 0 &&
                            !p.Value.GetString()!.Split('/').Any(part => part is "" or "." or ".."))
                            r.template = p.Value.GetString();
                        else Problem(path, "expected a content path such as \"Showcase/CheckpointAndWater\"");
                        break;
                    case "stars":
                        if (p.Value.TryGetInt32(out var st) && st is >= 0 and <= 3) r.stars = st; else Problem(path, "expected 0 to 3 stars");
                        break;
                    case "seed":
                        if (p.Value.TryGetInt32(out var seed)) r.seed = seed; else Problem(path, "expected a whole number");
                        break;
                    case "frameSeconds":
                        // 0 is refused because time would stand still; 0.1 itself is allowed.
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.GetSingle() is > 0 and <= 0.1f) r.frameSeconds = p.Value.GetSingle();
                        else Problem(path, "expected seconds per frame between 0 and 0.1");
                        break;
                    case "steps":
                        if (p.Value.ValueKind != JsonValueKind.Array) { Problem(path, "expected a list of steps"); break; }
                        var i = 0;
                        // The index counts each entry, read or not, so $.steps[4] is the fifth
                        // entry in the file.
                        foreach (var step in p.Value.EnumerateArray())
                            if (RouteStep.Read(step, $"$.steps[{(i++).ToString(CultureInfo.InvariantCulture)}]", Problem) is { } s) r.steps.Add(s);
                        break;
                    default:
                        Problem(path, $"unknown field '{p.Name}' (expected level, template, stars, seed, frameSeconds, steps)");
                        break;
                }
            }
            // The keys are looked up again because a bad "level" also leaves 0 behind; it has its
            // own message and should not be called missing too.
            if (r.level == 0 && r.template == null && !root.TryGetProperty("level", out _) && !root.TryGetProperty("template", out _))
                Problem("$", "missing field 'level' (or 'template' for a level given by path)");
            // Only the key is required; an empty list passes.
            if (!root.TryGetProperty("steps", out _)) Problem("$", "missing field 'steps'");
            if (problems.Count == 0) route = r;
        }
        return problems;
    }
}
