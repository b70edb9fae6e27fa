/*
 * Checks the signed tokens that link a sign-in account to a game login, both through the running
 * server and directly on TokenSigner. A token is base64url JSON, a dot, and a base64url
 * HMAC-SHA256 over that encoded text; the claims tested are sub, aud, exp and dev. Forge makes one
 * faulty token per named case, while SignRaw signs any payload with the server's key, so that
 * faults in the claims are reached behind a correct signature. DeviceClaim reads the device claim
 * from an issued token, so the tests need not know how it is derived. The server tests share
 * pooled servers, so they compare error counts before and after.
 */
using System.Security.Cryptography;
using System.Text;
using Rollbound.Server.Security;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>
/// The two logins accept only this server's tokens, unexpired, for that login, for the user named and for the
/// installation that asked for them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SignInTokenTests(ServerPool pool)
{
    /// <summary>
    /// These names are the keys of the switch in Forge. A name added here without an arm there
    /// makes that case throw.
    /// </summary>
    public static TheoryData<string> Forgeries => new(
        "wrong key", "tampered payload", "expired", "other user", "other login", "other device", "garbage", "no signature",
        "three parts", "exp as text", "exp as fraction", "sub as number", "dev missing", "payload an array");

    public static IEnumerable<object[]> BackendsAndForgeries => Backends.Cross(Forgeries);

    [Theory]
    [MemberData(nameof(BackendsAndForgeries))]
    public async Task ForgedTokenIsRefusedAndLinksNothing(string backend, string forgery)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        GameInstallation attacker = await GameInstallation.RegisteredAsync(server);
        // This installation also gets a token for the same user. It serves as the "other device"
        // forgery and then as the rightful login that shows whether the refused attempt left a
        // link behind.
        GameInstallation bystander = await GameInstallation.RegisteredAsync(server);
        (string userId, string genuine) = await signIn.NewUserTokenAsync("target", "facebook", attacker);
        (_, string otherToken) = await signIn.NewUserTokenAsync("other", "facebook", attacker);
        (_, string bystandersToken) = await signIn.TokenAsync(await NameOfAsync(server, userId), "facebook", bystander);
        string token = Forge(forgery, userId, attacker.DeviceId, genuine, otherToken, bystandersToken);
        // Kept from before the login, so that a refused login which still switched the player
        // would be noticed.
        int attackerPlayer = attacker.PlayerId;
        // The pooled server may have counted errors earlier, so only the difference matters.
        long errorsBefore = server.UnexpectedErrors;

        // The refused login must come first. Had it linked the user to its player, the genuine
        // login after it would end up on that same player and the NotEqual check below would fail.
        WireAnswer refused = await attacker.FacebookLoginAsync(userId, token);
        WireAnswer genuineLogin = await bystander.FacebookLoginAsync(userId, bystandersToken);

        Assert.Equal((403, """{"error":"sign-in token rejected"}"""), (refused.Status, refused.Body));
        Assert.Equal(attackerPlayer, attacker.PlayerId);
        // The user was not linked to the attacker's player, so the rightful first login keeps its own player.
        Assert.Equal(200, genuineLogin.Status);
        Assert.NotEqual(attackerPlayer, bystander.PlayerId);
        Assert.Equal(errorsBefore, server.UnexpectedErrors);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task SignInWithoutADeviceIdIsRefused(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        string name = SignInStandIn.UniqueName("nodevice");
        await signIn.RegisterAsync(name);

        WireAnswer answer = await signIn.SignInAsync(name, "apple", deviceId: null);

        Assert.Equal(400, answer.Status);
        // The error has to name the missing header in quotes, so a 400 for some other reason does
        // not pass.
        Assert.Contains("\"d\"", answer.Json.GetProperty("error").GetString());
    }

    [Fact]
    public void TokenCheckNamesEachFault()
    {
        // Fixed clocks make expiry exact without waiting. The token is issued at 12:00 for one
        // hour, and the second signer's clock stands at 13:00, precisely the expiry instant.
        var now = new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);
        var signer = new TokenSigner(RunningServer.SigningKey, new FixedClock(now), TimeSpan.FromHours(1));
        var later = new TokenSigner(RunningServer.SigningKey, new FixedClock(now.AddHours(1)), TimeSpan.FromHours(1));
        string token = signer.Issue("7", "facebook", "device-a").Token;

        // The first call is the baseline. The next three change one argument each, so every result
        // can be put down to that single difference.
        Assert.Equal(TokenCheck.Valid, signer.Check(token, "facebook", "7", "device-a"));
        Assert.Equal(TokenCheck.WrongUser, signer.Check(token, "facebook", "8", "device-a"));
        Assert.Equal(TokenCheck.WrongAudience, signer.Check(token, "apple", "7", "device-a"));
        Assert.Equal(TokenCheck.WrongDevice, signer.Check(token, "facebook", "7", "device-b"));
        // Expiry is exclusive: at the expiry instant the token is already dead.
        Assert.Equal(TokenCheck.Expired, later.Check(token, "facebook", "7", "device-a"));
        // The signature's 32 bytes take 43 characters, and the last one carries only four useful
        // bits. The edit therefore makes sure that the second-last character changes: an A becomes
        // B and anything else becomes A, so the decoded signature differs whatever it was.
        Assert.Equal(TokenCheck.BadSignature, signer.Check(token[..^2] + (token[^2] == 'A' ? "BA" : "AA"), "facebook", "7", "device-a"));
        Assert.Equal(TokenCheck.Malformed, signer.Check("not-a-token", "facebook", "7", "device-a"));
    }

    /// <summary>
    /// Correctly signed payloads whose fields have every JSON type, odd numbers and odd text: the check answers
    /// Valid only for the one right shape and never throws.
    /// </summary>
    [Fact]
    public void FuzzedSignedPayloadsNeverThrowAndAreNeverValidByAccident()
    {
        var signer = new TokenSigner(RunningServer.SigningKey, TimeProvider.System, TimeSpan.FromHours(1));
        string dev = DeviceClaim(signer);
        // These are raw JSON fragments, not strings to be quoted. They include the largest 64-bit
        // integer and the one just above it, a lone surrogate, a nul, nested values, and the right
        // values of some fields, which can so turn up in the wrong field.
        string[] values =
        [
            "null", "true", "false", "0", "-1", "1e300", "-1e300", "1.5", "9223372036854775807", "9223372036854775808",
            "\"\"", "\"7\"", "\"facebook\"", "\"\\ud800\"", "\"\\u0000\"", "[]", "[7]", "{}", "{\"sub\":\"7\"}",
            "\"" + dev + "\"", "4102444800",
        ];
        (string Name, string Right)[] fields =
            [("sub", "\"7\""), ("aud", "\"facebook\""), ("exp", "4102444800"), ("iat", "0"), ("dev", "\"" + dev + "\"")];
        // The fixed seed makes the claim mixes repeat from run to run, so a failing payload can be
        // reproduced. The random bytes at the end are not seeded; only their lengths are.
        var random = new Random(20261224);
        int valid = 0;
        for (int round = 0; round < 4000; round++)
        {
            // A field is left out one time in six and is otherwise right at least half the time.
            // All four fields that the shape check looks at are thus right in about (5/12)^4, or 3
            // percent, of rounds: some 120 of 4000, enough for the check that at least one token
            // was valid.
            var parts = new List<string>();
            // Half the time a field gets its right value, so every mix of right and wrong fields comes up.
            foreach ((string field, string right) in fields)
                if (random.Next(6) > 0)
                    parts.Add($"\"{field}\":{(random.Next(2) == 0 ? right : values[random.Next(values.Length)])}");
            // One round in ten repeats its first field with the same value, which tries duplicate
            // keys. If every field was dropped, a lone sub is added instead.
            if (random.Next(10) == 0)
                parts.Add(parts.Count > 0 ? parts[0] : "\"sub\":\"7\"");
            // Sorting by random numbers shuffles the fields, so the check can't depend on their
            // order.
            string payload = "{" + string.Join(",", parts.OrderBy(_ => random.Next())) + "}";
            // The signature is correct for whatever the payload holds, so a refusal must come from
            // the claims.
            string token = SignRaw(payload);

            TokenCheck check = signer.Check(token, "facebook", "7", "device-a");

            // The test is one-way: a token judged valid must have these claims, but a payload of
            // this shape that is refused is no failure. The largest 64-bit integer counts as a
            // right expiry because it too lies in the future. The iat claim is not looked at.
            bool rightShape = payload.Contains("\"sub\":\"7\"") && payload.Contains("\"aud\":\"facebook\"")
                && payload.Contains($"\"dev\":\"{dev}\"")
                && (payload.Contains("\"exp\":4102444800") || payload.Contains("\"exp\":9223372036854775807"));
            if (check == TokenCheck.Valid)
            {
                valid++;
                Assert.True(rightShape, payload);
            }
        }
        Assert.True(valid > 0, "the fuzz never built a valid token, so it proved little");
        // Raw bytes, not even JSON.
        for (int round = 0; round < 500; round++)
            Assert.NotEqual(TokenCheck.Valid, signer.Check(SignRaw(Encoding.Latin1.GetString(RandomNumberGenerator.GetBytes(random.Next(1, 64)))),
                "facebook", "7", "device-a"));
    }

    /// <summary>
    /// The user id comes back as text while the store wants a number. The name is needed to sign
    /// the same user in again from a second device.
    /// </summary>
    private static async Task<string> NameOfAsync(RunningServer server, string userId) =>
        (await server.Store.FindIdentityUserNameAsync(int.Parse(userId, System.Globalization.CultureInfo.InvariantCulture), default))!;

    /// <summary>The "dev" claim the signer puts in tokens for "device-a".</summary>
    private static string DeviceClaim(TokenSigner signer)
    {
        // The payload is the part before the dot and can be decoded without the key, since it is
        // signed but not encrypted.
        string payload = signer.Issue("7", "facebook", "device-a").Token.Split('.')[0];
        string json = Encoding.UTF8.GetString(System.Buffers.Text.Base64Url.DecodeFromChars(payload));
        return System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("dev").GetString()!;
    }

    private static string SignRaw(string payloadJson)
    {
        // The HMAC covers the encoded text, not the JSON, so the signature must be made from
        // exactly the characters that go before the dot.
        string body = Encode(payloadJson);
        return body + "." + System.Buffers.Text.Base64Url.EncodeToString(HMACSHA256.HashData(RunningServer.SigningKey, Encoding.ASCII.GetBytes(body)));
    }

    private static string Forge(string forgery, string userId, string deviceId, string genuine, string otherUsersToken, string otherDevicesToken)
    {
        string[] parts = genuine.Split('.');
        // The expiry lies an hour ahead, so the hand-written payloads are not refused merely for
        // being out of date.
        long exp = DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds();
        var signer = new TokenSigner(RunningServer.SigningKey, TimeProvider.System, TimeSpan.FromHours(1));
        // Taken from the genuine token, so that the hand-written payloads carry the right device
        // and fail only for the fault that they are named after.
        string dev = System.Text.Json.JsonDocument.Parse(Encoding.UTF8.GetString(System.Buffers.Text.Base64Url.DecodeFromChars(parts[0])))
            .RootElement.GetProperty("dev").GetString()!;
        // Each arm keeps the rest of the token right where it can. "tampered payload" moves the
        // expiry a further 365 days ahead but keeps the old signature. "expired" is issued by a
        // clock two hours behind with a life of one hour, so it ran out an hour ago. The arms that
        // use SignRaw are correctly signed and wrong only in the type or presence of claims. An
        // unknown name throws, so a misspelled case can't pass unnoticed.
        return forgery switch
        {
            "wrong key" => new TokenSigner(new byte[32], TimeProvider.System, TimeSpan.FromHours(1)).Issue(userId, "facebook", deviceId).Token,
            "tampered payload" => Encode($$"""{"sub":"{{userId}}","aud":"facebook","exp":{{exp + 86400 * 365}},"dev":"{{dev}}"}""") + "." + parts[1],
            "expired" => new TokenSigner(RunningServer.SigningKey, new FixedClock(DateTimeOffset.UtcNow.AddHours(-2)),
                TimeSpan.FromHours(1)).Issue(userId, "facebook", deviceId).Token,
            "other user" => otherUsersToken,
            "other login" => signer.Issue(userId, "apple", deviceId).Token,
            "other device" => otherDevicesToken,
            "garbage" => "%%%%.$$$$",
            "no signature" => parts[0],
            "three parts" => genuine + "." + parts[1],
            "exp as text" => SignRaw($$"""{"sub":"{{userId}}","aud":"facebook","exp":"{{exp}}","dev":"{{dev}}"}"""),
            "exp as fraction" => SignRaw($$"""{"sub":"{{userId}}","aud":"facebook","exp":{{exp}}.5,"dev":"{{dev}}"}"""),
            "sub as number" => SignRaw($$"""{"sub":{{userId}},"aud":"facebook","exp":{{exp}},"dev":"{{dev}}"}"""),
            "dev missing" => SignRaw($$"""{"sub":"{{userId}}","aud":"facebook","exp":{{exp}}}"""),
            "payload an array" => SignRaw($$"""["{{userId}}","facebook",{{exp}}]"""),
            _ => throw new ArgumentOutOfRangeException(nameof(forgery)),
        };
    }

    /// <summary>
    /// Base64url uses no dot, so the dot that joins payload and signature can't be confused with
    /// their content.
    /// </summary>
    private static string Encode(string json) => System.Buffers.Text.Base64Url.EncodeToString(Encoding.UTF8.GetBytes(json));
}
