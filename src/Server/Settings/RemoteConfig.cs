using System.Text.Json;

namespace Rollbound.Server.Settings;

/// <summary>
/// The remote settings served to the game: a flat JSON object of key → string, number or boolean,
/// read once at start-up and served as compact JSON in the file's key order.
/// </summary>
public sealed class RemoteConfig
{
    /// <summary>The file shipped next to the server, holding the game's built-in defaults.</summary>
    public const string DefaultFileName = "remote-config.json";

    private RemoteConfig(byte[] body, int count)
    {
        Body = body;
        Count = count;
    }

    /// <summary>Compact UTF-8 JSON ready to send.</summary>
    public byte[] Body { get; }

    public int Count { get; }

    public static RemoteConfig Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ServerConfigurationException($"{path}: cannot read ({error.Message})", error);
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            return FromElement(document.RootElement, path);
        }
        catch (JsonException error)
        {
            throw new ServerConfigurationException(
                $"{path}: $: malformed JSON at line {error.LineNumber + 1}, byte {error.BytePositionInLine + 1}", error);
        }
    }

    private static RemoteConfig FromElement(JsonElement root, string path)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new ServerConfigurationException($"{path}: $: must be a JSON object of setting name → value");
        int count = 0;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (JsonProperty setting in root.EnumerateObject())
            {
                if (setting.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number
                    or JsonValueKind.True or JsonValueKind.False))
                    throw new ServerConfigurationException(
                        $"{path}: $.{setting.Name}: must be a string, number or boolean, not {setting.Value.ValueKind}");
                setting.WriteTo(writer);
                count++;
            }
            writer.WriteEndObject();
        }
        return new RemoteConfig(buffer.ToArray(), count);
    }
}
