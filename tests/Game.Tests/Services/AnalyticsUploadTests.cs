/*
 * Runs the uploader against a server with a registered installation and a log written beforehand.
 * Registered sets the consent, writes two events and points the uploader at that log; a test then
 * calls UploadNow, pumps the requests until idle, and checks the sent count and the offset kept in
 * PlayerPrefs. That offset is what stops lines from going up twice.
 */
using Rollbound.Game.Online;
using Rollbound.Game.Services;
using Rollbound.Game.Tests.Online;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Services;

/// <summary>The upload of shared analytics to the real server: nothing leaves the machine without the player's yes.</summary>
[Collection(ServerCollection.Name)]
public sealed class AnalyticsUploadTests(ServerFixture servers) : BackendTestBase(servers), IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rollbound-upload-").FullName;

    /// <summary>
    /// Implemented explicitly so that the inherited Dispose can still be called by its plain name
    /// without recursion. The static consent override is cleared so it does not carry over into
    /// other tests.
    /// </summary>
    void IDisposable.Dispose()
    {
        AnalyticsConsent.runOverride = null;
        Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private (Installation app, AnalyticsUploader uploader, string log) Registered(bool share)
    {
        var app = Install(Backends.Sqlite);
        app.Register();
        // Must come before the writes below, because each line stores the consent in force when it
        // is written.
        AnalyticsConsent.uploadAllowed = share;
        var log = Path.Combine(_dir, AnalyticsEventLog.FileName);
        // What the game itself wrote before (shared or not, as the player chose then).
        var sink = new AnalyticsEventLog(log);
        sink.Write(new AnalyticsEvent("level_start", [("level", 1L), ("character", "CharacterColor"), ("from", "startup"), ("is_restart", "False")]));
        sink.Write(new AnalyticsEvent("level_end", [("level", 1L), ("character", "CharacterColor"), ("pass", "True")]));
        var uploader = AnalyticsUploader.Instance;
        uploader.logPath = log;
        return (app, uploader, log);
    }

    [Fact]
    public void Without_the_players_yes_nothing_is_sent_however_long_the_game_runs()
    {
        var (app, uploader, _) = Registered(share: false);

        Assert.False(uploader.UploadNow());
        // 2400 frames, about 40 seconds of play, give a timed upload the chance to start; the
        // pause after it is another moment when one could.
        for (var i = 0; i < 60 * 40; i++) app.hostEngine.RunFrame();
        uploader.OnApplicationPause(true);

        Assert.Equal(0, app.web.pendingCount);
        Assert.Equal(0, uploader.sentItems);
        Assert.False(PlayerPrefs.HasKey(AnalyticsUploader.KEY_OFFSET));
    }

    [Fact]
    public void With_the_players_yes_shared_lines_go_up_once()
    {
        var (app, uploader, log) = Registered(share: true);

        Assert.True(uploader.UploadNow());
        app.PumpUntilIdle();

        Assert.Equal(2, uploader.sentItems);
        // Both lines are shared and complete, so the saved place is the full file length, kept as
        // text. With nothing left beyond it, the next UploadNow returns false.
        Assert.Equal(new FileInfo(log).Length.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayerPrefs.GetString(AnalyticsUploader.KEY_OFFSET));
        Assert.False(uploader.UploadNow());
    }

    [Fact]
    public void Lines_written_before_the_yes_stay_on_the_machine()
    {
        var (app, uploader, log) = Registered(share: false);
        AnalyticsConsent.uploadAllowed = true;
        // Only this third line is written with consent. The two before it keep their unshared
        // flag, hence one item sent.
        new AnalyticsEventLog(log).Write(new AnalyticsEvent("ui_appear", [("name", "world_map")]));

        Assert.True(uploader.UploadNow());
        app.PumpUntilIdle();

        Assert.Equal(1, uploader.sentItems);
    }

    [Fact]
    public void A_refused_upload_keeps_its_place_for_the_next_try()
    {
        var (app, uploader, _) = Registered(share: true);
        app.UseHost("http://127.0.0.1:9");

        // True means only that a request was started; its failure shows up after pumping.
        Assert.True(uploader.UploadNow());
        app.PumpUntilIdle();

        Assert.Equal(0, uploader.sentItems);
        Assert.False(PlayerPrefs.HasKey(AnalyticsUploader.KEY_OFFSET));
        // The sending flag has to drop after a failure too, or it would still report an upload
        // under way.
        Assert.False(uploader.sending);
    }
}
