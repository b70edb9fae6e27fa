using System.Diagnostics;
using System.Globalization;
using Rollbound.Game;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Raylib;

namespace Rollbound.Window;

/// <summary>
/// --bench-loads N: in the window, loads N levels taking the worlds in turn (1, 16, 31, 46, 2, 17 ...), runs
/// each for two seconds, and prints one JSON line per load (RSS, managed heap, GC counts, art on the GPU);
/// the last line gives the RSS spread over the loads after the first world round, which is flat when
/// nothing piles up from load to load.
/// </summary>
internal sealed class WindowLoadBench(int loads)
{
    private const int FramesPerLevel = 120;
    private readonly IReadOnlyList<int> _order = Order(loads);
    private readonly List<double> _rss = new();
    private int _load;
    private int _framesInLevel;

    /// <summary>The level the run starts at.</summary>
    public int firstLevel => _order[0];

    /// <summary>After each window frame: prints and moves on once a level has run its frames. False when all are done.</summary>
    public bool AfterFrame(WindowHost host)
    {
        if (++_framesInLevel < FramesPerLevel) return true;
        Report(host);
        _load++;
        if (_load >= _order.Count)
        {
            Summary();
            return false;
        }
        _framesInLevel = 0;
        GameData.selectedLevel = _order[_load];
        SceneManager.LoadScene(Constants.SCENE.SCENE_GAMEPLAY);
        return true;
    }

    private void Report(WindowHost host)
    {
        var rss = Rss();
        _rss.Add(rss);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"load\":{_load + 1},\"level\":{_order[_load]},\"world\":{(_order[_load] - 1) / 15 + 1},\"rssMB\":{rss:F1}," +
            $"\"heapMB\":{GC.GetTotalMemory(false) / 1048576.0:F1},\"gen0\":{GC.CollectionCount(0)},\"gen1\":{GC.CollectionCount(1)},\"gen2\":{GC.CollectionCount(2)}," +
            $"\"artMB\":{host.sprites.residentBytes / 1048576.0:F1},\"artGroups\":{host.sprites.residentGroups.Count},\"lateUploads\":{host.sprites.lateUploads}}}"));
    }

    private void Summary()
    {
        // The first round of worlds still warms caches (JIT, fonts, each world's first art upload).
        var settled = _rss.Skip(Math.Min(4, _rss.Count - 1)).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"loads\":{_rss.Count},\"rssFirstMB\":{_rss[0]:F1},\"rssMinMB\":{settled.Min():F1},\"rssMaxMB\":{settled.Max():F1}," +
            $"\"rssLastMB\":{_rss[^1]:F1},\"gen0\":{GC.CollectionCount(0)},\"gen1\":{GC.CollectionCount(1)},\"gen2\":{GC.CollectionCount(2)}}}"));
    }

    // The worlds in turn, each world's levels in order, wrapping round.
    private static List<int> Order(int loads)
    {
        var worlds = ShippedLevels.All().GroupBy(l => (l - 1) / 15).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        if (worlds.Count == 0) throw new InvalidOperationException("no shipped levels to load");
        var order = new List<int>(loads);
        for (var i = 0; i < loads; i++)
        {
            var world = worlds[i % worlds.Count];
            order.Add(world[i / worlds.Count % world.Count]);
        }
        return order;
    }

    private static double Rss()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }
}
