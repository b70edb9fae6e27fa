using BenchmarkDotNet.Attributes;
using Rollbound.Platform.Storage;

namespace Rollbound.Bench;

/// <summary>
/// What the safety of the progress file costs at each launch and at each level's end, on a store the size
/// of a long-played save (600 keys): opening with and without the integrity check and launch backup, and
/// one backup alone.
/// dotnet run -c Release --project bench/Rollbound.Bench -- --filter '*PreferencesOpen*'
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class PreferencesOpenBenchmarks
{
    private string _dir = "";
    private string Db => Path.Combine(_dir, "prefs.db");
    private SqlitePreferencesStore? _open;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("rb-bench-prefs").FullName;
        using var store = new SqlitePreferencesStore(Db);
        for (var i = 0; i < 600; i++) store.Set("key_" + i, PreferenceValue.String("value of a long-played save " + i));
        _open = new SqlitePreferencesStore(Path.Combine(_dir, "open.db")) { backups = new PreferencesBackups(Path.Combine(_dir, "b2")) };
        for (var i = 0; i < 600; i++) _open.Set("key_" + i, PreferenceValue.String("value " + i));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _open?.Dispose();
        Directory.Delete(_dir, true);
    }

    [Benchmark(Baseline = true)]
    public int OpenPlain()
    {
        using var store = new SqlitePreferencesStore(Db);
        return store.Keys.Count;
    }

    [Benchmark]
    public int OpenCheckedWithLaunchBackup()
    {
        using var opened = PreferencesOpener.Open(Db, new PreferencesBackups(Path.Combine(_dir, "backups")));
        return opened.store.Keys.Count;
    }

    [Benchmark]
    public void BackupAfterALevel() => _open!.TakeBackup();
}
