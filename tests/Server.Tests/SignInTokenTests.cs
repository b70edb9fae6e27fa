using System.Text;
using Rollbound.Server.Security;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>The two logins accept only this server's tokens, unexpired, for that login and for the user named.</summary>
[Collection(ServerCollection.Name)]
public sealed class SignInTokenTests(ServerPool pool)
{
    public static TheoryData<string> Forgeries => new(
        "wrong key", "tampered payload", "expired", "other user", "other login", "garbage", "no signature", "three parts");

    public static IEnumerable<object[]> BackendsAndForgeries => Backends.Cross(Forgeries);

    [Theory]
    [MemberData(nameof(BackendsAndForgeries))]
    public async Task ForgedTokenIsRefusedAndLinksNothing(string backend, string forgery)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        (string userId, string genuine) = await signIn.NewUserTokenAsync("target", "facebook");
        (string otherUserId, string otherToken) = await signIn.NewUserTokenAsync("other", "facebook");
        string token = Forge(forgery, userId, genuine, otherToken);
        GameInstallation attacker = await GameInstallation.RegisteredAsync(server);
        int attackerPlayer = attacker.PlayerId;
        _ = otherUserId;

        WireAnswer refused = await attacker.FacebookLoginAsync(userId, token);
        GameInstallation rightful = await GameInstallation.RegisteredAsync(server);
        WireAnswer genuineLogin = await rightful.FacebookLoginAsync(userId, genuine);

        Assert.Equal((403, """{"error":"sign-in token rejected"}"""), (refused.Status, refused.Body));
        Assert.Equal(attackerPlayer, attacker.PlayerId);
        // The user was not linked to the attacker's player, so the rightful first login keeps its own player.
        Assert.Equal(200, genuineLogin.Status);
        Assert.NotEqual(attackerPlayer, rightful.PlayerId);
    }

    [Fact]
    public void TokenCheckNamesEachFault()
    {
        var now = new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);
        var signer = new TokenSigner(RunningServer.SigningKey, new FixedClock(now), TimeSpan.FromHours(1));
        var later = new TokenSigner(RunningServer.SigningKey, new FixedClock(now.AddHours(1)), TimeSpan.FromHours(1));
        string token = signer.Issue("7", "facebook").Token;

        Assert.Equal(TokenCheck.Valid, signer.Check(token, "facebook", "7"));
        Assert.Equal(TokenCheck.WrongUser, signer.Check(token, "facebook", "8"));
        Assert.Equal(TokenCheck.WrongAudience, signer.Check(token, "apple", "7"));
        // Expiry is exclusive: at the expiry instant the token is already dead.
        Assert.Equal(TokenCheck.Expired, later.Check(token, "facebook", "7"));
        Assert.Equal(TokenCheck.BadSignature, signer.Check(token[..^2] + (token[^2] == 'A' ? "BA" : "AA"), "facebook", "7"));
        Assert.Equal(TokenCheck.Malformed, signer.Check("not-a-token", "facebook", "7"));
    }

    private static string Forge(string forgery, string userId, string genuine, string otherUsersToken)
    {
        string[] parts = genuine.Split('.');
        long exp = DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds();
        return forgery switch
        {
            "wrong key" => new TokenSigner(new byte[32], TimeProvider.System, TimeSpan.FromHours(1)).Issue(userId, "facebook").Token,
            "tampered payload" => Encode($$"""{"sub":"{{userId}}","aud":"facebook","exp":{{exp + 86400 * 365}}}""") + "." + parts[1],
            "expired" => new TokenSigner(RunningServer.SigningKey, new FixedClock(DateTimeOffset.UtcNow.AddHours(-2)),
                TimeSpan.FromHours(1)).Issue(userId, "facebook").Token,
            "other user" => otherUsersToken,
            "other login" => new TokenSigner(RunningServer.SigningKey, TimeProvider.System, TimeSpan.FromHours(1)).Issue(userId, "apple").Token,
            "garbage" => "%%%%.$$$$",
            "no signature" => parts[0],
            "three parts" => genuine + "." + parts[1],
            _ => throw new ArgumentOutOfRangeException(nameof(forgery)),
        };
    }

    private static string Encode(string json) => System.Buffers.Text.Base64Url.EncodeToString(Encoding.UTF8.GetBytes(json));
}
