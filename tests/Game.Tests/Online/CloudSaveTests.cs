/*
 * Runs cloud save, restore and remote settings end to end: installations of the game talk to a
 * real server process, once per available database, and only the timestamp case uses a canned
 * peer. Save and Load start an operation and then run engine frames until no request is pending.
 * VornData, GameData and PlayerPrefs are static and show the installation that was activated last,
 * so creating a second installation in a test switches what they read and write. The usual path is
 * to log in, change progress, save, then log in elsewhere or switch account, load and compare.
 */
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Online;

/// <summary>Uploads, their timing rules, and the restore on another installation, against the real server.</summary>
[Collection(ServerCollection.Name)]
public sealed class CloudSaveTests(ServerFixture servers) : BackendTestBase(servers)
{
    private static bool Save(Installation app) => Await(app, done => GameDataManager.SaveGameData(done));

    /// <summary>
    /// Returns how often the completion callback ran, so asserting 1 catches a callback that never
    /// came as well as one that came twice.
    /// </summary>
    private static int Load(Installation app)
    {
        var finished = 0;
        GameDataManager.LoadGameData(needRestart: false, () => finished++);
        app.PumpUntilIdle();
        return finished;
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void SnapshotSavedOnOneInstallationIsRestoredOnAnother(string backend)
    {
        var (first, user) = LoggedIn(backend, onDisk: true);
        // The account id must be read now: once the second installation exists, VornData reads
        // that one's store.
        var accountId = VornData.PlayerId;
        GameData.Coins = 1234;
        PlayerPrefs.SetInt(Constants.KEY.LEVEL_UNLOCK, 9);
        PlayerPrefs.SetInt("level_star_3", 3);
        GameData.SetDateTime(Constants.KEY.FIRST_OPEN_TIME, new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local));
        // A collected key is local progress that the snapshot leaves out, so it must not turn up
        // on the second installation.
        PlayerPrefs.SetInt("level_key_collected_1_2", 1);
        Assert.True(Save(first));
        // The date of the last attempt equals the date of the last success only when the latest
        // upload went through.
        Assert.Equal(VornData.LastSaveData, VornData.LastSaveDataSuccess);

        var second = Install(backend, onDisk: true);
        Assert.NotEqual(first.dataDirectory, second.dataDirectory);
        second.Register();
        // The player id follows the account, while the device id belongs to the installation and
        // has to survive the restore.
        var ownDevice = VornData.DeviceId;
        GameData.Coins = 7;
        PlayerPrefs.SetInt("level_key_collected_5_5", 1);
        // The listener reads the coins at the moment it is told. A single 1234 in the list proves
        // one notification, sent after the new value could already be read; the 7 set earlier must
        // not appear.
        var coinsShown = new List<int>();
        GameData.RegisterResourceListener(ResourceType.Coin, _ => coinsShown.Add(GameData.Coins));
        Assert.True(LogIn(second, user));

        Assert.Equal(1, Load(second));

        Assert.True(VornData.RestoreGameDataSuccess);
        Assert.Equal(1234, GameData.Coins);
        Assert.Equal(new[] { 1234 }, coinsShown);
        Assert.Equal(9, PlayerPrefs.GetInt(Constants.KEY.LEVEL_UNLOCK));
        Assert.Equal(3, PlayerPrefs.GetInt("level_star_3"));
        Assert.Equal(new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local), GameData.GetDateTime(Constants.KEY.FIRST_OPEN_TIME, DateTime.MinValue));
        Assert.False(PlayerPrefs.HasKey("level_key_collected_5_5"));
        Assert.False(PlayerPrefs.HasKey("level_key_collected_1_2"));
        Assert.Equal((accountId, ownDevice, true, user), (VornData.PlayerId, VornData.DeviceId, VornData.UserLoggedInFacebook, VornData.PlayerName));
        // A restore stores only the day of the snapshot: saved at 09:30 on 14 March, it reads as
        // midnight of 14 March.
        Assert.Equal(Installation.Start.Date, VornData.LastSaveDataSuccess);

        // Durable, and never downloaded again.
        second.Restart();
        Assert.Equal(1234, GameData.Coins);
        Assert.True(VornData.RestoreGameDataSuccess);
        var finished = 0;
        GameDataManager.LoadGameData(needRestart: false, () => finished++);
        // No frame has run since the call, so a finished restore invokes the callback directly and
        // starts no request.
        Assert.Equal((1, 0), (finished, second.web.pendingCount));

        // The moved installation saves for the account with its own device id.
        Assert.True(Save(second));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void SigningInToAnotherAccountRestoresItBeforeAnythingIsUploadedToIt(string backend)
    {
        var (other, otherUser) = LoggedIn(backend);
        GameData.Coins = 55;
        Assert.True(Save(other));

        var (app, _) = LoggedIn(backend);
        GameData.Coins = 1234;
        Assert.True(Save(app));
        // Signing in to a different account clears the restored flag, although this installation
        // had already been saving for its first account.
        Assert.True(LogIn(app, otherUser));

        // The other account's save is pending here: nothing of this installation's progress goes up to it.
        Assert.False(VornData.RestoreGameDataSuccess);
        // If this upload were not held back, the 1234 coins here would replace the 55 saved for
        // the other account.
        GameDataManager.SaveGameData();
        Assert.Equal(0, app.web.pendingCount);

        Assert.Equal(1, Load(app));
        Assert.True(VornData.RestoreGameDataSuccess);
        Assert.Equal(55, GameData.Coins);
        // Once the restore is done, uploads are allowed again, now for the other account.
        Assert.True(Save(app));
    }

    [Fact]
    public void UploadTimeIsSentAsWhole64BitSeconds()
    {
        using var peer = new FakePeer();
        using var app = new Installation(peer.url);
        // Identity, login and the restored flag are set by hand because the peer cannot register
        // or sign in anyone. Without the login or the flag no upload would start.
        VornData.PlayerId = 17;
        VornData.DeviceId = "dev-1";
        VornData.UserLoggedInFacebook = true;
        VornData.RestoreGameDataSuccess = true;
        // 2040 lies beyond January 2038, when the seconds since 1970 outgrow a signed 32-bit
        // number: 2208988800 is more than 2147483647.
        app.clock.Advance(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc) - Installation.Start);
        peer.Answer(200, "{}");

        GameDataManager.SaveGameData();
        app.PumpUntilIdle();

        // The digits right after the colon and the comma right behind them rule out a quoted
        // number, a fraction and an exponent.
        Assert.Contains("\"clientTimestamp\":2208988800,", peer.LastRequestText());
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void UploadsFollowThe30SecondAnd10MinuteRules(string backend)
    {
        var (app, _) = LoggedIn(backend);
        // The instance is read only so that the controller exists before the first pause event is
        // sent.
        _ = SaveDataController.Instance;
        bool BackgroundUploads()
        {
            app.hostEngine.engine.SendApplicationPause(true);
            // This has to be read before pumping, which empties the queue. The check after
            // resuming shows that coming back to the foreground uploads nothing.
            var started = app.web.pendingCount > 0;
            app.PumpUntilIdle();
            app.hostEngine.engine.SendApplicationPause(false);
            Assert.Equal(0, app.web.pendingCount);
            return started;
        }

        Assert.True(BackgroundUploads());
        app.clock.Advance(TimeSpan.FromSeconds(10));
        // Counted from the first upload, the tries come at 10, 30 and 31 seconds. Exactly 30 is
        // still too early, and the refused tries do not restart the wait, or the one at 31 would
        // fail too.
        Assert.False(BackgroundUploads());
        app.clock.Advance(TimeSpan.FromSeconds(20));
        Assert.False(BackgroundUploads());
        app.clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(BackgroundUploads());
        Assert.Equal(VornData.LastSaveData, VornData.LastSaveDataSuccess);

        app.clock.Advance(TimeSpan.FromMinutes(9));
        Assert.False(GameDataManager.SaveGameDataIfDue(GameDataManager.MAP_SAVE_INTERVAL));
        // Counted from the upload just made, 9 minutes is too early and 10 minutes 1 second is
        // due.
        app.clock.Advance(TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(1));
        Assert.True(GameDataManager.SaveGameDataIfDue(GameDataManager.MAP_SAVE_INTERVAL));
        app.PumpUntilIdle();
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void FailedUploadIsRetriedAtTheNextTrigger(string backend)
    {
        var (app, _) = LoggedIn(backend);
        Assert.True(Save(app));
        var server = app.host;

        // Without this step the failed attempt would carry the same time as the earlier success,
        // and the two dates could not be told apart.
        app.clock.Advance(TimeSpan.FromSeconds(5));
        app.UseHost(DeadAddress());
        Assert.False(Save(app));
        Assert.NotEqual(VornData.LastSaveData, VornData.LastSaveDataSuccess);

        app.UseHost(server);
        app.clock.Advance(TimeSpan.FromSeconds(1));
        // Only one second has passed since the last attempt, far below the background interval;
        // the upload is due because that attempt failed.
        Assert.True(GameDataManager.SaveGameDataIfDue(GameDataManager.BACKGROUND_SAVE_INTERVAL));
        app.PumpUntilIdle();
        Assert.Equal(VornData.LastSaveData, VornData.LastSaveDataSuccess);
        // After the success the interval counts again, so the same call now declines.
        Assert.False(GameDataManager.SaveGameDataIfDue(GameDataManager.BACKGROUND_SAVE_INTERVAL));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public void PlayerWhoIsNotLoggedInNeverUploads(string backend)
    {
        var app = Install(backend);
        app.Register();
        GameDataManager.SaveGameData();
        // A zero interval rules out timing as the reason for the refusal, which leaves the missing
        // login.
        Assert.False(GameDataManager.SaveGameDataIfDue(TimeSpan.Zero));
        Assert.Equal(0, app.web.pendingCount);
        // A refused save does not even count as an attempt, so the date keeps its default.
        Assert.Equal(DateTime.MinValue, VornData.LastSaveData);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task RemoteSettingsComeFromTheServer(string backend)
    {
        var app = Install(backend);
        var cache = Path.Combine(Path.GetTempPath(), $"rollbound-rc-{Guid.NewGuid():N}.json");
        // The flag is static and outlives this test, so the finally block puts the old value back
        // for the tests that follow.
        var activatedBefore = RemoteConfigManager.remoteConfigActivated;
        try
        {
            var service = RemoteConfigFetcher.CreateService(cache);
            Assert.True(await RemoteConfigManager.Initialize(service));
            Assert.True(service.TryGetValue(StringConstants.RC_STARS_TO_UNLOCK_NEW_WORLDS, out var stars));
            Assert.Equal("0,35,80,130,175", stars.text);
            Assert.True(service.TryGetValue(StringConstants.RC_TIME_REFILL_LIFE_SECONDS, out var refill));
            Assert.Equal(900, refill.AsLong());
            Assert.True(File.Exists(cache));

            // With no backend address the fetch yields null instead of throwing.
            app.UseHost("");
            Assert.Null(await RemoteConfigFetcher.FetchAsync());
        }
        finally
        {
            RemoteConfigManager.remoteConfigActivated = activatedBefore;
            File.Delete(cache);
        }
    }
}
