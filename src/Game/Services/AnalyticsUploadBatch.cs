using System.Text;
using System.Text.Json.Nodes;

namespace Rollbound.Game.Services;

/// <summary>
/// The next lines of the events file to upload: from a byte offset, only complete lines, only lines marked
/// shared, at most a batch. Lines that are not shared or not readable are passed over, never sent.
/// </summary>
public sealed record AnalyticsUploadBatch(JsonArray items, long nextOffset)
{
    /// <summary>Reads from offset (0 again when the file was replaced by a shorter one); an absent file is an empty batch.</summary>
    public static AnalyticsUploadBatch Read(string path, long offset, int maxItems)
    {
        var items = new JsonArray();
        if (!File.Exists(path)) return new AnalyticsUploadBatch(items, 0);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (offset > stream.Length || offset < 0) offset = 0;
        stream.Seek(offset, SeekOrigin.Begin);
        var position = offset;
        var line = new List<byte>(256);
        int b;
        while (items.Count < maxItems && (b = stream.ReadByte()) >= 0)
        {
            if (b != '\n')
            {
                line.Add((byte)b);
                continue;
            }
            position += line.Count + 1;
            if (ToItem(Encoding.UTF8.GetString(line.ToArray())) is { } item) items.Add(item);
            line.Clear();
        }
        // A line still being written (no newline yet) waits for the next batch.
        return new AnalyticsUploadBatch(items, position);
    }

    private static JsonObject? ToItem(string text)
    {
        JsonObject? line;
        try { line = JsonNode.Parse(text) as JsonObject; }
        catch (System.Text.Json.JsonException) { return null; }
        if (line == null || line["shared"]?.GetValueKind() != System.Text.Json.JsonValueKind.True) return null;
        var item = new JsonObject();
        foreach (var key in (string[])["time", "event", "params", "user_property", "value"])
            if (line[key] is { } value) item[key] = value.DeepClone();
        return item.ContainsKey("event") || item.ContainsKey("user_property") ? item : null;
    }
}
