using System.Globalization;
using System.Text.Json;
using Rollbound.Server.Http;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Endpoints;

/// <summary>Cloud save: one snapshot per player, replaced by every save and returned byte for byte.</summary>
public static class GameDataEndpoints
{
    private const int MaxProblemLength = 80;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v2/games/data", SaveAsync);
        routes.MapGet("/v2/games/data", LoadAsync);
    }

    /// <summary>{"playerId", "deviceId", "clientTimestamp", "data"} → {"playerId", "clientTimestamp"}.</summary>
    private static async Task<IResult> SaveAsync(HttpRequest request, GameStore store)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            int playerId = fields.Int("playerId");
            string deviceId = fields.Text("deviceId", 128);
            int clientTimestamp = fields.Int("clientTimestamp");
            JsonElement data = fields.Object("data");
            if (fields.Error is null && SnapshotShape.Problem(data) is { } problem)
                fields.Fail(problem.Length > MaxProblemLength ? problem[..MaxProblemLength] + "…" : problem);
            if (fields.Error is not null)
                return fields.Error;

            PlayerAccess access = await store.SaveSnapshotAsync(playerId, AccessAnswers.HashOrNothing(deviceId),
                clientTimestamp, data.GetRawText(), request.HttpContext.RequestAborted);
            if (access != PlayerAccess.Granted)
                return AccessAnswers.Denied(access);
            return JsonAnswer.Ok(writer =>
            {
                writer.WriteNumber("playerId", playerId);
                writer.WriteNumber("clientTimestamp", clientTimestamp);
            });
        });
    }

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
