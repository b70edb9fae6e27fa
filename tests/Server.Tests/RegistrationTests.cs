/*
 * Checks how the server ties a player to the device that registered it: registration hands out
 * both ids, and later calls must present a matching pair. GameInstallation holds such a pair, and
 * tests build mismatched ones by combining the ids of two real registrations or by leaving one
 * out. Stored names are read back through a Facebook login, whose answer includes the player's
 * name. The servers come from a shared pool, so tests register fresh players and do not count on
 * an empty database.
 */
using System.Text.RegularExpressions;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed partial class RegistrationTests(ServerPool pool)
{
    /// <summary>
    /// The id must start with 1 to 9, so zero and padded numbers such as 007 fail the match.
    /// </summary>
    [GeneratedRegex("""^\{"playerId":(?<id>[1-9][0-9]*),"deviceId":"(?<device>[A-Za-z0-9_-]{43})"\}$""")]
    private static partial Regex RegistrationAnswer();

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task RegistrationAnswersPlayerIdAndFreshRandomDeviceId(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var first = new GameInstallation(server);
        // One installation sends an advertising id and the other leaves it unset, so both forms of
        // the request must get the same shape of answer.
        var second = new GameInstallation(server) { AdvertisingId = "ad-1234" };

        WireAnswer a = await first.RegisterAsync();
        WireAnswer b = await second.RegisterAsync();

        Assert.Equal(200, a.Status);
        Assert.Equal("application/json; charset=utf-8", a.ContentType);
        Match ma = RegistrationAnswer().Match(a.Body), mb = RegistrationAnswer().Match(b.Body);
        Assert.True(ma.Success, a.Body);
        Assert.True(mb.Success, b.Body);
        Assert.NotEqual(ma.Groups["id"].Value, mb.Groups["id"].Value);
        // Two registrations must differ in both ids, which rules out a device id that is constant.
        Assert.NotEqual(ma.Groups["device"].Value, mb.Groups["device"].Value);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task PushTokenIsAcceptedFromTheOwningDeviceOnly(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation owner = await GameInstallation.RegisteredAsync(server);
        GameInstallation other = await GameInstallation.RegisteredAsync(server);

        WireAnswer reported = await owner.ReportPushTokenAsync("token-abc");
        // The device id is a real one that belongs to another player, so the 403 is about
        // ownership and not about an unknown device.
        var intruder = new GameInstallation(server) { PlayerId = owner.PlayerId, DeviceId = other.DeviceId };
        WireAnswer stolen = await intruder.ReportPushTokenAsync("token-evil");
        // Only the player id is known here. Leaving out the device id must be refused just like
        // presenting the wrong one.
        var headerless = new GameInstallation(server) { PlayerId = owner.PlayerId };
        WireAnswer anonymous = await headerless.ReportPushTokenAsync("token-evil");

        Assert.Equal($$"""{"playerId":{{owner.PlayerId}}}""", reported.Body);
        Assert.Equal(200, reported.Status);
        Assert.Equal(403, stolen.Status);
        Assert.Equal(403, anonymous.Status);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task RenameIsStoredExactlyAndShownOnLaterLogin(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        GameInstallation installation = await GameInstallation.RegisteredAsync(server);
        // The name mixes an accented letter, quotes that JSON must escape, and an emoji that takes
        // four bytes in UTF-8 and two characters in a C# string. A column or encoding that can't
        // hold them would change or refuse it.
        const string name = "Zoë \"the roller\" 🎱";

        // The rename has to come before the login, because the login's answer is what shows
        // whether the name was stored.
        WireAnswer renamed = await installation.RenameAsync(name);
        (string userId, string token) = await signIn.NewUserTokenAsync("rename", "facebook", installation);
        WireAnswer login = await installation.FacebookLoginAsync(userId, token);

        Assert.Equal(200, renamed.Status);
        // Compares the parsed value, so the server is free to write the quotes and the emoji as
        // escapes or not.
        Assert.Equal(name, renamed.Json.GetProperty("name").GetString());
        // The account already had a name, so the login keeps it rather than taking the sign-in's name.
        Assert.Equal(name, login.Json.GetProperty("name").GetString());
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task RenameByAnotherDeviceChangesNothing(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        GameInstallation victim = await GameInstallation.RegisteredAsync(server);
        GameInstallation attacker = await GameInstallation.RegisteredAsync(server);
        Assert.Equal(200, (await victim.RenameAsync("Original")).Status);

        // Both ids exist but belong to different players, which is the combination that the server
        // must notice.
        var forged = new GameInstallation(server) { PlayerId = victim.PlayerId, DeviceId = attacker.DeviceId };
        WireAnswer refused = await forged.RenameAsync("Hacked");
        (string userId, string token) = await signIn.NewUserTokenAsync("victim", "facebook", victim);
        // The 403 alone would not prove that nothing was written. The login by the real owner
        // shows the name now stored.
        WireAnswer login = await victim.FacebookLoginAsync(userId, token);

        Assert.Equal(403, refused.Status);
        Assert.Equal("""{"error":"device id does not belong to this player"}""", refused.Body);
        Assert.Equal("Original", login.Json.GetProperty("name").GetString());
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task UnknownPlayerIsNotFound(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation real = await GameInstallation.RegisteredAsync(server);
        // The device id is registered, though to another player. The expected answer is still 404
        // and not 403, so an unknown player has to be reported ahead of a device mismatch.
        var ghost = new GameInstallation(server) { PlayerId = int.MaxValue, DeviceId = real.DeviceId };

        WireAnswer[] answers =
        [
            await ghost.ReportPushTokenAsync("t"),
            await ghost.RenameAsync("Ghost"),
            await ghost.SaveAsync(1, """{"stringFields":{},"intFields":{}}"""),
            await ghost.LoadAsync(),
        ];

        // Status and body are compared together, so the four endpoints must agree on the exact
        // error text.
        Assert.All(answers, answer => Assert.Equal((404, """{"error":"unknown player"}"""), (answer.Status, answer.Body)));
    }
}
