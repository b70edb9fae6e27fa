using System.Diagnostics;
using System.Globalization;
using Rollbound.Cli;
using Rollbound.Game;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Storage;

namespace Rollbound;

/// <summary>
/// Loads the shipped levels one after another in one headless engine, N loads in all, and after each prints
/// the load time, the process's resident memory, the managed heap and the GC counts; the last line is the
/// heap left live after a full collection. Progress goes to a throw-away store.
/// </summary>
public static class BenchLoadsCommand
{
    /// <summary>Frames each level runs before the next load (2 s at 60 per second).</summary>
    private const int FramesPerLevel = 120;

    public static int Run(CommandLine cli, TextWriter? output = null)
    {
        output ??= Console.Out;
        var loads = cli.commandArgument ?? 20;
        var levels = ShippedLevels.All();
        if (levels.Count == 0) throw new StartupProblem("no shipped levels to load");
        PlayerPrefs.store = new MemoryPreferencesStore();
        SoundLibrary.MarkAbsent();
        using var host = new HeadlessHost();
        var loadMs = 0.0;
        host.engine.MakeCurrent();
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.buildIndex == Constants.SCENE.SCENE_GAMEPLAY) loadMs = SceneManager.lastLoadSeconds * 1000;
        };
        GameBootstrap.Start(host.engine, levels[0]);
        for (var i = 0; i < loads; i++)
        {
            if (i > 0)
            {
                GameData.selectedLevel = levels[i % levels.Count];
                SceneManager.LoadScene(Constants.SCENE.SCENE_GAMEPLAY);
            }
            for (var f = 0; f < FramesPerLevel && !host.engine.quitRequested; f++) host.RunFrame();
            output.WriteLine(Line(i + 1, levels[i % levels.Count], loadMs));
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"afterFullGc\":true,\"rssMB\":{Rss():F1},\"heapLiveMB\":{GC.GetTotalMemory(false) / 1048576.0:F1}}}"));
        return 0;
    }

    private static string Line(int load, int level, double loadMs) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"load\":{load},\"level\":{level},\"loadMs\":{loadMs:F1},\"rssMB\":{Rss():F1},\"heapMB\":{GC.GetTotalMemory(false) / 1048576.0:F1}," +
        $"\"gen0\":{GC.CollectionCount(0)},\"gen1\":{GC.CollectionCount(1)},\"gen2\":{GC.CollectionCount(2)}}}");

    private static double Rss()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }
}
