using System.Text.Json;

namespace Rollbound.Server.Endpoints;

/// <summary>
/// The stored snapshot must be one the game can apply: an object whose "stringFields" maps keys to strings
/// and whose "intFields" maps keys to 32-bit integers. Either group may be absent (the game reads it as empty).
/// </summary>
internal static class SnapshotShape
{
    /// <returns>Null when the snapshot is acceptable, else what is wrong, with its JSON path.</returns>
    public static string? Problem(JsonElement data)
    {
        try
        {
            return GroupProblem(data);
        }
        catch (InvalidOperationException)
        {
            // A key whose escapes decode to half a surrogate pair cannot even be named in the message.
            return "data holds a key that is not valid text";
        }
    }

    private static string? GroupProblem(JsonElement data)
    {
        if (data.TryGetProperty("stringFields", out JsonElement strings))
        {
            if (strings.ValueKind != JsonValueKind.Object)
                return "data.stringFields must be a JSON object";
            foreach (JsonProperty field in strings.EnumerateObject())
                if (field.Value.ValueKind != JsonValueKind.String)
                    return $"data.stringFields.{field.Name} must be a string";
        }
        if (data.TryGetProperty("intFields", out JsonElement ints))
        {
            if (ints.ValueKind != JsonValueKind.Object)
                return "data.intFields must be a JSON object";
            foreach (JsonProperty field in ints.EnumerateObject())
                if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetInt32(out _))
                    return $"data.intFields.{field.Name} must be a 32-bit integer";
        }
        return null;
    }
}
