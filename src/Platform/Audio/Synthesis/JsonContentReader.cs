/*
 * Checks single JSON values against an expected kind and range, and turns each mismatch into an
 * entry in the problem list handed to the constructor. The Try methods return false after
 * recording a problem instead of throwing, so a caller such as JsonFieldTable can keep its current
 * value and go on to the next field. Paths start at a root such as "$" and grow through Child and
 * Index as the caller descends.
 */
using Rollbound.Platform.Content;
using System.Globalization;
using System.Text.Json;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Typed reads from one JSON file that record every problem (with its JSON path) instead of
/// stopping at the first, so a content author sees all mistakes at once.
/// </summary>
internal sealed class JsonContentReader(string file, List<ContentProblem> problems)
{
    public string File { get; } = file;

    /// <summary>
    /// Counts the whole shared list, including entries that were there before this reader, so
    /// compare it before and after a read to detect new problems.
    /// </summary>
    public int ProblemCount => problems.Count;

    public void Problem(string path, string reason) => problems.Add(new ContentProblem(File, path, reason));

    /// <summary>Parses the file; a syntax error becomes a problem and null.</summary>
    public JsonDocument? Parse(string text)
    {
        try
        {
            // The caller owns the returned document and must keep it undisposed while its elements
            // are being read.
            return JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            // The exception's line and byte positions are zero-based, hence the + 1.
            Problem(e.Path ?? "$", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A name with other characters is quoted: under "$", tempo gives $.tempo and low-pass gives
    /// $["low-pass"].
    /// </summary>
    public static string Child(string path, string name) =>
        name.All(c => char.IsLetterOrDigit(c) || c == '_') ? $"{path}.{name}" : $"{path}[\"{name}\"]";

    public static string Index(string path, int index) => $"{path}[{index}]";

    public bool IsObject(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Object) return true;
        Problem(path, $"expected an object, got {Describe(e)}");
        return false;
    }

    public bool IsArray(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Array) return true;
        Problem(path, $"expected an array, got {Describe(e)}");
        return false;
    }

    public bool TryNumber(JsonElement e, string path, double min, double max, out double value)
    {
        value = 0;
        // The kind is tested first because TryGetDouble throws on a non-number. A literal such as
        // 1e999 can parse to infinity, which IsFinite rejects.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out value) || !double.IsFinite(value))
        {
            Problem(path, $"expected a number from {Format(min)} to {Format(max)}, got {Describe(e)}");
            return false;
        }
        // Both bounds are inclusive. On failure value still holds the rejected number, so use it
        // only when the result is true.
        if (value < min || value > max)
        {
            Problem(path, $"{Format(value)} is out of range {Format(min)}..{Format(max)}");
            return false;
        }
        return true;
    }

    public bool TryInt(JsonElement e, string path, int min, int max, out int value)
    {
        value = 0;
        // TryGetInt32 refuses fractions and overflow, so 1.5 and 3000000000 are both reported here
        // rather than as out of range.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value))
        {
            Problem(path, $"expected a whole number from {min} to {max}, got {Describe(e)}");
            return false;
        }
        if (value < min || value > max)
        {
            Problem(path, $"{value} is out of range {min}..{max}");
            return false;
        }
        return true;
    }

    public bool TryBool(JsonElement e, string path, out bool value)
    {
        // A wrong kind also leaves value false; only the return value tells it from a real false.
        value = e.ValueKind == JsonValueKind.True;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return true;
        Problem(path, $"expected true or false, got {Describe(e)}");
        return false;
    }

    public bool TryString(JsonElement e, string path, out string value)
    {
        value = "";
        if (e.ValueKind != JsonValueKind.String)
        {
            Problem(path, $"expected a string, got {Describe(e)}");
            return false;
        }
        value = e.GetString() ?? "";
        return true;
    }

    /// <summary>One of <paramref name="names"/>, case-insensitive ("square", "Sawtooth"); returns its index.</summary>
    public bool TryName(JsonElement e, string path, string kind, IReadOnlyList<string> names, out int index)
    {
        // The first match wins, and its index lets JsonFieldTable.Choice pick the value at the
        // same position in its list.
        index = -1;
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString();
            for (var i = 0; i < names.Count; i++)
                if (string.Equals(names[i], text, StringComparison.OrdinalIgnoreCase))
                {
                    index = i;
                    return true;
                }
        }
        // Reached by non-strings as well as unmatched names.
        Problem(path, $"unknown {kind} {Describe(e)}; expected one of {string.Join(", ", names.Select(n => n.ToLowerInvariant()))}");
        return false;
    }

    public void UnknownField(string path, IEnumerable<string> known) =>
        Problem(path, "unknown field; known fields: " + string.Join(", ", known));

    /// <summary>
    /// Numbers are quoted as written in the file, not as parsed.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine; 0.123456 prints as
    /// 0.1235.
    /// </summary>
    private static string Format(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
