using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rollbound.Platform.Net;

/// <summary>
/// JSON text as the backend expects it: no whitespace between tokens, keys in insertion order, UTF-8
/// with non-ASCII characters written as they are (only quotes, backslashes and control characters are
/// escaped).
/// </summary>
public static class CompactJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // The text goes into an HTTP body, never into HTML, so the HTML-safe escaping is not wanted.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // A key twice, at any depth, makes the whole text unusable rather than failing later in a caller.
    private static readonly JsonDocumentOptions StrictDocument = new() { AllowDuplicateProperties = false };

    public static byte[] ToUtf8(JsonNode? node)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            if (node == null) writer.WriteNullValue();
            else node.WriteTo(writer);
        }
        return buffer.ToArray();
    }

    public static string ToText(JsonNode? node) => System.Text.Encoding.UTF8.GetString(ToUtf8(node));

    /// <summary>The body as a JSON object; null when it is empty, not JSON, or not an object.</summary>
    public static JsonObject? ParseObject(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty) return null;
        try
        {
            return JsonNode.Parse(utf8, documentOptions: StrictDocument) as JsonObject;
        }
        // InvalidOperationException: an escape that decodes to half a surrogate pair.
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
