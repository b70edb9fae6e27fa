/*
 * Checks how Facebook and Apple logins tie an account to a player, over HTTP and on each available
 * backend. A test registers a user and an installation, gets a token for that installation and
 * login, then logs in and compares ids or whole bodies. LoginAsync picks the endpoint from the
 * login's name, so one test body can cover both. A successful login also rewrites the
 * installation's PlayerId, so tests copy the old id first wherever they still need it.
 */
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class LoginTests(ServerPool pool)
{
    /// <summary>
    /// Compared as text after a save and a load, so the server has to return the same key order and
    /// number forms.
    /// </summary>
    private const string Snapshot =
        """{"stringFields":{"first_open_time":"638000000000000000"},"intFields":{"level_unlock":12,"res_Coin":340}}""";

    public static TheoryData<string> Logins => new("facebook", "apple");

    /// <summary>
    /// With SQLite alone this gives two cases, ("sqlite", "facebook") and ("sqlite", "apple"); with
    /// PostgreSQL available it gives four.
    /// </summary>
    public static IEnumerable<object[]> BackendsAndLogins => Backends.Cross(Logins);

    [Theory]
    [MemberData(nameof(BackendsAndLogins))]
    public async Task FirstLoginLinksTheInstallationsOwnPlayer(string backend, string login)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        string name = SignInStandIn.UniqueName("ann");
        // Registers by name here instead of calling NewUserTokenAsync, which doesn't return the
        // name that the expected body needs.
        Assert.Equal(200, (await signIn.RegisterAsync(name)).Status);
        GameInstallation installation = await GameInstallation.RegisteredAsync(server);
        (string userId, string token) = await signIn.TokenAsync(name, login, installation);
        (int playerId, string deviceId) = (installation.PlayerId, installation.DeviceId);

        // The ids copied above date from before this call, which overwrites the installation's
        // own. Finding them in the answer shows that the login kept the player.
        WireAnswer answer = await LoginAsync(installation, login, userId, token, appleName: null);

        Assert.Equal(200, answer.Status);
        // Exactly the keys the game reads, in this order; the sign-in's name is given to an unnamed account.
        Assert.Equal($$"""{"playerId":{{playerId}},"deviceId":"{{deviceId}}","name":"{{name}}","avatarUrl":""}""", answer.Body);
    }

    [Theory]
    [MemberData(nameof(BackendsAndLogins))]
    public async Task SecondInstallationMovesOntoTheAccountAndRestoresItsSnapshot(string backend, string login)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        string name = SignInStandIn.UniqueName("two-devices");
        Assert.Equal(200, (await signIn.RegisterAsync(name)).Status);
        GameInstallation phone = await GameInstallation.RegisteredAsync(server);
        (string userId, string token) = await signIn.TokenAsync(name, login, phone);
        Assert.Equal(200, (await LoginAsync(phone, login, userId, token, appleName: null)).Status);
        // Replaces the name the account got at login. "Phone Owner" in the tablet's answer then
        // shows that the account's name wins over the name sent with a later login.
        Assert.Equal(200, (await phone.RenameAsync("Phone Owner")).Status);
        Assert.Equal(200, (await phone.SaveAsync(1_700_000_000, Snapshot)).Status);

        GameInstallation tablet = await GameInstallation.RegisteredAsync(server);
        // Login will overwrite tablet.PlayerId with the phone's, so the old id is kept for the
        // last check.
        int tabletOwnPlayer = tablet.PlayerId;
        string tabletDevice = tablet.DeviceId;
        // The phone's token replayed from the tablet is refused; the tablet's own sign-in works.
        WireAnswer replayed = await LoginAsync(tablet, login, userId, token, appleName: "Someone Else");
        (_, string tabletToken) = await signIn.TokenAsync(name, login, tablet);
        WireAnswer login2 = await LoginAsync(tablet, login, userId, tabletToken, appleName: "Someone Else");
        // The tablet now asks for the phone's player while still sending its own device id.
        WireAnswer restored = await tablet.LoadAsync();

        Assert.Equal((403, """{"error":"sign-in token rejected"}"""), (replayed.Status, replayed.Body));
        // Only the player changes: playerId is the phone's, deviceId stays the tablet's.
        Assert.Equal(
            $$"""{"playerId":{{phone.PlayerId}},"deviceId":"{{tabletDevice}}","name":"Phone Owner","avatarUrl":""}""",
            login2.Body);
        Assert.Equal($$"""{"playerId":{{phone.PlayerId}},"clientTimestamp":1700000000,"data":{{Snapshot}}}""", restored.Body);

        // Both installations now act for the account; the tablet's old player is no longer its to use.
        Assert.Equal(200, (await tablet.SaveAsync(1_700_000_100, Snapshot)).Status);
        Assert.Equal(200, (await phone.LoadAsync()).Status);
        // A separate object is needed because the tablet itself has already moved to the other
        // player. The device id is the same, so the 403 comes from the old player id.
        var oldSelf = new GameInstallation(server) { PlayerId = tabletOwnPlayer, DeviceId = tabletDevice };
        Assert.Equal(403, (await oldSelf.LoadAsync()).Status);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task FacebookAndAppleLinksAreSeparateAccounts(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        string name = SignInStandIn.UniqueName("both");
        Assert.Equal(200, (await signIn.RegisterAsync(name)).Status);
        // Two installations are used because each starts with its own player and a token works
        // only for the installation that asked for it.
        GameInstallation first = await GameInstallation.RegisteredAsync(server);
        GameInstallation second = await GameInstallation.RegisteredAsync(server);
        (string fbUser, string fbToken) = await signIn.TokenAsync(name, "facebook", first);
        (string appleUser, string appleToken) = await signIn.TokenAsync(name, "apple", second);

        await first.FacebookLoginAsync(fbUser, fbToken);
        WireAnswer apple = await second.AppleLoginAsync(appleUser, appleToken, null);

        Assert.Equal(200, apple.Status);
        // Both logins use the same user name. If they shared one link, the second login would have
        // moved its installation onto the first player and the ids would be equal.
        Assert.NotEqual(first.PlayerId, second.PlayerId);
    }

    [Theory]
    [MemberData(nameof(BackendsAndLogins))]
    public async Task LoginWithAnotherPlayersDeviceIdIsRefusedAndLinksNothing(string backend, string login)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        GameInstallation victim = await GameInstallation.RegisteredAsync(server);
        GameInstallation attacker = await GameInstallation.RegisteredAsync(server);
        (string userId, string token) = await signIn.NewUserTokenAsync("steal", login, attacker);
        // Pairs one installation's player id with the other's device id. The token was issued for
        // that device, so the mismatch between player and device is what has to cause the refusal.
        var forged = new GameInstallation(server) { PlayerId = victim.PlayerId, DeviceId = attacker.DeviceId };

        WireAnswer refused = await LoginAsync(forged, login, userId, token, null);
        WireAnswer honest = await LoginAsync(attacker, login, userId, token, null);

        Assert.Equal(403, refused.Status);
        // Had the refused login linked the user to the victim, the honest one would have been moved there.
        Assert.Equal(200, honest.Status);
        // The accepted login refreshed this PlayerId from the answer, so the check sees where the
        // server placed the installation, not just the id from registration.
        Assert.NotEqual(victim.PlayerId, attacker.PlayerId);
    }

    /// <summary>
    /// Any value other than "facebook" goes to the Apple endpoint, and appleName is ignored for
    /// Facebook, whose body has no name.
    /// </summary>
    internal static Task<WireAnswer> LoginAsync(
        GameInstallation installation, string login, string userId, string token, string? appleName) =>
        login == "facebook"
            ? installation.FacebookLoginAsync(userId, token)
            : installation.AppleLoginAsync(userId, token, appleName);
}
