/*
 * Reads, checks and writes a recorded attempt as JSON. Load takes the text from disk and hands it
 * to Parse, which runs Check and turns its problems into one ContentException. Check gathers
 * problems where it can go on instead of stopping at the first; ReadExpect and ReadEvents add to
 * the same list through a callback, and a timeline comes out only if that list stays empty. Save
 * goes the other way through ToJson, whose field and action names must keep matching what Check
 * accepts. The fields are public and mutable, and Save writes whatever they hold without checking.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Replay;

/// <summary>
/// A played attempt as frame-stamped presses and releases of the game's actions, for one level. Stored as
/// JSON (content/Level/Level7.solution.json), one event per line so that edits diff well:
/// <code>
/// { "level": 7, "frameSeconds": 0.0166667, "seed": 12345,
///   "events": [
///     { "frame": 12, "press": "Right" },
///     { "frame": 40, "release": "Right" } ] }
/// </code>
/// </summary>
public sealed class InputTimeline
{
    /// <summary>Level number (bonus levels are not replayed); for a level given by path, the slot it plays in.</summary>
    public int level;
    /// <summary>Content path of a level given by path ("Showcase/CheckpointAndWater"); null for a numbered level.</summary>
    public string? template;
    /// <summary>The result this solution reaches, checked on every replay; null when not pinned.</summary>
    public PinnedResult? expect;
    /// <summary>Seconds per frame the attempt was played at; 1/60 headless.</summary>
    public float frameSeconds = 1f / 60f;
    /// <summary>Seed of the game's random source at start.</summary>
    public int seed = 12345;
    /// <summary>
    /// Kept in frame order, equal frames allowed: lastFrame looks only at the final element, and
    /// ReadEvents reports a list that goes backwards. Code that adds events must append them in
    /// that order.
    /// </summary>
    public List<TimelineEvent> events = new();

    /// <summary>Frame of the last event, or -1 when there is none.</summary>
    public int lastFrame => events.Count == 0 ? -1 : events[^1].frame;

    /// <summary>True for a whole-session timeline: level 0 and no template, frames counted from the run's first frame.</summary>
    public bool isSession => level == 0 && template == null;

    public static string FileName(int level) => $"Level{level}.solution.json";

    /// <summary>The solution file of a level under content/Level/.</summary>
    public static string SolutionPath(int level, string? contentRoot = null) =>
        Path.Combine(contentRoot ?? ContentPaths.root, "Level", FileName(level));

    /// <summary>
    /// Read failures become a ContentException at path "$", so callers handle an unreadable file
    /// and a malformed one alike. Messages carry the file name without its directory.
    /// </summary>
    public static InputTimeline Load(string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(Path.GetFileName(file), "$", "cannot read the timeline: " + ex.Message);
        }
        return Parse(Path.GetFileName(file), text);
    }

    /// <summary>Reads a timeline; every problem names the file, the JSON path and the reason.</summary>
    public static InputTimeline Parse(string file, string text)
    {
        // Check sets the timeline exactly when it returns no problems, which is why the
        // null-forgiving return below holds.
        var problems = Check(file, text, out var timeline);
        if (problems.Count > 0) throw new ContentException(problems);
        return timeline!;
    }

    /// <summary>All problems of a timeline text (empty when it is good) and the timeline itself when it is.</summary>
    public static List<ContentProblem> Check(string file, string text, out InputTimeline? timeline)
    {
        // Set first so that the early returns below hand back null along with their problem.
        timeline = null;
        var problems = new List<ContentProblem>();
        void Problem(string path, string reason) => problems.Add(new ContentProblem(file, path, reason));
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted for hand-edited files, but comments are
            // not kept: loading and saving again drops them.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            Problem("$", $"not valid JSON: {ex.Message}");
            return problems;
        }
        // Elements are readable only until the document is disposed, so all values are copied into
        // the timeline inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { Problem("$", "expected an object"); return problems; }
            // Filled field by field and kept local until the end. Optional fields missing from the
            // file keep their initial values, such as seed 12345 and an empty event list.
            var t = new InputTimeline();
            foreach (var p in root.EnumerateObject())
            {
                var path = "$." + p.Name;
                switch (p.Name)
                {
                    case "level":
                        if (p.Value.TryGetInt32(out var lv) && lv >= 0) t.level = lv;
                        else Problem(path, "expected a level number of 1 or more (0 for a whole session)");
                        break;
                    case "frameSeconds":
                        // The kind is tested first because GetSingle throws on anything but a
                        // number. Zero is refused and 0.1 is allowed.
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.GetSingle() is > 0 and <= 0.1f) t.frameSeconds = p.Value.GetSingle();
                        else Problem(path, "expected seconds per frame between 0 and 0.1");
                        break;
                    case "seed":
                        if (p.Value.TryGetInt32(out var seed)) t.seed = seed; else Problem(path, "expected a whole number");
                        break;
                    case "template":
                        if (p.Value.ValueKind == JsonValueKind.String && IsContentPath(p.Value.GetString()!)) t.template = p.Value.GetString();
                        else Problem(path, "expected a content path such as \"Showcase/CheckpointAndWater\"");
                        break;
                    case "expect":
                        t.expect = ReadExpect(p.Value, Problem);
                        break;
                    case "events":
                        ReadEvents(p.Value, t, Problem);
                        break;
                    default:
                        Problem(path, $"unknown field '{p.Name}' (expected level, template, frameSeconds, seed, expect, events)");
                        break;
                }
            }
            // Level 0 can mean "written as 0" or "not given", so the raw object is asked which. {
            // "level": 0 } passes as a session, {} is reported, and a level of -1 gets only its
            // own message from above.
            if (t.level == 0 && !root.TryGetProperty("level", out _) && !root.TryGetProperty("template", out _))
                Problem("$", "missing field 'level' (or 'template' for a level given by path)");
            if (problems.Count == 0) timeline = t;
        }
        return problems;
    }

    /// <summary>
    /// Accepts relative, slash-separated paths without the .json extension.
    /// "Showcase/CheckpointAndWater" passes; "/A", "A//B", "../A" and "A/B.json" do not.
    /// </summary>
    private static bool IsContentPath(string path) =>
        path.Length > 0 && !path.EndsWith(".json", StringComparison.Ordinal) && !Path.IsPathRooted(path) &&
        path.Split('/').All(part => part is not ("" or "." or "..") && part.IndexOf('\\') < 0);

    private static PinnedResult? ReadExpect(JsonElement e, Action<string, string> problem)
    {
        const string shape = "expected { \"completed\": true, \"stars\": 3, \"score\": 100, \"deaths\": 0 }";
        if (e.ValueKind != JsonValueKind.Object) { problem("$.expect", shape); return null; }
        // Null means no valid value has been read yet, which keeps a missing field apart from a
        // real 0 or false.
        bool? completed = null;
        int? stars = null, score = null, deaths = null;
        var ok = true;
        foreach (var p in e.EnumerateObject())
        {
            var path = "$.expect." + p.Name;
            switch (p.Name)
            {
                case "completed":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) completed = p.Value.GetBoolean();
                    else { problem(path, "expected true or false"); ok = false; }
                    break;
                case "stars":
                    if (p.Value.TryGetInt32(out var st) && st is >= 0 and <= 3) stars = st;
                    else { problem(path, "expected 0 to 3 stars"); ok = false; }
                    break;
                case "score" or "deaths":
                    if (p.Value.TryGetInt32(out var v) && v >= 0) { if (p.Name == "score") score = v; else deaths = v; }
                    else { problem(path, "expected a whole number of 0 or more"); ok = false; }
                    break;
                default:
                    problem(path, $"unknown field '{p.Name}' (expected completed, stars, score, deaths)");
                    ok = false;
                    break;
            }
        }
        // Only absent fields are reported here; one that is present but invalid already has its
        // own message.
        foreach (var (name, present) in new[] { ("completed", completed != null), ("stars", stars != null), ("score", score != null), ("deaths", deaths != null) })
            if (!present && !e.TryGetProperty(name, out _)) { problem("$.expect", $"missing field '{name}'"); ok = false; }
        // Each path that leaves a value null also clears ok, so the four values are set whenever
        // ok is still true.
        return ok ? new PinnedResult(completed!.Value, stars!.Value, score!.Value, deaths!.Value) : null;
    }

    private static void ReadEvents(JsonElement list, InputTimeline t, Action<string, string> problem)
    {
        if (list.ValueKind != JsonValueKind.Array) { problem("$.events", "expected a list of events"); return; }
        var i = 0;
        // Starting at 0 lets the first event have any accepted frame.
        var previous = 0;
        foreach (var e in list.EnumerateArray())
        {
            // The index advances before any entry is skipped, so paths match positions in the
            // file.
            var path = $"$.events[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) { problem(path, "expected an object such as { \"frame\": 12, \"press\": \"Right\" }"); continue; }
            int? frame = null;
            GameAction? action = null;
            bool? pressed = null;
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "frame":
                        if (p.Value.TryGetInt32(out var f) && f >= 0) frame = f; else problem(path + ".frame", "expected a frame number of 0 or more");
                        break;
                    case "press" or "release":
                        // A second press or release in one event is reported and ignored; the
                        // first one stands.
                        if (pressed != null) { problem(path, "an event either presses or releases"); break; }
                        // Set before the action is checked, so an unknown action is not also
                        // reported as a missing press or release.
                        pressed = p.Name == "press";
                        // Names are case-sensitive: "left" is refused. TryParse also takes digits,
                        // so IsDefined is needed to turn away text such as "99".
                        if (p.Value.ValueKind == JsonValueKind.String && Enum.TryParse<GameAction>(p.Value.GetString(), false, out var a) &&
                            Enum.IsDefined(a))
                            action = a;
                        else problem(path + "." + p.Name, $"unknown action {p.Value.GetRawText()} (expected Left, Right, Jump, Confirm, Back, Pause, NavUp or NavDown)");
                        break;
                    default:
                        problem(path + "." + p.Name, $"unknown field '{p.Name}' (expected frame and press or release)");
                        break;
                }
            }
            if (frame == null && !e.TryGetProperty("frame", out _)) problem(path, "missing 'frame'");
            if (pressed == null) problem(path, "missing 'press' or 'release'");
            if (frame is { } fr && fr < previous) problem(path + ".frame", $"frame {fr} comes before the previous event's frame {previous}");
            // Moves on even after an order error, so each event is compared with its direct
            // neighbour. Frames 12, 40, 30, 35 give one problem, for 30, and none for 35.
            if (frame is { } ok) previous = ok;
            // Incomplete events are left out; their problem is already recorded, so Check returns
            // no timeline anyway.
            if (frame != null && action != null && pressed != null) t.events.Add(new TimelineEvent(frame.Value, action.Value, pressed.Value));
        }
    }

    /// <summary>
    /// Built by hand rather than by a serializer to keep one event per line. Numbers use the
    /// invariant culture, because a decimal comma would break the JSON.
    /// </summary>
    public string ToJson()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{ ");
        // A template is free text, so it is serialized to get its quotes and escapes.
        if (template != null) sb.Append("\"template\": ").Append(JsonSerializer.Serialize(template)).Append(", ");
        // Level is left out only for a template in slot 0, where reading defaults to 0 again. A
        // session has no template, so it must write "level": 0 or Check would report the field as
        // missing.
        if (template == null || level != 0) sb.Append("\"level\": ").Append(level.ToString(inv)).Append(", ");
        // "R" writes enough digits to read back the same float, so a replay runs at exactly the
        // recorded frame time.
        sb.Append("\"frameSeconds\": ").Append(frameSeconds.ToString("R", inv))
          .Append(", \"seed\": ").Append(seed.ToString(inv)).Append(',');
        if (expect != null) sb.Append("\n  \"expect\": ").Append(expect.ToJson()).Append(',');
        sb.Append("\n  \"events\": [");
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The comma goes before every event but the first, so none trails. The action is
            // written as its enum name, the form ReadEvents parses.
            sb.Append(i == 0 ? "\n" : ",\n").Append("    { \"frame\": ").Append(e.frame.ToString(inv))
              .Append(e.pressed ? ", \"press\": \"" : ", \"release\": \"").Append(e.action).Append("\" }");
        }
        sb.Append(events.Count > 0 ? "\n  ]\n}\n" : "]\n}\n");
        return sb.ToString();
    }

    public void Save(string file)
    {
        // The full path is taken first because a bare file name has an empty directory part.
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Written beside and moved into place, so a crash never leaves half a solution.
        var temp = file + ".tmp";
        File.WriteAllText(temp, ToJson());
        File.Move(temp, file, overwrite: true);
    }
}
