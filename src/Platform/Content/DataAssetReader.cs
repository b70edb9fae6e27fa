using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollbound.Platform.Content;

/// <summary>Reads a JSON data asset into a class: public fields and properties by name, enums by name.</summary>
internal static class DataAssetReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static object Read(Type type, string path)
    {
        var file = Resources.FileOf(path);
        var rel = path + ".json";
        if (!File.Exists(file)) throw new ContentException(rel, "$", "file not found");
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(file), type, Options)
                   ?? throw new ContentException(rel, "$", "null is not a " + type.Name);
        }
        catch (JsonException ex)
        {
            throw new ContentException(rel, ex.Path ?? "$", ex.Message.Split(" Path:")[0]);
        }
    }
}
