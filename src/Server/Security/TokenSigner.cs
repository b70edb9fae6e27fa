using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Rollbound.Server.Security;

/// <summary>
/// Tokens of the sign-in stand-in: base64url(payload JSON) "." base64url(HMAC-SHA256 of the first part).
/// The payload names the user ("sub"), the login it is meant for ("aud": "facebook" or "apple") and its
/// expiry ("exp", Unix seconds), so a token cannot be replayed at the other login or after it runs out.
/// </summary>
public sealed class TokenSigner(byte[] key, TimeProvider clock, TimeSpan lifetime)
{
    private const int MaxTokenLength = 4096;

    public TimeSpan Lifetime => lifetime;

    /// <returns>The token and its expiry in Unix seconds.</returns>
    public (string Token, long ExpiresAt) Issue(string userId, string audience)
    {
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        long expires = now + (long)lifetime.TotalSeconds;
        byte[] payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["sub"] = userId,
            ["aud"] = audience,
            ["iat"] = now,
            ["exp"] = expires,
        });
        string body = Base64Url.Encode(payload);
        return (body + "." + Base64Url.Encode(Sign(body)), expires);
    }

    public TokenCheck Check(string token, string audience, string userId)
    {
        if (token.Length is 0 or > MaxTokenLength)
            return TokenCheck.Malformed;
        int dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.'))
            return TokenCheck.Malformed;
        string body = token[..dot];
        byte[]? signature = Base64Url.TryDecode(token[(dot + 1)..]);
        if (signature is null)
            return TokenCheck.Malformed;
        // The signature is checked before the payload is even parsed.
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(body)))
            return TokenCheck.BadSignature;

        byte[]? payload = Base64Url.TryDecode(body);
        if (payload is null)
            return TokenCheck.Malformed;
        try
        {
            using JsonDocument document = JsonDocument.Parse(payload);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("sub", out JsonElement sub) || sub.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("aud", out JsonElement aud) || aud.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("exp", out JsonElement exp) || !exp.TryGetInt64(out long expires))
                return TokenCheck.Malformed;
            if (aud.GetString() != audience)
                return TokenCheck.WrongAudience;
            if (clock.GetUtcNow().ToUnixTimeSeconds() >= expires)
                return TokenCheck.Expired;
            return sub.GetString() == userId ? TokenCheck.Valid : TokenCheck.WrongUser;
        }
        catch (JsonException)
        {
            return TokenCheck.Malformed;
        }
    }

    private byte[] Sign(string body) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body));
}
