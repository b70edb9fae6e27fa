using System.Globalization;
using System.Text.Json;
using Rollbound.Server.Http;
using Rollbound.Server.Security;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Endpoints;

/// <summary>
/// The social-network login and the platform sign-in. Both accept only tokens of this server's sign-in
/// stand-in, signed, unexpired, meant for that login, naming the user the body names and issued to the
/// installation that presents it. The first login of
/// a user links it to the installation's player; a later login from another installation moves that
/// installation onto the linked account.
/// </summary>
public static class LoginEndpoints
{
    public const string FacebookAudience = "facebook";
    public const string AppleAudience = "apple";

    private const int MaxUserIdLength = 64;
    private const int MaxTokenLength = 4096;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v2/games/facebook/login", FacebookLoginAsync).RequireRateLimiting(RateLimits.SignInPolicy);
        routes.MapPost("/v2/games/apple/login", AppleLoginAsync).RequireRateLimiting(RateLimits.SignInPolicy);
    }

    /// <summary>{"playerId", "deviceId", "advertisingId", "facebookUserId", "facebookToken"}.</summary>
    private static async Task<IResult> FacebookLoginAsync(HttpRequest request, GameStore store, TokenSigner signer)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            LoginRequest login = ReadCommon(fields);
            string userId = fields.Text("facebookUserId", MaxUserIdLength);
            string token = fields.Text("facebookToken", MaxTokenLength);
            if (fields.Error is not null)
                return fields.Error;
            return await LinkAsync(request, store, signer, login, FacebookAudience, userId, token, givenName: null);
        });
    }

    /// <summary>{"playerId", "deviceId", "advertisingId", "appleUserId", "idToken", "name"}.</summary>
    private static async Task<IResult> AppleLoginAsync(HttpRequest request, GameStore store, TokenSigner signer)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            LoginRequest login = ReadCommon(fields);
            string userId = fields.Text("appleUserId", MaxUserIdLength);
            string token = fields.Text("idToken", MaxTokenLength);
            // The platform hands over a name only on the first sign-in, so it may be null or empty.
            string? name = fields.NullableText("name", PlayerEndpoints.MaxNameLength);
            if (fields.Error is not null)
                return fields.Error;
            return await LinkAsync(request, store, signer, login, AppleAudience, userId, token,
                string.IsNullOrWhiteSpace(name) ? null : name);
        });
    }

    private static LoginRequest ReadCommon(RequestFields fields)
    {
        int playerId = fields.Int("playerId");
        string deviceId = fields.Text("deviceId", 128);
        fields.NullableText("advertisingId", 256);
        return new LoginRequest(playerId, deviceId);
    }

    private static async Task<IResult> LinkAsync(HttpRequest request, GameStore store, TokenSigner signer,
        LoginRequest login, string audience, string userId, string token, string? givenName)
    {
        CancellationToken cancel = request.HttpContext.RequestAborted;
        if (signer.Check(token, audience, userId, login.DeviceId) != TokenCheck.Valid
            || !int.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out int identityUserId))
            return JsonAnswer.Error(StatusCodes.Status403Forbidden, "sign-in token rejected");
        string? identityName = await store.FindIdentityUserNameAsync(identityUserId, cancel);
        if (identityName is null)
            return JsonAnswer.Error(StatusCodes.Status403Forbidden, "sign-in token rejected");

        LoginOutcome outcome = await store.LinkLoginAsync(audience, userId, login.PlayerId,
            AccessAnswers.HashOrNothing(login.DeviceId), givenName ?? identityName, cancel);
        if (outcome.Access != PlayerAccess.Granted)
            return AccessAnswers.Denied(outcome.Access);
        return JsonAnswer.Ok(writer =>
        {
            writer.WriteNumber("playerId", outcome.AccountPlayerId);
            writer.WriteString("deviceId", login.DeviceId);
            writer.WriteString("name", outcome.Name ?? identityName);
            // The sign-in stand-in has no pictures; the game shows its placeholder for an empty address.
            writer.WriteString("avatarUrl", "");
        });
    }

    private sealed record LoginRequest(int PlayerId, string DeviceId);
}
