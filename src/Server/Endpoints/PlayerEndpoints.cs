/*
 * Maps four POST routes that create a player, store its push token, change its name and delete it.
 * Each handler runs inside JsonRequest.WithFieldsAsync, which answers an unreadable body itself,
 * and otherwise reads its keys, checks fields.Error once and only then calls the store.
 * Registration creates the device secret that the other three calls must present; its hash, not
 * the secret, goes to the store. Those three turn any PlayerAccess other than Granted into a
 * denial.
 */
using System.Text.Json;
using Rollbound.Server.Http;
using Rollbound.Server.Security;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Endpoints;

/// <summary>Registration of an installation, its push token, the player's display name, and deleting the player.</summary>
public static class PlayerEndpoints
{
    /// <summary>
    /// Compared with string.Length, so it counts UTF-16 units: an emoji stored as a surrogate pair
    /// uses two, and 32 of them fill the limit.
    /// </summary>
    public const int MaxNameLength = 64;
    private const int MaxAdvertisingIdLength = 256;
    private const int MaxPushTokenLength = 4096;

    public static void Map(IEndpointRouteBuilder routes)
    {
        // Registration asks for no device secret, so this route carries the per-address limit; a
        // refused call gets a 429 before the handler runs.
        routes.MapPost("/v2/games/players", RegisterAsync).RequireRateLimiting(RateLimits.RegisterPolicy);
        routes.MapPost("/v2/games/fcm-token", ReportPushTokenAsync);
        routes.MapPost("/v2/games/players/name", RenameAsync);
        routes.MapPost("/v2/games/players/delete", DeleteAsync);
    }

    /// <summary>{"advertisingId": string|null} → {"playerId", "deviceId"}; the device id is shown only this once.</summary>
    private static async Task<IResult> RegisterAsync(HttpRequest request, GameStore store)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            // The key must be present even though its value may be null: {"advertisingId": null}
            // registers, while {} gets a 400 for the missing key.
            string? advertisingId = fields.NullableText("advertisingId", MaxAdvertisingIdLength);
            if (fields.Error is not null)
                return fields.Error;

            // The plain secret lives only in this local and the answer below, while the store
            // receives its hash, so a client that loses the answer cannot get the same id from
            // here again.
            string deviceId = DeviceSecret.Create();
            int playerId = await store.CreatePlayerAsync(advertisingId, DeviceSecret.Hash(deviceId), request.HttpContext.RequestAborted);
            return JsonAnswer.Ok(writer =>
            {
                writer.WriteNumber("playerId", playerId);
                writer.WriteString("deviceId", deviceId);
            });
        });
    }

    /// <summary>{"playerId", "fcmToken"} with header "d".</summary>
    private static async Task<IResult> ReportPushTokenAsync(HttpRequest request, GameStore store)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            int playerId = fields.Int("playerId");
            string token = fields.Text("fcmToken", MaxPushTokenLength);
            // Must stay ahead of the store call: after a failed read the locals hold placeholders,
            // such as 0 for playerId and "" for the token.
            if (fields.Error is not null)
                return fields.Error;

            byte[] device = AccessAnswers.HashOrNothing(AccessAnswers.DeviceHeader(request));
            PlayerAccess access = await store.SetFcmTokenAsync(playerId, device, token, request.HttpContext.RequestAborted);
            if (access != PlayerAccess.Granted)
                return AccessAnswers.Denied(access);
            return JsonAnswer.Ok(writer => writer.WriteNumber("playerId", playerId));
        });
    }

    /// <summary>{"playerId", "name"} with header "d" → {"playerId", "name"}.</summary>
    private static async Task<IResult> RenameAsync(HttpRequest request, GameStore store)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            int playerId = fields.Int("playerId");
            // Stored exactly as sent: the client keeps the name it sent, so both sides stay equal.
            string name = fields.Text("name", MaxNameLength);
            // A name that is blank, over 64 units or holds a NUL or unpaired surrogate stops here
            // with a 400, before the device header is looked at.
            if (fields.Error is not null)
                return fields.Error;

            byte[] device = AccessAnswers.HashOrNothing(AccessAnswers.DeviceHeader(request));
            PlayerAccess access = await store.SetNameAsync(playerId, device, name, request.HttpContext.RequestAborted);
            if (access != PlayerAccess.Granted)
                return AccessAnswers.Denied(access);
            return JsonAnswer.Ok(writer =>
            {
                writer.WriteNumber("playerId", playerId);
                writer.WriteString("name", name);
            });
        });
    }

    /// <summary>
    /// {"playerId", "deviceId"} → {"playerId", "deleted": true}. Removes the player with its snapshots, history,
    /// login links and every installation's device id; the installation registers anew next time.
    /// </summary>
    private static async Task<IResult> DeleteAsync(HttpRequest request, GameStore store)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            int playerId = fields.Int("playerId");
            // Unlike the token and name calls, deletion takes the secret from the body, so a
            // missing or blank one is a 400 rather than an access denial.
            string deviceId = fields.Text("deviceId", 128);
            if (fields.Error is not null)
                return fields.Error;

            PlayerAccess access = await store.DeletePlayerAsync(playerId, AccessAnswers.HashOrNothing(deviceId), request.HttpContext.RequestAborted);
            if (access != PlayerAccess.Granted)
                return AccessAnswers.Denied(access);
            return JsonAnswer.Ok(writer =>
            {
                writer.WriteNumber("playerId", playerId);
                writer.WriteBoolean("deleted", true);
            });
        });
    }
}
