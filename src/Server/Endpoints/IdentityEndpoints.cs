/*
 * Creates name-and-password accounts and issues signed tokens for them. Both handlers read their
 * fields through RequestFields and check its error before any hashing or store call. Registration
 * stores a new salt and hash. Sign-in finds the account by name, verifies the password against
 * what was stored, and has the signer tie the token to the user, the audience and the device. Both
 * routes are rate limited, and sign-in also asks AccountLimiter about the name.
 */
using System.Text.Json;
using Rollbound.Server.Http;
using Rollbound.Server.Security;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Endpoints;

/// <summary>
/// The local stand-in for the social network and the platform sign-in: accounts with a name and password,
/// and signed tokens that the two login endpoints accept.
/// </summary>
public static class IdentityEndpoints
{
    private const int MinPasswordLength = 8;
    private const int MaxPasswordLength = 256;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/identity/users", RegisterAsync).RequireRateLimiting(RateLimits.RegisterPolicy);
        routes.MapPost("/identity/token", SignInAsync).RequireRateLimiting(RateLimits.SignInPolicy);
    }

    /// <summary>{"name", "password"} → {"userId", "name"}; 409 when the name is taken.</summary>
    private static async Task<IResult> RegisterAsync(HttpRequest request, GameStore store)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            string name = fields.Text("name", PlayerEndpoints.MaxNameLength);
            string password = fields.Text("password", MaxPasswordLength);
            // Text is given only the upper bound, so the minimum is checked here, and only when
            // both fields were read. Sign-in has no such check; a short password there simply
            // fails to verify.
            if (fields.Error is null && password.Length < MinPasswordLength)
                fields.Fail($"\"password\" must have at least {MinPasswordLength} characters");
            if (fields.Error is not null)
                return fields.Error;

            (byte[] salt, byte[] hash) = PasswordHasher.HashNew(password);
            // The iteration count is saved beside the hash because sign-in verifies with the
            // account's own count. A changed PasswordHasher.Iterations then applies to new
            // accounts while existing ones still verify.
            int? userId = await store.CreateIdentityUserAsync(name, salt, hash, PasswordHasher.Iterations,
                request.HttpContext.RequestAborted);
            if (userId is null)
                return JsonAnswer.Error(StatusCodes.Status409Conflict, "name already taken");
            return JsonAnswer.Ok(writer =>
            {
                // Sent as text in plain digits, the form the login endpoints read back and parse
                // without signs or separators.
                writer.WriteString("userId", userId.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                writer.WriteString("name", name);
            });
        });
    }

    /// <summary>
    /// {"name", "password", "audience": "facebook"|"apple"} with header "d" → {"userId", "name", "token", "expiresAt"}.
    /// The token is issued to the installation named by "d" and works for it alone.
    /// </summary>
    private static async Task<IResult> SignInAsync(HttpRequest request, GameStore store, TokenSigner signer, AccountLimiter accounts)
    {
        return await JsonRequest.WithFieldsAsync(request, async fields =>
        {
            string name = fields.Text("name", PlayerEndpoints.MaxNameLength);
            string password = fields.Text("password", MaxPasswordLength);
            string audience = fields.Text("audience", 16);
            if (fields.Error is null && audience is not (LoginEndpoints.FacebookAudience or LoginEndpoints.AppleAudience))
                fields.Fail("\"audience\" must be \"facebook\" or \"apple\"");
            // The token is bound to this id, so a missing header is refused here instead of being
            // hashed to a placeholder. The login endpoints later check the token against the
            // "deviceId" in their body, so both must carry the same value.
            string? deviceId = AccessAnswers.DeviceHeader(request);
            if (fields.Error is null && deviceId is null)
                fields.Fail("header \"d\" (the installation's device id) is required: register first");
            if (fields.Error is not null)
                return fields.Error;
            // Asked before the lookup and the password check, so a refused attempt costs neither,
            // and unknown names are limited like existing ones.
            if (accounts.Refusal(name) is { } tooMany)
                return tooMany;

            IdentityUser? user = await store.FindIdentityUserAsync(name, request.HttpContext.RequestAborted);
            bool valid;
            if (user is null)
            {
                // Without a password check on this branch, a quicker answer would show that the
                // name does not exist.
                PasswordHasher.VerifyAgainstNobody(password);
                valid = false;
            }
            else
            {
                valid = PasswordHasher.Verify(password, user.Salt, user.PasswordHash, user.Iterations);
            }
            // One answer for an unknown name and a wrong password, so names cannot be probed.
            if (!valid || user is null)
                return JsonAnswer.Error(StatusCodes.Status401Unauthorized, "wrong name or password");

            // The same text goes into the token and the answer, because the login endpoints check
            // the token against the user id the client sends back.
            string userId = user.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            (string token, long expiresAt) = signer.Issue(userId, audience, deviceId!);
            return JsonAnswer.Ok(writer =>
            {
                writer.WriteString("userId", userId);
                writer.WriteString("name", user.Name);
                writer.WriteString("token", token);
                writer.WriteNumber("expiresAt", expiresAt);
            });
        });
    }
}
