/*
 * Checks a level's raw JSON without instantiating it, and reports each fault with a JSON path.
 * Check finds the MapLevel on the root and tests its stars and camera bounds, then Walk goes down
 * the object tree, testing terrain outlines and gathering tags into one shared set. Tags inside
 * referenced prefabs are read from their files under the content root. The exit rule comes last
 * because it needs the completed set. Values of an unexpected JSON kind are mostly skipped here
 * rather than reported.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level;

/// <summary>
/// What a level template needs beyond being a valid template, checked on its JSON: a MapLevel on the root,
/// star fractions that rise, camera bounds in order, terrain outlines that do not cross themselves, and an
/// exit (an object tagged "Complete" and one tagged "NextLevel", usually Prefabs/Exit and Prefabs/EndFlag).
/// </summary>
public static class LevelRules
{
    /// <summary>
    /// Compared with a cross product, which is twice a triangle's area, not a distance. Results
    /// within this margin count as touching, not crossing.
    /// </summary>
    private const float Epsilon = 1e-5f;

    /// <summary>Tags whose touch ends the level: the end flag's pole, an exit door's doorway.</summary>
    private static readonly string[] FinishTags = [Constants.TAG_NEXTLEVEL, Constants.TAG_DOOR];

    /// <summary>
    /// Returns a filled list, never a lazy sequence, so the caller may dispose the document
    /// afterwards. A root that is not an object gives an empty list.
    /// </summary>
    public static List<ContentProblem> Check(string relativeFile, JsonElement root, string contentRoot)
    {
        var problems = new List<ContentProblem>();
        void Problem(string path, string reason) => problems.Add(new ContentProblem(relativeFile, path, reason));
        if (root.ValueKind != JsonValueKind.Object) return problems;

        // Only the root's own components are searched; a MapLevel on a child does not count.
        // Without one, the star and camera checks are skipped but the walk still runs.
        var map = FindComponent(root, "$", nameof(MapLevel));
        if (map == null) Problem("$.components", "a level's root needs a MapLevel component");
        else
        {
            CheckStars(map.Value.json, map.Value.path, Problem);
            CheckCameraBounds(root, map.Value.json, map.Value.path, Problem);
        }
        var tags = new HashSet<string>(StringComparer.Ordinal);
        Walk(root, "$", contentRoot, tags, Problem);
        var paysBonus = tags.Contains(Constants.TAG_COMPLETE);
        var ends = FinishTags.Any(tags.Contains);
        // Both halves are required, and they may come from different objects or from one prefab.
        // The message lists only what is missing, since the null entries are filtered out before
        // joining.
        if (!paysBonus || !ends)
            Problem("$", "the level has no exit: it needs " + string.Join(" and ", new[]
            {
                paysBonus ? null : $"an object tagged \"{Constants.TAG_COMPLETE}\" (Prefabs/Exit or Prefabs/ExitDoor)",
                ends ? null : $"one that ends the level, tagged \"{Constants.TAG_NEXTLEVEL}\" (Prefabs/EndFlag) or \"{Constants.TAG_DOOR}\" (Prefabs/ExitDoor)",
            }.Where(t => t != null)));
        return problems;
    }

    private static void CheckStars(JsonElement map, string path, Action<string, string> problem)
    {
        // A fresh MapLevel supplies the fallbacks, so a fraction left out of the JSON is checked
        // at its default. Setting only oneStar can therefore fail against the default twoStar.
        var defaults = new MapLevel();
        float Read(string name, float fallback) =>
            map.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : fallback;
        var one = Read("oneStar", defaults.oneStar);
        var two = Read("twoStar", defaults.twoStar);
        var three = Read("threeStar", defaults.threeStar);
        var shown = FormattableString.Invariant($"oneStar {one} < twoStar {two} < threeStar {three}");
        // Bounding the lowest and highest is enough, because the branches below force twoStar
        // between them. Only the first fault is reported: 0.3, 0.3, 0.9 passes here and fails at
        // twoStar.
        if (one <= 0 || three > 1)
            problem(JsonPaths(path, one <= 0 ? "oneStar" : "threeStar"), $"star fractions lie above 0 and at most 1 ({shown})");
        else if (two <= one) problem(JsonPaths(path, "twoStar"), $"star fractions must rise: {shown}");
        else if (three <= two) problem(JsonPaths(path, "threeStar"), $"star fractions must rise: {shown}");
    }

    private static void CheckCameraBounds(JsonElement root, JsonElement map, string path, Action<string, string> problem)
    {
        Vector2? Resolve(string field)
        {
            if (!map.TryGetProperty(field, out var r) || r.ValueKind != JsonValueKind.String || !r.GetString()!.StartsWith('@')) return null;
            var target = r.GetString()![1..];
            var colon = target.IndexOf(':');
            if (colon >= 0) target = target[..colon];
            return PositionOf(root, target.Split('/'));
        }
        // If either end cannot be resolved, the order is not judged.
        if (Resolve("posMin") is not { } min || Resolve("posMax") is not { } max) return;
        // Only x is compared, and equal values also count as inverted.
        if (max.X <= min.X)
            problem(JsonPaths(path, "posMax"), FormattableString.Invariant(
                $"camera bounds inverted: posMax at x {max.X} is not right of posMin at x {min.X}"));
    }

    /// <summary>
    /// Adds up local positions along the path: "Bounds" at [10, 0] with child "Min" at [-4, 0]
    /// gives x 6. Rotation and scale are ignored. The root's own position is left out, which shifts
    /// both bounds alike and so does not change their order.
    /// </summary>
    private static Vector2? PositionOf(JsonElement node, string[] names)
    {
        var at = Vector2.Zero;
        var current = node;
        foreach (var name in names)
        {
            if (!current.TryGetProperty("children", out var children) || children.ValueKind != JsonValueKind.Array) return null;
            JsonElement? found = null;
            // The first child with a matching name wins, so a later sibling of the same name is
            // not considered.
            foreach (var c in children.EnumerateArray())
                if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() == name)
                {
                    found = c;
                    break;
                }
            if (found is not { } next) return null;
            at += Position(next);
            current = next;
        }
        return at;
    }

    /// <summary>
    /// Visits a node before its children and extends path on the way, giving for example
    /// "$.children[2].components[0]". Outlines are tested only for components written in the level
    /// itself; prefabs contribute tags alone.
    /// </summary>
    private static void Walk(JsonElement node, string path, string contentRoot, HashSet<string> tags, Action<string, string> problem)
    {
        if (node.ValueKind != JsonValueKind.Object) return;
        if (node.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String) tags.Add(tag.GetString()!);
        if (node.TryGetProperty("prefab", out var prefab) && prefab.ValueKind == JsonValueKind.String)
            PrefabTags(contentRoot, prefab.GetString()!, tags, 0);

        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var c in components.EnumerateArray())
            {
                // The index advances for every element, whatever its type, so the path matches the
                // position in the JSON array.
                var at = $"{path}.components[{(i++).ToString(CultureInfo.InvariantCulture)}]";
                if (IsType(c, nameof(TerrainShape))) CheckOutline(c, at, problem);
            }
        }
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var c in children.EnumerateArray())
                Walk(c, $"{path}.children[{(i++).ToString(CultureInfo.InvariantCulture)}]", contentRoot, tags, problem);
        }
    }

    /// <summary>Every tag in a prefab's tree, nested prefabs included (their own problems are reported on their files).</summary>
    private static void PrefabTags(string contentRoot, string prefab, HashSet<string> tags, int depth)
    {
        // The depth limit ends a chain of prefabs that refer back to themselves. Empty, "." and
        // ".." segments are refused, so a name cannot climb out of the content root with them.
        if (depth > 8 || prefab.Split('/').Any(p => p is "" or "." or "..")) return;
        var file = Path.Combine(contentRoot, prefab + ".json");
        // A missing or unreadable prefab simply adds no tags, which can show up as a missing exit.
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            CollectTags(doc.RootElement, contentRoot, tags, depth);
        }
        catch (Exception ex) when (ex is JsonException or IOException) { }
    }

    /// <summary>
    /// Mirrors Walk for prefab files, without paths or outline checks. Depth grows only when a
    /// nested prefab is entered, not for ordinary children, so a deep object tree does not use up
    /// the limit.
    /// </summary>
    private static void CollectTags(JsonElement node, string contentRoot, HashSet<string> tags, int depth)
    {
        if (node.ValueKind != JsonValueKind.Object) return;
        if (node.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String) tags.Add(tag.GetString()!);
        if (node.TryGetProperty("prefab", out var prefab) && prefab.ValueKind == JsonValueKind.String)
            PrefabTags(contentRoot, prefab.GetString()!, tags, depth + 1);
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var c in children.EnumerateArray()) CollectTags(c, contentRoot, tags, depth);
    }

    /// <summary>An outline whose edges cross makes a collider and a fill that do not match what was drawn.</summary>
    private static void CheckOutline(JsonElement shape, string path, Action<string, string> problem)
    {
        if (!shape.TryGetProperty("points", out var list) || list.ValueKind != JsonValueKind.Array) return;
        var points = new List<Vector2>();
        foreach (var p in list.EnumerateArray())
        {
            // One malformed point abandons the outline, as edges built from the remaining points
            // would not be the real ones.
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2 || p[0].ValueKind != JsonValueKind.Number ||
                p[1].ValueKind != JsonValueKind.Number) return;
            points.Add(new Vector2((float)p[0].GetDouble(), (float)p[1].GetDouble()));
        }
        var at = path + ".points";
        if (points.Count < 3) { problem(at, $"an outline needs at least 3 points, it has {points.Count}"); return; }
        // Edge i runs from point i to point (i + 1) % n, so the last edge closes the shape.
        var n = points.Count;
        for (var i = 0; i < n; i++)
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue; // neighbours through the closing edge
                if (!Cross(points[i], points[(i + 1) % n], points[j], points[(j + 1) % n])) continue;
                problem(at, FormattableString.Invariant(
                    $"the outline crosses itself: the edge from point {i} {Show(points[i])} crosses the edge from point {j} {Show(points[j])}"));
                return;
            }
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        var d1 = Side(c, d, a);
        var d2 = Side(c, d, b);
        var d3 = Side(a, b, c);
        var d4 = Side(a, b, d);
        return ((d1 > Epsilon && d2 < -Epsilon) || (d1 < -Epsilon && d2 > Epsilon)) &&
               ((d3 > Epsilon && d4 < -Epsilon) || (d3 < -Epsilon && d4 > Epsilon));
    }

    private static string Show(Vector2 p) => FormattableString.Invariant($"[{p.X}, {p.Y}]");

    private static (JsonElement json, string path)? FindComponent(JsonElement node, string path, string type)
    {
        if (!node.TryGetProperty("components", out var components) || components.ValueKind != JsonValueKind.Array) return null;
        var i = 0;
        foreach (var c in components.EnumerateArray())
        {
            if (IsType(c, type)) return (c, $"{path}.components[{i.ToString(CultureInfo.InvariantCulture)}]");
            i++;
        }
        return null;
    }

    private static bool IsType(JsonElement component, string type) =>
        component.ValueKind == JsonValueKind.Object && component.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String &&
        (t.GetString() == type || t.GetString()!.EndsWith("." + type, StringComparison.Ordinal));

    private static Vector2 Position(JsonElement node) =>
        node.TryGetProperty("position", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() >= 2 &&
        p[0].ValueKind == JsonValueKind.Number && p[1].ValueKind == JsonValueKind.Number
            ? new Vector2((float)p[0].GetDouble(), (float)p[1].GetDouble())
            : Vector2.Zero;

    private static string JsonPaths(string path, string member) => path + "." + member;
}
