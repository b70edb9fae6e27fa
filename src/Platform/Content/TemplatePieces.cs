/*
 * Keeps a registry of named pieces and turns "piece" entries in a template's JSON into the plain
 * objects they produce. The public WriteOut parses the text and walks the tree through the private
 * WriteOut, which hands piece entries found under "children" to Expand. Expand looks the piece up,
 * checks the entry's keys and runs it with a PieceContext. A name must be registered before a
 * template using it is expanded, or the entry yields a problem and no objects.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rollbound.Platform.Content;

/// <summary>The level pieces templates may use, by the name written in "piece".</summary>
public static class TemplatePieces
{
    private static readonly Dictionary<string, ITemplatePiece> Pieces = new(StringComparer.Ordinal);

    public static void Register(string name, ITemplatePiece piece)
    {
        // The dictionary is shared, so reads and writes take this lock; registering a name again
        // replaces the earlier piece.
        lock (Pieces) Pieces[name] = piece;
    }

    public static ITemplatePiece? Find(string name)
    {
        lock (Pieces) return Pieces.GetValueOrDefault(name);
    }

    public static string known
    {
        // Sorted so that the error text does not depend on registration order.
        get { lock (Pieces) return Pieces.Count == 0 ? "none" : string.Join(", ", Pieces.Keys.Order(StringComparer.Ordinal)); }
    }

    /// <summary>
    /// A template's JSON with every piece written out as the plain objects it stands for, the way the
    /// template is read: for reviewing what a piece makes. Problems are added to the list.
    /// </summary>
    public static JsonNode? WriteOut(string file, string text, List<ContentProblem> problems)
    {
        var list = new ProblemList(file);
        JsonNode? result = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            result = WriteOut(doc.RootElement, JsonPaths.Root, doc.RootElement, Vector2.Zero, isRoot: true, list);
        }
        catch (JsonException ex) { list.Add(JsonPaths.Root, "not valid JSON: " + ex.Message); }
        // Runs after the catch, so a parse failure also reaches the caller's list, together with a
        // null result.
        problems.AddRange(list.items);
        return result;
    }

    private static JsonNode? WriteOut(JsonElement node, string path, JsonElement root, Vector2 origin, bool isRoot, ProblemList problems)
    {
        // Reparsing the raw text gives a node that stays usable after the JsonDocument is
        // disposed.
        if (node.ValueKind != JsonValueKind.Object) return JsonNode.Parse(node.GetRawText());
        var here = origin;
        // The root's own position is left out, so origins are relative to the root. A child at [3,
        // 0] holding a child at [2, 1] gives pieces inside the latter the origin (5, 1); rotation
        // and scale play no part.
        if (!isRoot && node.TryGetProperty("position", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() >= 2 &&
            p[0].ValueKind == JsonValueKind.Number && p[1].ValueKind == JsonValueKind.Number)
            here += new Vector2((float)p[0].GetDouble(), (float)p[1].GetDouble());
        var result = new JsonObject();
        foreach (var property in node.EnumerateObject())
        {
            if (property.Name != "children" || property.Value.ValueKind != JsonValueKind.Array)
            {
                result[property.Name] = JsonNode.Parse(property.Value.GetRawText());
                continue;
            }
            var children = new JsonArray();
            var i = 0;
            foreach (var child in property.Value.EnumerateArray())
            {
                // Counts source entries, not objects made: if entry 0 expands to three objects,
                // problems in the next entry are still reported at index 1.
                var at = JsonPaths.Index(JsonPaths.Member(path, "children"), i++);
                if (child.ValueKind == JsonValueKind.Object && child.TryGetProperty("piece", out _))
                    foreach (var made in Expand(child, at, root, here, problems)) children.Add(JsonNode.Parse(made.GetRawText()));
                else children.Add(WriteOut(child, at, root, here, isRoot: false, problems));
            }
            result["children"] = children;
        }
        return result;
    }

    /// <summary>Writes out one piece entry; every problem is reported at the entry's path.</summary>
    internal static List<JsonElement> Expand(JsonElement entry, string path, JsonElement templateRoot,
        System.Numerics.Vector2 parentOrigin, ProblemList problems)
    {
        var result = new List<JsonElement>();
        // The caller must have checked that "piece" exists, since GetProperty throws when it is
        // absent.
        var kindJson = entry.GetProperty("piece");
        var kindPath = JsonPaths.Member(path, "piece");
        if (kindJson.ValueKind != JsonValueKind.String)
        {
            problems.Add(kindPath, "expected the name of a piece, got " + ContentBinder.DescribeJson(kindJson));
            return result;
        }
        var kind = kindJson.GetString()!;
        var piece = Find(kind);
        if (piece == null)
        {
            problems.Add(kindPath, $"unknown piece '{kind}' (known: {known})");
            return result;
        }
        // An unknown key is reported but does not stop the expansion.
        foreach (var p in entry.EnumerateObject())
            if (p.Name != "piece" && !piece.keys.Contains(p.Name))
                problems.Add(JsonPaths.Member(path, p.Name),
                    $"unknown key '{p.Name}' for the piece {kind} (it has {string.Join(", ", piece.keys)})");
        var context = new PieceContext(entry, path, templateRoot, parentOrigin, problems);
        foreach (var obj in piece.Expand(context))
            result.Add(JsonSerializer.SerializeToElement(obj));
        return result;
    }
}
