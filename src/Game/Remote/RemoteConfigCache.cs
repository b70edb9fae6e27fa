using System.Text.Json;
using Rollbound.Platform;

namespace Rollbound.Game.Remote;

/// <summary>
/// The last fetched remote settings, kept in a file of the data directory so they are active from the
/// next start even offline. Same shape as the backend's answer: a flat JSON object of name → string,
/// number or boolean.
/// </summary>
public static class RemoteConfigCache
{
    /// <summary>File name inside the data directory.</summary>
    public const string FileName = "remote-config-cache.json";

    /// <summary>Reads a flat settings object; throws JsonException (with the path) on anything else.</summary>
    public static Dictionary<string, RemoteValue> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("$: expected an object of setting name → value");
        var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => new RemoteValue(p.Value.GetString() ?? ""),
                JsonValueKind.Number => new RemoteValue(p.Value.GetRawText()),
                JsonValueKind.True => new RemoteValue("true"),
                JsonValueKind.False => new RemoteValue("false"),
                _ => throw new JsonException($"$.{p.Name}: expected a string, number or boolean, got {p.Value.ValueKind}"),
            };
        }
        return values;
    }

    /// <summary>The cached set, or null when there is none or it cannot be read (logged; the file is left as is).</summary>
    public static Dictionary<string, RemoteValue>? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.Log($"RemoteConfigCache: ignoring {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Replaces the cache file atomically (a crash mid-write keeps the previous set).</summary>
    public static void Write(string path, IReadOnlyDictionary<string, RemoteValue> values)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var stream = File.Create(temp))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                writer.WriteString(key, value.text);
            writer.WriteEndObject();
        }
        File.Move(temp, path, overwrite: true);
    }
}
