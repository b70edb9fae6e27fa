using System.Diagnostics;
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Net;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Online;

/// <summary>
/// One installation of the game in a test: its own engine, preferences store (memory, or SQLite in a data
/// directory) and a trusted clock the test moves. Only one is current at a time, as in a real process;
/// <see cref="Activate"/> switches between two installations of a test.
/// </summary>
public sealed class Installation : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly string? _dataDirectory;

    public Installation(string host, bool onDisk = false)
    {
        this.host = host;
        if (onDisk)
        {
            _dataDirectory = Directory.CreateTempSubdirectory("rollbound-install-").FullName;
            store = new SqlitePreferencesStore(Path.Combine(_dataDirectory, "prefs.db"));
        }
        else
        {
            store = new MemoryPreferencesStore();
        }
        clock = new ManualTimeSource(Start);
        hostEngine = new HeadlessHost();
        Activate();
        GameServices.StartNewRun();
        VornData.ClearListeners();
        GameData.ClearListeners();
    }

    public string host { get; private set; }
    public IPreferencesStore store { get; private set; }
    public ManualTimeSource clock { get; }
    public HeadlessHost hostEngine { get; private set; }
    public string? dataDirectory => _dataDirectory;

    public WebRequestSystem web => WebRequestSystem.current;

    /// <summary>Makes this installation's engine, store, clock and backend address the current ones.</summary>
    public void Activate()
    {
        hostEngine.engine.MakeCurrent();
        PlayerPrefs.store = store;
        TrustedClock.source = clock;
        GameServices.host = host;
        GameData.ResetCaches();
    }

    /// <summary>Points this installation at another address (a dead port makes requests fail).</summary>
    public void UseHost(string address)
    {
        host = address;
        GameServices.host = address;
    }

    /// <summary>Runs frames until every request and the requests their callbacks started have been answered.</summary>
    public void PumpUntilIdle(double seconds = 20) => PumpUntil(() => web.pendingCount == 0, seconds);

    /// <summary>Runs frames (with real time passing for the network) until done holds.</summary>
    public void PumpUntil(Func<bool> done, double seconds = 20)
    {
        var limit = Stopwatch.StartNew();
        while (true)
        {
            hostEngine.RunFrame();
            if (done()) return;
            if (limit.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"no answer within {seconds} s");
            Thread.Sleep(1);
        }
    }

    /// <summary>Quits and starts the app again on the same store: a new engine and a new registration run.</summary>
    public void Restart()
    {
        hostEngine.Dispose();
        if (_dataDirectory != null)
        {
            store.Dispose();
            store = new SqlitePreferencesStore(Path.Combine(_dataDirectory, "prefs.db"));
        }
        hostEngine = new HeadlessHost();
        Activate();
        GameServices.StartNewRun();
    }

    /// <summary>Registers this installation with the backend and waits for the answer.</summary>
    public void Register()
    {
        GameServices.StartNewRun();
        GameServices.Instance.Initialize();
        PumpUntilIdle();
        Assert.NotEqual(VornData.NO_PLAYER_ID, VornData.PlayerId);
    }

    public void Dispose()
    {
        hostEngine.Dispose();
        store.Dispose();
        PlayerPrefs.store = new MemoryPreferencesStore();
        TrustedClock.source = new SystemTimeSource();
        GameServices.host = GameServices.DEFAULT_HOST;
        GameServices.StartNewRun();
        if (_dataDirectory != null)
        {
            try { Directory.Delete(_dataDirectory, recursive: true); } catch (IOException) { }
        }
    }
}
