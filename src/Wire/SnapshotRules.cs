using System.Text.Json;

namespace Rollbound.Wire;

/// <summary>
/// What a cloud snapshot must be for the game to restore it: a JSON object whose "stringFields" maps keys
/// to strings and whose "intFields" maps keys to 32-bit integers. A missing group counts as empty; other
/// keys beside the two groups are ignored. Keys and strings must be text a preferences store can hold (no
/// NUL, no half surrogate pair), and a key may appear only once in a group. The server refuses a save that
/// breaks these rules, so whatever it stores the game can apply.
/// </summary>
public static class SnapshotRules
{
    public const string StringFields = "stringFields";
    public const string IntFields = "intFields";

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 64 };

    /// <summary>Reads a snapshot from its UTF-8 JSON text; on failure problem names the JSON path (under "$.data") and the reason.</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, out SnapshotContent content, out string problem)
    {
        var strings = new List<KeyValuePair<string, string>>();
        var ints = new List<KeyValuePair<string, int>>();
        content = new SnapshotContent(strings, ints);
        try
        {
            var reader = new Utf8JsonReader(utf8, ReaderOptions);
            problem = ReadRoot(ref reader, strings, ints) ?? "";
        }
        catch (JsonException error)
        {
            problem = $"$.data: malformed JSON ({error.Message.Split('.')[0]})";
        }
        if (problem.Length > 0)
        {
            content = new SnapshotContent([], []);
            return false;
        }
        return true;
    }

    /// <summary>Null when text can be stored as a key or value, else why not.</summary>
    public static string? TextProblem(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\0')
                return "holds a NUL character";
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return "holds half a surrogate pair";
        }
        return null;
    }

    private static string? ReadRoot(ref Utf8JsonReader reader, List<KeyValuePair<string, string>> strings,
        List<KeyValuePair<string, int>> ints)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return $"$.data: expected an object, got {Kind(reader)}";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (ReadKey(ref reader, "$.data", out string group) is { } keyProblem)
                return keyProblem;
            if (!seen.Add(group))
                return $"$.data.{group}: appears twice";
            reader.Read();
            string? groupProblem = group switch
            {
                StringFields => ReadGroup(ref reader, group, strings, ReadString),
                IntFields => ReadGroup(ref reader, group, ints, ReadInt),
                _ => SkipChecked(ref reader, "$.data." + group),
            };
            if (groupProblem is not null)
                return groupProblem;
        }
        if (reader.Read())
            return "$.data: text after the snapshot";
        return null;
    }

    private delegate string? ValueReader<T>(ref Utf8JsonReader reader, out T value);

    private static string? ReadGroup<T>(ref Utf8JsonReader reader, string group, List<KeyValuePair<string, T>> into, ValueReader<T> read)
    {
        string path = "$.data." + group;
        if (reader.TokenType != JsonTokenType.StartObject)
            return $"{path}: expected an object, got {Kind(reader)}";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (ReadKey(ref reader, path, out string key) is { } keyProblem)
                return keyProblem;
            if (!seen.Add(key))
                return $"{path}.{key}: appears twice";
            reader.Read();
            if (read(ref reader, out T value) is { } valueProblem)
                return $"{path}.{key}: {valueProblem}";
            into.Add(new(key, value));
        }
        return null;
    }

    private static string? ReadString(ref Utf8JsonReader reader, out string value)
    {
        value = "";
        if (reader.TokenType != JsonTokenType.String)
            return $"expected a string, got {Kind(reader)}";
        if (!TryGetText(ref reader, out value))
            return "holds half a surrogate pair";
        return TextProblem(value);
    }

    private static string? ReadInt(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out value))
            return $"expected a 32-bit integer, got {Kind(reader)}";
        return null;
    }

    private static string? ReadKey(ref Utf8JsonReader reader, string path, out string key)
    {
        if (!TryGetText(ref reader, out key))
            return $"{path}: a key holds half a surrogate pair";
        if (TextProblem(key) is { } problem)
            return $"{path}: a key {problem}";
        return null;
    }

    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            // An escape that decodes to half a surrogate pair.
            text = "";
            return false;
        }
    }

    /// <summary>Passes over a value the game ignores, still refusing what its strict parser would choke on.</summary>
    private static string? SkipChecked(ref Utf8JsonReader reader, string path)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                if (SkipChecked(ref reader, path) is { } problem)
                    return problem;
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
            return reader.TokenType == JsonTokenType.String && !TryGetText(ref reader, out _) ? $"{path}: holds half a surrogate pair" : null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (ReadKey(ref reader, path, out string key) is { } keyProblem)
                return keyProblem;
            if (!seen.Add(key))
                return $"{path}.{key}: appears twice";
            reader.Read();
            if (SkipChecked(ref reader, path + "." + key) is { } problem)
                return problem;
        }
        return null;
    }

    private static string Kind(Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "object",
        JsonTokenType.StartArray => "array",
        JsonTokenType.String => "string",
        JsonTokenType.Number => "number",
        JsonTokenType.True or JsonTokenType.False => "boolean",
        JsonTokenType.Null => "null",
        _ => "nothing",
    };
}
