using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Rollbound.Server.Security;

/// <summary>
/// Tokens of the sign-in stand-in: base64url(payload JSON) "." base64url(HMAC-SHA256 of the first part).
/// The payload names the user ("sub"), the login it is meant for ("aud": "facebook" or "apple") and its
/// expiry ("exp", Unix seconds), so a token cannot be replayed at the other login or after it runs out, and
/// the installation that asked for it ("dev", a keyed hash of its device id, never the id itself), so a token
/// copied to another installation is refused there.
/// </summary>
public sealed class TokenSigner(byte[] key, TimeProvider clock, TimeSpan lifetime)
{
    private const int MaxTokenLength = 4096;

    public TimeSpan Lifetime => lifetime;

    /// <returns>The token and its expiry in Unix seconds.</returns>
    /// <param name="deviceId">The device id of the installation that signs in.</param>
    public (string Token, long ExpiresAt) Issue(string userId, string audience, string deviceId)
    {
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        long expires = now + (long)lifetime.TotalSeconds;
        byte[] payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["sub"] = userId,
            ["aud"] = audience,
            ["iat"] = now,
            ["exp"] = expires,
            ["dev"] = DeviceBinding(deviceId),
        });
        string body = Base64Url.Encode(payload);
        return (body + "." + Base64Url.Encode(Sign(body)), expires);
    }

    /// <param name="deviceId">The device id of the installation presenting the token.</param>
    public TokenCheck Check(string token, string audience, string userId, string deviceId)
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
            // Every field is checked for its type before it is read: a signed token is still outside input
            // once the key has ever been used by something else.
            if (!TryReadPayload(document.RootElement, out string sub, out string aud, out long expires, out string dev))
                return TokenCheck.Malformed;
            if (aud != audience)
                return TokenCheck.WrongAudience;
            if (clock.GetUtcNow().ToUnixTimeSeconds() >= expires)
                return TokenCheck.Expired;
            if (sub != userId)
                return TokenCheck.WrongUser;
            return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(dev), Encoding.ASCII.GetBytes(DeviceBinding(deviceId)))
                ? TokenCheck.Valid
                : TokenCheck.WrongDevice;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            return TokenCheck.Malformed;
        }
    }

    private static bool TryReadPayload(JsonElement root, out string sub, out string aud, out long expires, out string dev)
    {
        sub = aud = dev = "";
        expires = 0;
        return root.ValueKind == JsonValueKind.Object
            && TryString(root, "sub", out sub)
            && TryString(root, "aud", out aud)
            && TryString(root, "dev", out dev)
            && root.TryGetProperty("exp", out JsonElement exp) && exp.ValueKind == JsonValueKind.Number && exp.TryGetInt64(out expires)
            && (!root.TryGetProperty("iat", out JsonElement iat) || (iat.ValueKind == JsonValueKind.Number && iat.TryGetInt64(out _)));
    }

    private static bool TryString(JsonElement root, string name, out string value)
    {
        value = "";
        if (!root.TryGetProperty(name, out JsonElement element) || element.ValueKind != JsonValueKind.String)
            return false;
        value = element.GetString() ?? "";
        return true;
    }

    /// <summary>Names the device in a token without revealing its id, which is a bearer secret.</summary>
    private string DeviceBinding(string deviceId) =>
        Base64Url.Encode(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes("device:" + deviceId)));

    private byte[] Sign(string body) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body));
}
