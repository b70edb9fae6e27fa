/*
 * Gives a piece typed access to its JSON entry. The readers look a key up in the entry, check the
 * kind and limits of its value, and on failure add a problem to the list passed in and return null
 * or the fallback. Nothing is thrown for a bad value, so a piece can go on reading and report
 * several problems in one pass.
 */
using System.Numerics;
using System.Text.Json;

namespace Rollbound.Platform.Content;

/// <summary>What a piece sees while it is written out: its entry, the whole template and typed reads that report problems.</summary>
public sealed class PieceContext
{
    private readonly ProblemList _problems;

    internal PieceContext(JsonElement entry, string path, JsonElement templateRoot, Vector2 parentOrigin, ProblemList problems)
    {
        this.entry = entry;
        this.path = path;
        this.templateRoot = templateRoot;
        this.parentOrigin = parentOrigin;
        _problems = problems;
    }

    /// <summary>The piece's own JSON object.</summary>
    public JsonElement entry { get; }
    /// <summary>JSON path of the entry, e.g. "$.children[4].children[2]".</summary>
    public string path { get; }
    /// <summary>The root object of the template being read (to find its terrain, for instance).</summary>
    public JsonElement templateRoot { get; }
    /// <summary>Position of the parent object in the template's own coordinates; the piece's objects are placed relative to it.</summary>
    public Vector2 parentOrigin { get; }

    /// <summary>
    /// Counts the whole list passed in, which may hold earlier problems. Compare the count before
    /// and after a read to see whether that read failed.
    /// </summary>
    public int problemCount => _problems.Count;

    public void Problem(string key, string reason) => _problems.Add(KeyPath(key), reason);

    /// <summary>
    /// An empty key means the entry itself; the readers use it for missing fields, which have no
    /// path of their own.
    /// </summary>
    public string KeyPath(string key) => key.Length == 0 ? path : JsonPaths.Member(path, key);

    public bool Has(string key) => entry.TryGetProperty(key, out _);

    /// <summary>
    /// A field written as JSON null still counts as present: this returns an element of kind Null,
    /// not a C# null.
    /// </summary>
    public JsonElement? Raw(string key) => entry.TryGetProperty(key, out var v) ? v : null;

    public string? String(string key, bool required)
    {
        if (!entry.TryGetProperty(key, out var v)) { if (required) Problem("", $"missing field '{key}'"); return null; }
        // An empty string is refused like a wrong type, so a non-null result has at least one
        // character.
        if (v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0) return v.GetString();
        Problem(key, "expected a string, got " + ContentBinder.DescribeJson(v));
        return null;
    }

    public float? Number(string key, bool required, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!entry.TryGetProperty(key, out var v)) { if (required) Problem("", $"missing field '{key}'"); return null; }
        // Both limits are inclusive and are compared as doubles before the cast. With the default
        // limits 1e300 is refused instead of becoming an infinite float.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d >= min && d <= max) return (float)d;
        Problem(key, $"expected a number{Range(min > float.MinValue, max < float.MaxValue, min, max)}, got " + ContentBinder.DescribeJson(v));
        return null;
    }

    public int? Whole(string key, bool required, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!entry.TryGetProperty(key, out var v)) { if (required) Problem("", $"missing field '{key}'"); return null; }
        // A fraction such as 2.5 fails TryGetInt32 and is reported, not rounded.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= min && n <= max) return n;
        Problem(key, $"expected a whole number{Range(min > int.MinValue, max < int.MaxValue, min, max)}, got " + ContentBinder.DescribeJson(v));
        return null;
    }

    public bool Bool(string key, bool fallback)
    {
        if (!entry.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Problem(key, "expected true or false, got " + ContentBinder.DescribeJson(v));
        return fallback;
    }

    public Vector2? Point(string key, bool required)
    {
        if (!entry.TryGetProperty(key, out var v)) { if (required) Problem("", $"missing field '{key}'"); return null; }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 &&
            v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
            return new Vector2((float)v[0].GetDouble(), (float)v[1].GetDouble());
        Problem(key, "expected a point [x, y], got " + ContentBinder.DescribeJson(v));
        return null;
    }

    /// <summary>
    /// Makes the limit part of a message: 1 and 10 give " from 1 to 10", a minimum of 0 alone " of
    /// 0 or more", and no limits add nothing.
    /// </summary>
    private static string Range(bool hasMin, bool hasMax, double min, double max) =>
        hasMin && hasMax ? FormattableString.Invariant($" from {min} to {max}")
        : hasMin ? FormattableString.Invariant($" of {min} or more")
        : hasMax ? FormattableString.Invariant($" of {max} or less") : "";
}
