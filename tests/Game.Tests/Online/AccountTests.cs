/*
 * Runs the account calls of GameServices against each backend and reads the results from VornData,
 * the static store that holds the current installation's identity. Requests progress only while
 * the installation is pumped, so tests can look at the state between queuing a request and its
 * answer. Restart stands for a new run of the game, which matters because registration is
 * attempted once per run.
 */
using Rollbound.Game.Online;

namespace Rollbound.Game.Tests.Online;

/// <summary>Registration, push token, rename and both logins against the real server.</summary>
[Collection(ServerCollection.Name)]
public sealed class AccountTests(ServerFixture servers) : BackendTestBase(servers)
{
    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void RegistersOnceAndReportsEachPushTokenOnce(string backend)
    {
        var app = Install(backend);
        VornData.FcmToken = "token-1";
        app.Register();
        var playerId = VornData.PlayerId;
        Assert.True(VornData.DeviceId.Length >= 40);
        Assert.True(VornData.FcmTokenReported);

        // Registration has already reported token-1, so initializing again, reporting again or
        // receiving the same token must queue no request.
        GameServices.Instance.Initialize();
        GameServices.Instance.ReportFCMToken();
        GameServices.Instance.HandlePushToken("token-1");
        Assert.Equal(0, app.web.pendingCount);

        GameServices.Instance.HandlePushToken("token-2");
        // A new token clears the reported flag at once; it is set again only when the pumped
        // request has been answered.
        Assert.False(VornData.FcmTokenReported);
        app.PumpUntilIdle();
        Assert.True(VornData.FcmTokenReported);
        Assert.Equal("token-2", VornData.FcmToken);

        app.Restart();
        GameServices.Instance.Initialize();
        app.PumpUntilIdle();
        // The player id survives the restart, so initializing again does not create a second
        // player.
        Assert.Equal(playerId, VornData.PlayerId);
        Assert.True(GameServices.Instance.initialized);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void FailedRegistrationIsRetriedOnlyByTheNextRun(string backend)
    {
        var app = Install(backend);
        // Keeps the working address so that it can be restored after the dead one.
        var server = app.host;
        app.UseHost(DeadAddress());
        GameServices.Instance.Initialize();
        app.PumpUntilIdle();
        Assert.Equal(VornData.NO_PLAYER_ID, VornData.PlayerId);

        app.UseHost(server);
        GameServices.Instance.Initialize();
        // The server is reachable again, yet a second Initialize in the same run sends nothing;
        // only the restart below allows another attempt.
        Assert.Equal(0, app.web.pendingCount);

        app.Restart();
        GameServices.Instance.Initialize();
        app.PumpUntilIdle();
        Assert.NotEqual(VornData.NO_PLAYER_ID, VornData.PlayerId);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void RenameIsKeptOnlyWhenTheServerAcceptsIt(string backend)
    {
        var app = Install(backend);
        app.Register();
        // Counts the name-changed calls. One accepted and two refused renames must leave it at 1.
        var heard = 0;
        VornData.RegisterPlayerNameChangedListener(() => heard++);

        Assert.True(Await(app, done => GameServices.Instance.RenamePlayer("Zoë", done)));
        Assert.Equal("Zoë", VornData.PlayerName);
        // A name of blanks and one of 65 characters are both refused, and the name kept from
        // before stays.
        Assert.False(Await(app, done => GameServices.Instance.RenamePlayer("   ", done)));
        Assert.False(Await(app, done => GameServices.Instance.RenamePlayer(new string('x', 65), done)));
        Assert.Equal("Zoë", VornData.PlayerName);
        Assert.Equal(1, heard);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void BothLoginsLinkThroughTheSignInStandIn(string backend)
    {
        var app = Install(backend);
        app.Register();
        var playerId = VornData.PlayerId;
        var user = NewUser(app);

        Assert.True(LogIn(app, user, facebook: true));
        Assert.True(VornData.UserLoggedInFacebook);
        Assert.Equal(user, VornData.PlayerName);
        Assert.Equal("", VornData.AvatarUrl);

        Assert.True(LogIn(app, user, facebook: false));
        Assert.True(VornData.UserLoggedInApple);
        // Signs in once more just to learn the user id for the Apple audience, which must equal
        // the one stored at login.
        Assert.Equal(Token(app, user, SignInClient.AUDIENCE_APPLE).userId, VornData.AppleUserId);
        // Linking a second login leaves the installation on the same player.
        Assert.Equal(playerId, VornData.PlayerId);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void ForgedOrMisdirectedTokensLinkNothing(string backend)
    {
        var app = Install(backend);
        app.Register();
        var user = NewUser(app);
        var other = NewUser(app);
        // A valid token and its user id are the starting point; each attempt below spoils one
        // thing, so each refusal has a single cause.
        var facebook = Token(app, user, SignInClient.AUDIENCE_FACEBOOK);
        var otherUserId = Token(app, other, SignInClient.AUDIENCE_FACEBOOK).userId;
        var deviceId = VornData.DeviceId;

        // In turn: a token with one character added, a valid token with another user's id, and a
        // Facebook token sent as an Apple sign-in.
        Assert.False(Await(app, done => GameServices.Instance.SendFacebookLogin(facebook.userId, facebook.token + "x", done)));
        Assert.False(Await(app, done => GameServices.Instance.SendFacebookLogin(otherUserId, facebook.token, done)));
        Assert.False(Await(app, done => GameServices.Instance.SendAppleSignin(facebook.userId, facebook.token, "Ann", done)));
        // Here token and user id match, and only the device id is wrong. The real one is put back
        // afterwards.
        VornData.DeviceId = "not-this-installation";
        Assert.False(Await(app, done => GameServices.Instance.SendFacebookLogin(facebook.userId, facebook.token, done)));
        VornData.DeviceId = deviceId;

        // Checked after all four attempts, so none of them may have left a login flag or a name
        // behind.
        Assert.False(VornData.UserLoggedIn);
        Assert.Equal(VornData.DEFAULT_PLAYER_NAME, VornData.PlayerName);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void LoginOnASecondInstallationMovesItOntoTheAccount(string backend)
    {
        var (_, user) = LoggedIn(backend);
        // Must be read before the second installation registers, because VornData then describes
        // that one.
        var accountId = VornData.PlayerId;

        var second = Install(backend);
        second.Register();
        var ownDevice = VornData.DeviceId;
        // Makes sure the two start as different players; otherwise the match after login would
        // prove nothing.
        Assert.NotEqual(accountId, VornData.PlayerId);

        Assert.True(LogIn(second, user));
        // Login swaps the player id for the account's but keeps the installation's own device id.
        Assert.Equal(accountId, VornData.PlayerId);
        Assert.Equal(ownDevice, VornData.DeviceId);
        // The moved installation now acts for the account with its own device id.
        Assert.True(Await(second, done => GameServices.Instance.RenamePlayer("Moved", done)));
    }
}
