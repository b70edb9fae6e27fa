/*
 * Reads one key at a time from a JSON answer without throwing on a missing key, a JSON null or a
 * wrong type; each method then returns false with 0 or an empty string.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rollbound.Game.Online;

/// <summary>Typed reads of keys in a backend answer; a missing key or another type reads as absent.</summary>
internal static class AnswerFields
{
    public static bool TryGetInt(JsonObject json, string key, out int value)
    {
        value = 0;
        // A number that does not fit also fails: 3000000000 is refused here but accepted by
        // TryGetLong.
        return json.TryGetPropertyValue(key, out var node) && node is JsonValue v
            && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
    }

    public static bool TryGetLong(JsonObject json, string key, out long value)
    {
        value = 0;
        return json.TryGetPropertyValue(key, out var node) && node is JsonValue v
            && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
    }

    public static bool TryGetString(JsonObject json, string key, out string value)
    {
        value = "";
        if (!json.TryGetPropertyValue(key, out var node) || node is not JsonValue v || v.GetValueKind() != JsonValueKind.String)
            return false;
        value = v.GetValue<string>();
        return true;
    }
}
