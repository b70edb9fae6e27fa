/*
 * Takes a batch of analytics events for one player over HTTP and stores it whole or refuses it
 * whole. AddAsync parses the body, takes the player id and passes the root element to Read, which
 * runs ReadItem on the array's items and stops at the first problem. The store is called only once
 * the full batch has become records. It also gets the hash of the device header, and its access
 * result decides between the success answer and a denial.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Rollbound.Server.Http;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Endpoints;

/// <summary>Analytics the player chose to share: a batch of events from the game's events file.</summary>
public static partial class AnalyticsEndpoints
{
    private const int MaxParameters = 32;
    private const int MaxTextLength = 256;
    private const int MaxTimeLength = 40;

    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost("/v2/games/analytics", AddAsync);

    /// <summary>{"playerId", "events": [{"time", "event", "params"} | {"time", "user_property", "value"}]} with header "d" → {"playerId", "stored"}.</summary>
    private static async Task<IResult> AddAsync(HttpRequest request, AnalyticsStore store)
    {
        (JsonDocument? document, JsonAnswer? error) = await JsonRequest.ReadAsync(request);
        if (error is not null)
            return error;
        // Disposing the document invalidates the JsonElements taken from it. What leaves this
        // block must therefore be a copy: the records hold strings and parsed values, and the
        // answer's callback captures only them and the id.
        using (document)
        {
            JsonElement root = document!.RootElement;
            var fields = new RequestFields(root);
            int playerId = fields.Int("playerId");
            if (fields.Error is not null)
                return fields.Error;
            (List<AnalyticsRecord>? records, string? problem) = Read(root);
            if (problem is not null)
                return JsonAnswer.Error(StatusCodes.Status400BadRequest, problem);

            // A missing or repeated header does not end the request here; it is hashed like any
            // other value, and the refusal comes from the store's access result.
            byte[] device = AccessAnswers.HashOrNothing(AccessAnswers.DeviceHeader(request));
            PlayerAccess access = await store.AddAsync(playerId, device, records!, request.HttpContext.RequestAborted);
            if (access != PlayerAccess.Granted)
                return AccessAnswers.Denied(access);
            return JsonAnswer.Ok(writer =>
            {
                writer.WriteNumber("playerId", playerId);
                // Counts the records handed to the store, which itself reports only the access
                // result.
                writer.WriteNumber("stored", records!.Count);
            });
        }
    }

    /// <summary>The events of a request body, or the first reason it is refused.</summary>
    public static (List<AnalyticsRecord>? Records, string? Problem) Read(JsonElement root)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out JsonElement events))
            return (null, "\"events\" is required");
        if (events.ValueKind != JsonValueKind.Array)
            return (null, "\"events\" must be a JSON array");
        int count = events.GetArrayLength();
        if (count is 0 or > AnalyticsStore.MaxEventsPerRequest)
            return (null, $"\"events\" must hold 1..{AnalyticsStore.MaxEventsPerRequest} items, not {count}");
        var records = new List<AnalyticsRecord>(count);
        // Zero-based, so a bad third item is reported as "events[2]: ...".
        int index = 0;
        foreach (JsonElement item in events.EnumerateArray())
        {
            (AnalyticsRecord? record, string? problem) = ReadItem(item);
            if (problem is not null)
                return (null, $"events[{index}]: {problem}");
            records.Add(record!);
            index++;
        }
        return (records, null);
    }

    private static (AnalyticsRecord?, string?) ReadItem(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object)
            return (null, "must be a JSON object");
        // Stays null when "time" is absent, which is allowed. An explicit JSON null is refused,
        // since its kind is not String. The text is not parsed as a date here.
        string? time = null;
        if (item.TryGetProperty("time", out JsonElement t))
        {
            if (t.ValueKind != JsonValueKind.String || t.GetString()!.Length > MaxTimeLength)
                return (null, $"\"time\" must be text of at most {MaxTimeLength} characters");
            time = t.GetString();
        }
        bool isEvent = item.TryGetProperty("event", out JsonElement name);
        bool isProperty = item.TryGetProperty("user_property", out JsonElement property);
        // Equal flags mean that both keys are present or both are missing, so one comparison
        // refuses either case.
        if (isEvent == isProperty)
            return (null, "needs exactly one of \"event\" and \"user_property\"");
        JsonElement nameElement = isEvent ? name : property;
        if (nameElement.ValueKind != JsonValueKind.String || !Name().IsMatch(nameElement.GetString()!))
            return (null, "the name must be 1..64 lowercase letters, digits or underscores");
        string eventName = nameElement.GetString()!;

        if (isProperty)
        {
            // The kind must be tested before GetString, which throws on a number or an object.
            // Text containing a NUL character gets the same message as overlong text.
            if (!item.TryGetProperty("value", out JsonElement value) || value.ValueKind != JsonValueKind.String
                || value.GetString()!.Length > MaxTextLength || value.GetString()!.Contains('\0'))
                return (null, $"\"value\" must be text of at most {MaxTextLength} characters");
            // Wrapped in an object so that both record kinds carry JSON object text: the value
            // "gold" becomes {"value":"gold"}.
            string json = JsonSerializer.Serialize(new Dictionary<string, string> { ["value"] = value.GetString()! });
            return (new AnalyticsRecord("user_property", eventName, null, null, time, json), null);
        }

        if (!item.TryGetProperty("params", out JsonElement parameters) || parameters.ValueKind != JsonValueKind.Object)
            return (null, "\"params\" must be a JSON object");
        int count = 0;
        int? level = null;
        bool? pass = null;
        // Duplicate keys are enumerated separately, so they count towards the limit, and a later
        // usable "level" or a later "pass" replaces the earlier one.
        foreach (JsonProperty p in parameters.EnumerateObject())
        {
            if (++count > MaxParameters)
                return (null, $"at most {MaxParameters} parameters");
            if (!Name().IsMatch(p.Name))
                return (null, $"parameter \"{Clip(p.Name)}\": names are 1..64 lowercase letters, digits or underscores");
            switch (p.Value.ValueKind)
            {
                // Overlong text fails this guard and drops to the default case, together with
                // null, arrays and nested objects.
                case JsonValueKind.String when p.Value.GetString()!.Length <= MaxTextLength && !p.Value.GetString()!.Contains('\0'):
                case JsonValueKind.Number:
                case JsonValueKind.True:
                case JsonValueKind.False:
                    break;
                default:
                    return (null, $"parameter \"{p.Name}\" must be a number, a boolean or text of at most {MaxTextLength} characters");
            }
            // A level of 3.5, one beyond 32 bits or the text "3" leaves the level null without
            // refusing the event; the parameter remains in the raw JSON.
            if (p.Name == "level" && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int l))
                level = l;
            // Takes JSON booleans and the exact texts "True" and "False", which is how .NET prints
            // a bool. Lowercase "true" as text gives null.
            if (p.Name == "pass")
                pass = p.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.String => p.Value.GetString() switch { "True" => true, "False" => false, _ => null },
                    _ => null,
                };
        }
        // GetRawText returns a new string with the parameters as sent, so key order and number
        // spelling are kept and the record can outlive the document.
        return (new AnalyticsRecord("event", eventName, level, pass, time, parameters.GetRawText()), null);
    }

    /// <summary>
    /// Keeps the answer short when a refused name is long: 70 characters come back as the first 64
    /// and an ellipsis.
    /// </summary>
    private static string Clip(string text) => text.Length <= 64 ? text : text[..64] + "…";

    [GeneratedRegex("^[a-z0-9_]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex Name();
}
