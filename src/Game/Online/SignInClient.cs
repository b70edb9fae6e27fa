using System.Text.Json.Nodes;
using Rollbound.Platform.Clock;

namespace Rollbound.Game.Online;

/// <summary>
/// Client of the backend's sign-in stand-in, which plays the social network and the platform sign-in:
/// accounts with a name and password, and signed tokens that the two login calls of GameServices accept.
/// Like a social SDK it remembers the current token of each login, in memory only.
/// </summary>
public static class SignInClient
{
    public const string AUDIENCE_FACEBOOK = "facebook";
    public const string AUDIENCE_APPLE = "apple";
    public const string PATH_USERS = "/identity/users";
    public const string PATH_TOKEN = "/identity/token";

    private static readonly Dictionary<string, SignInToken> Current = new(StringComparer.Ordinal);

    /// <summary>Creates a sign-in account; callback gets its user id, or null (name taken, bad input, offline).</summary>
    public static void CreateUser(string name, string password, Action<string?> callback)
    {
        var body = new JsonObject { ["name"] = name, ["password"] = password };
        RestClient.instance.Post(PATH_USERS, body, (_, json) =>
            callback(json != null && AnswerFields.TryGetString(json, "userId", out var userId) ? userId : null));
    }

    /// <summary>Signs in for one login; on success the token becomes that login's current token.</summary>
    public static void SignIn(string name, string password, string audience, Action<SignInToken?> callback) =>
        SignIn(name, password, audience, (token, _) => callback(token));

    /// <summary>As SignIn, with the answer's status (0 when the server was not reached) for telling failures apart.</summary>
    public static void SignIn(string name, string password, string audience, Action<SignInToken?, long> callback)
    {
        var body = new JsonObject { ["name"] = name, ["password"] = password, ["audience"] = audience };
        RestClient.instance.Post(PATH_TOKEN, body, (status, json) =>
        {
            if (json == null
                || !AnswerFields.TryGetString(json, "userId", out var userId)
                || !AnswerFields.TryGetString(json, "token", out var token)
                || !AnswerFields.TryGetLong(json, "expiresAt", out var expiresAt))
            {
                callback(null, status);
                return;
            }
            AnswerFields.TryGetString(json, "name", out var userName);
            var signedIn = new SignInToken(userId, userName, audience, token, expiresAt);
            Current[audience] = signedIn;
            callback(signedIn, status);
        });
    }

    /// <summary>The unexpired current token of a login, or null (as a social SDK's "is logged in").</summary>
    public static SignInToken? CurrentToken(string audience) =>
        Current.TryGetValue(audience, out var token) && !token.IsExpired(TrustedClock.utcNow) ? token : null;

    public static void SignOut(string audience) => Current.Remove(audience);

    /// <summary>
    /// The social-network login end to end: sign in with the stand-in, then link the token through
    /// GameServices.SendFacebookLogin. callback(false) when either step fails.
    /// </summary>
    public static void LogInFacebook(string name, string password, Action<bool> callback) =>
        SignIn(name, password, AUDIENCE_FACEBOOK, token =>
        {
            if (token == null) callback(false);
            else GameServices.Instance.SendFacebookLogin(token.userId, token.token, callback);
        });

    /// <summary>The platform sign-in end to end, through GameServices.SendAppleSignin.</summary>
    public static void SignInApple(string name, string password, Action<bool> callback) =>
        SignIn(name, password, AUDIENCE_APPLE, token =>
        {
            if (token == null) callback(false);
            else GameServices.Instance.SendAppleSignin(token.userId, token.token, token.name, callback);
        });
}
