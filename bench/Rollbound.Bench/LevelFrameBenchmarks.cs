using BenchmarkDotNet.Attributes;
using Rollbound.Game;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Storage;

namespace Rollbound.Bench;

/// <summary>
/// One headless frame of a shipped level in play, after it has loaded and settled: the level's coins,
/// water, enemies, HUD and physics all run, the ball rests at its start. The memory diagnoser's figure is
/// what a frame of play allocates outside drawing (`--bench-frames` in the window adds the drawing).
/// dotnet run -c Release --project bench/Rollbound.Bench -- --filter '*LevelFrame*'
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(4, 9)]
    public int level;

    [GlobalSetup]
    public void Setup()
    {
        PlayerPrefs.store = new MemoryPreferencesStore();
        SoundLibrary.MarkAbsent();
        Screen.SetSize(1280, 720);
        GameData.ResetAttemptState();
        GameData.ResetCaches();
        Rng.Seed(1);
        _host = new HeadlessHost(1f / 60f);
        GameBootstrap.Start(_host.engine, level);
        // Load, start, and let the level's first second play out (falling pieces land, popups settle).
        _host.RunFrames(120);
        if (SceneManager.GetActiveScene().buildIndex != Constants.SCENE.SCENE_GAMEPLAY)
            throw new InvalidOperationException($"level {level} is not in play after its load");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
