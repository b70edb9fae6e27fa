using System.Globalization;
using System.Text.Json;
using Rollbound.Server.Http;
using Rollbound.Server.Storage;
using Rollbound.Wire;

namespace Rollbound.Server.Endpoints;

/// <summary>
/// Cloud save: each player has one current snapshot, returned byte for byte, and a history of the last saves.
/// A save stamped earlier than the current one is kept in the history only, so progress never goes backwards
/// because an old upload arrived late.
/// </summary>
public static class GameDataEndpoints
{
    private const int MaxProblemLength = 80;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v2/games/data", SaveAsync);
        routes.MapGet("/v2/games/data", LoadAsync);
    }

    /// <summary>{"playerId", "deviceId", "clientTimestamp", "data"} → {"playerId", "clientTimestamp"}.</summary>
    /// A save that is only kept in the history is still a success for the game (200); the answer then adds
    /// "current": false and the current snapshot's "currentClientTimestamp".
    private static async Task<IResult> SaveAsync(HttpRequest request, GameStore store, ServerMetrics metrics)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            int playerId = fields.Int("playerId");
            string deviceId = fields.Text("deviceId", 128);
            // Unix seconds: 64-bit, so a 32-bit value from an older client is read the same.
            long clientTimestamp = fields.Long("clientTimestamp");
            JsonElement data = fields.Object("data");
            // The snapshot's own bytes, exactly as sent: checked, then stored without being re-encoded.
            byte[] rawData = fields.Error is null ? System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(data).ToArray() : [];
            if (fields.Error is null && !SnapshotRules.TryRead(rawData, out _, out string problem))
                fields.Fail(Shorten(problem));
            if (fields.Error is not null)
                return fields.Error;

            SaveOutcome outcome = await store.SaveSnapshotAsync(playerId, AccessAnswers.HashOrNothing(deviceId),
                clientTimestamp, rawData, request.HttpContext.RequestAborted);
            if (outcome.Access != PlayerAccess.Granted)
                return AccessAnswers.Denied(outcome.Access);
            metrics.Saved(outcome.BecameCurrent);
            return JsonAnswer.Ok(writer =>
            {
                writer.WriteNumber("playerId", playerId);
                writer.WriteNumber("clientTimestamp", clientTimestamp);
                if (outcome.BecameCurrent)
                    return;
                writer.WriteBoolean("current", false);
                writer.WriteNumber("currentClientTimestamp", outcome.CurrentTimestamp);
            });
        });
    }

    // A problem names a key the client sent; the answer stays short whatever its length.
    private static string Shorten(string problem) =>
        problem.Length > MaxProblemLength ? problem[..MaxProblemLength] + "…" : problem;

    /// <summary>
    /// ?playerId=N with header "d" → {"playerId", "clientTimestamp", "data"}; a player who never saved gets
    /// {"playerId"} alone, which the game reads as "nothing to restore".
    /// </summary>
    private static async Task<IResult> LoadAsync(HttpRequest request, GameStore store)
    {
        var query = request.Query["playerId"];
        if (query.Count != 1
            || !int.TryParse(query[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int playerId))
            return JsonAnswer.Error(StatusCodes.Status400BadRequest, "query \"playerId\" must be one 32-bit integer");

        byte[] device = AccessAnswers.HashOrNothing(AccessAnswers.DeviceHeader(request));
        (PlayerAccess access, StoredSnapshot? snapshot) =
            await store.LoadSnapshotAsync(playerId, device, request.HttpContext.RequestAborted);
        if (access != PlayerAccess.Granted)
            return AccessAnswers.Denied(access);
        return JsonAnswer.Ok(writer =>
        {
            writer.WriteNumber("playerId", playerId);
            if (snapshot is null)
                return;
            writer.WriteNumber("clientTimestamp", snapshot.ClientTimestamp);
            writer.WritePropertyName("data");
            // Stored text was validated on save; write it back untouched so key order survives.
            writer.WriteRawValue(snapshot.Data, skipInputValidation: true);
        });
    }
}
