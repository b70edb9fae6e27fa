using Rollbound.Platform.Content;
using System.Text.Json;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Reads art content JSON with exact error locations. Each value is read through its JSON path so a bad
/// file fails with file + path + reason; unknown properties are errors too (a typo must not pass silently).
/// </summary>
public sealed class ContentJson
{
    private ContentJson(string file) => File = file;

    public string File { get; }

    /// <summary>Parses text; comments and trailing commas are allowed (content is hand-edited).</summary>
    public static JsonElement Parse(string file, string text, out ContentJson reader)
    {
        reader = new ContentJson(file);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"$ (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})", "not valid JSON: " + FirstSentence(e.Message));
        }
    }

    public static JsonElement Load(string path, out ContentJson reader)
    {
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (IOException e) { throw new ContentException(path, "$", "cannot read the file: " + e.Message); }
        return Parse(path, text, out reader);
    }

    public ContentException Error(string path, string reason) => new(File, path, reason);

    public JsonElement Object(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object, found {Describe(e)}");
        return e;
    }

    public JsonElement Array(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Error(path, $"expected an array, found {Describe(e)}");
        return e;
    }

    /// <summary>Throws if the object has a property outside the allowed names.</summary>
    public void OnlyKnown(JsonElement obj, string path, params string[] allowed)
    {
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw Error($"{path}.{p.Name}", $"unknown property (expected one of: {string.Join(", ", allowed)})");
    }

    public JsonElement Required(JsonElement obj, string name, string path) =>
        obj.TryGetProperty(name, out var v) ? v : throw Error($"{path}.{name}", "is missing");

    public float Number(JsonElement obj, string name, string path, float? fallback = null)
    {
        if (!obj.TryGetProperty(name, out var v))
            return fallback ?? throw Error($"{path}.{name}", "is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Error($"{path}.{name}", $"expected a number, found {Describe(v)}");
        return f;
    }

    public bool Bool(JsonElement obj, string name, string path, bool? fallback = null)
    {
        if (!obj.TryGetProperty(name, out var v))
            return fallback ?? throw Error($"{path}.{name}", "is missing");
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"{path}.{name}", $"expected true or false, found {Describe(v)}"),
        };
    }

    public string String(JsonElement obj, string name, string path, string? fallback = null)
    {
        if (!obj.TryGetProperty(name, out var v))
            return fallback ?? throw Error($"{path}.{name}", "is missing");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw Error($"{path}.{name}", $"expected a non-empty string, found {Describe(v)}");
        return v.GetString()!;
    }

    public ArtColor Color(JsonElement obj, string name, string path, ArtColor? fallback = null)
    {
        if (!obj.TryGetProperty(name, out var v))
            return fallback ?? throw Error($"{path}.{name}", "is missing");
        return Color(v, $"{path}.{name}");
    }

    public ArtColor Color(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.String || !ArtColor.TryParse(v.GetString(), out var c))
            throw Error(path, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {Describe(v)}");
        return c;
    }

    /// <summary>A property name as it appears in a path: plain when simple, bracketed otherwise.</summary>
    public static string Member(string path, string name) =>
        name.All(ch => char.IsLetterOrDigit(ch) || ch == '_') ? $"{path}.{name}" : $"{path}['{name}']";

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };

    private static string FirstSentence(string message)
    {
        var i = message.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }
}
