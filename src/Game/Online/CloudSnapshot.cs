using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rollbound.Game.Online;

/// <summary>
/// A downloaded snapshot, checked before anything local is touched: "data" must be an object whose
/// "stringFields" maps keys to strings and whose "intFields" maps keys to 32-bit integers. A missing
/// group counts as empty; anything else makes the whole snapshot unusable.
/// </summary>
public sealed class CloudSnapshot
{
    public const string STRING_FIELDS = "stringFields";
    public const string INT_FIELDS = "intFields";

    private CloudSnapshot(List<KeyValuePair<string, string>> strings, List<KeyValuePair<string, int>> ints)
    {
        stringFields = strings;
        intFields = ints;
    }

    public IReadOnlyList<KeyValuePair<string, string>> stringFields { get; }
    public IReadOnlyList<KeyValuePair<string, int>> intFields { get; }

    /// <summary>Reads data; on failure problem names the JSON path and the reason.</summary>
    public static bool TryRead(JsonNode? data, out CloudSnapshot snapshot, out string problem)
    {
        snapshot = new CloudSnapshot(new(), new());
        if (data is not JsonObject root)
        {
            problem = $"$.data: expected an object, got {KindOf(data)}";
            return false;
        }
        var strings = new List<KeyValuePair<string, string>>();
        var ints = new List<KeyValuePair<string, int>>();
        if (!ReadGroup(root, STRING_FIELDS, (key, value) =>
            {
                if (value is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return "expected a string";
                strings.Add(new(key, v.GetValue<string>()));
                return null;
            }, out problem))
            return false;
        if (!ReadGroup(root, INT_FIELDS, (key, value) =>
            {
                if (value is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out int number))
                    return "expected a 32-bit integer";
                ints.Add(new(key, number));
                return null;
            }, out problem))
            return false;
        snapshot = new CloudSnapshot(strings, ints);
        problem = "";
        return true;
    }

    private static bool ReadGroup(JsonObject root, string group, Func<string, JsonNode?, string?> read, out string problem)
    {
        problem = "";
        if (!root.TryGetPropertyValue(group, out var node)) return true;
        if (node is not JsonObject fields)
        {
            problem = $"$.data.{group}: expected an object, got {KindOf(node)}";
            return false;
        }
        foreach (var (key, value) in fields)
        {
            if (read(key, value) is { } reason)
            {
                problem = $"$.data.{group}.{key}: {reason}, got {KindOf(value)}";
                return false;
            }
        }
        return true;
    }

    private static string KindOf(JsonNode? node) => node == null ? "null" : node.GetValueKind().ToString().ToLowerInvariant();
}
