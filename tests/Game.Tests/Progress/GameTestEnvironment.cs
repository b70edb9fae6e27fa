using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Progress;

/// <summary>
/// A fresh game per test: engine, empty preferences, a clock the test moves, defaults-only remote
/// settings and cleared static state of the progress store.
/// </summary>
public class GameTestEnvironment : IDisposable
{
    /// <summary>Noon on a Wednesday, UTC (the test machines run in UTC; dates compare in the device zone).</summary>
    public static readonly DateTime Start = new(2025, 3, 12, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _tempDir;

    public GameTestEnvironment()
    {
        host = new HeadlessHost();
        PlayerPrefs.store = new MemoryPreferencesStore();
        clock = new ManualTimeSource(Start);
        TrustedClock.source = clock;
        _tempDir = Path.Combine(Path.GetTempPath(), "rollbound-tests-" + Guid.NewGuid().ToString("N"));
        RemoteConfigManager.service = new LocalRemoteConfigService(Path.Combine(_tempDir, RemoteConfigCache.FileName));
        RemoteConfigManager.remoteConfigActivated = false;
        GameData.ResetAttemptState();
        GameData.ClearListeners();
        GameData.ResetCaches();
        ProgressAnalytics.ClearSubscribers();
        Rng.Seed(1234);
        Rollbound.Game.Services.AdsController.Reset();
        // A game started by an earlier test registered its after-level boxes; each test starts without them.
        Rollbound.Game.Screens.AfterLevelBoxes.openers.Clear();
    }

    public HeadlessHost host { get; }
    public ManualTimeSource clock { get; }

    /// <summary>A scratch folder removed after the test.</summary>
    public string tempDir
    {
        get
        {
            Directory.CreateDirectory(_tempDir);
            return _tempDir;
        }
    }

    public virtual void Dispose()
    {
        host.Dispose();
        Rollbound.Game.Services.AdsController.Reset();
        TrustedClock.source = new SystemTimeSource();
        ProgressAnalytics.ClearSubscribers();
        GameData.ClearListeners();
        if (Directory.Exists(_tempDir)) Directory.Delete(_tempDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
