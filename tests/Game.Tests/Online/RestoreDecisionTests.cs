/*
 * Feeds canned download answers to the game and checks what LoadGameData leaves in the local store
 * and in the restored flag. The constructor builds a logged-in player whose restore is still
 * pending, with a little local progress. Each test then queues an answer, runs Load and looks at
 * the preferences. Three outcomes are told apart: an unusable answer leaves the restore pending,
 * an account without a snapshot or with one from the stored day finishes it and keeps local data,
 * and a newer snapshot replaces that data.
 */
using Rollbound.Game.Online;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Online;

/// <summary>What a download answer does to the local store and the once-per-installation restore flag.</summary>
public sealed class RestoreDecisionTests : IDisposable
{
    // 2025-03-10 14:00:00 UTC
    private const string SnapshotSeconds = "1741615200";

    private readonly FakePeer _peer = new();
    private readonly Installation _app;

    public RestoreDecisionTests()
    {
        _app = new Installation(_peer.url);
        VornData.PlayerId = 17;
        VornData.DeviceId = "dev-1";
        VornData.UserLoggedInFacebook = true;
        // These two values reveal what happened: the coins change when a snapshot is applied, and
        // the key marker disappears.
        PlayerPrefs.SetInt("res_Coin", 5);
        PlayerPrefs.SetInt("level_key_collected_3_1", 1);
    }

    public void Dispose()
    {
        _app.Dispose();
        _peer.Dispose();
    }

    /// <summary>
    /// Returns how often the callback ran. A failed download must also report back exactly once, or
    /// its caller would wait forever.
    /// </summary>
    private int Load()
    {
        var finished = 0;
        GameDataManager.LoadGameData(needRestart: false, () => finished++);
        _app.PumpUntilIdle();
        return finished;
    }

    /// <summary>
    /// The cases go from an error status and an empty body to wrong JSON shapes, a number sent as
    /// text, a timestamp past the year 9999 that no DateTime can hold, and text that is broken or
    /// contains a NUL.
    /// </summary>
    [Theory]
    [InlineData(500, """{"error":"x"}""")]
    [InlineData(200, "")]
    [InlineData(200, "[]")]
    [InlineData(200, """{"clientTimestamp":""" + SnapshotSeconds + ""","data":[]}""")]
    [InlineData(200, """{"clientTimestamp":""" + SnapshotSeconds + ""","data":{"intFields":{"res_Coin":"9"}}}""")]
    [InlineData(200, """{"clientTimestamp":99999999999999,"data":{"intFields":{"res_Coin":9}}}""")]
    // Escapes that decode to half a surrogate pair, in a value and in a key.
    [InlineData(200, """{"clientTimestamp":""" + SnapshotSeconds + ""","data":{"stringFields":{"a":"half \ud800"}}}""")]
    [InlineData(200, """{"clientTimestamp":""" + SnapshotSeconds + ""","data":{"stringFields":{"\udc00":"x"}}}""")]
    [InlineData(200, """{"clientTimestamp":""" + SnapshotSeconds + ""","data":{"stringFields":{"a":"nul\u0000"}}}""")]
    public void FailedOrUnusableDownloadChangesNothingAndStaysPending(int status, string body)
    {
        _peer.Answer(status, body);
        // The dump covers every stored entry, so a stray change to a date or a flag would show as
        // well as lost progress.
        var before = SnapshotTests.Dump();

        Assert.Equal(1, Load());
        Assert.Equal(before, SnapshotTests.Dump());
        Assert.False(VornData.RestoreGameDataSuccess);
    }

    [Fact]
    public void AccountWithoutSnapshotCountsAsRestoredAndKeepsLocalProgress()
    {
        // The answer has neither a timestamp nor data, so there is nothing to apply and nothing to
        // wait for.
        _peer.Answer(200, """{"playerId":17}""");

        Assert.Equal(1, Load());
        Assert.True(VornData.RestoreGameDataSuccess);
        Assert.Equal(5, PlayerPrefs.GetInt("res_Coin"));
        Assert.True(PlayerPrefs.HasKey("level_key_collected_3_1"));
    }

    [Fact]
    public void SnapshotIsAppliedWithItsUtcDayAsLastSuccess()
    {
        _peer.Answer(200, """{"playerId":17,"clientTimestamp":""" + SnapshotSeconds + ""","data":{"intFields":{"res_Coin":900}}}""");

        Assert.Equal(1, Load());
        Assert.True(VornData.RestoreGameDataSuccess);
        Assert.Equal(900, PlayerPrefs.GetInt("res_Coin"));
        Assert.False(PlayerPrefs.HasKey("level_key_collected_3_1"));
        // The snapshot's 14:00 is cut off and only its UTC day is kept.
        Assert.Equal(new DateTime(2025, 3, 10, 0, 0, 0, DateTimeKind.Utc), VornData.LastSaveDataSuccess);
        // DateTime equality ignores the kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, VornData.LastSaveDataSuccess.Kind);
    }

    [Fact]
    public void SnapshotOfTheStoredDayIsNotAppliedButTheRestoreIsDone()
    {
        // The snapshot was taken at 14:00 on this same day. Days are compared, not times, so it
        // does not count as newer and the 5 coins stay.
        VornData.LastSaveDataSuccess = new DateTime(2025, 3, 10, 0, 0, 0, DateTimeKind.Utc);
        _peer.Answer(200, """{"clientTimestamp":""" + SnapshotSeconds + ""","data":{"intFields":{"res_Coin":900}}}""");

        Assert.Equal(1, Load());
        Assert.True(VornData.RestoreGameDataSuccess);
        Assert.Equal(5, PlayerPrefs.GetInt("res_Coin"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NothingIsDownloadedWhenLoggedOutOrAlreadyRestored(bool loggedIn, bool restored)
    {
        VornData.UserLoggedInFacebook = loggedIn;
        VornData.RestoreGameDataSuccess = restored;
        var finished = 0;

        GameDataManager.LoadGameData(needRestart: true, () => finished++);

        // Checked before any frame runs: with nothing to download, the callback comes from within
        // the call itself.
        Assert.Equal(1, finished);
        Assert.Equal(0, _app.web.pendingCount);
        // Gives a request started by mistake the chance to reach the peer before the list is
        // checked.
        _app.PumpUntilIdle();
        Assert.Empty(_peer.requests);
    }
}
