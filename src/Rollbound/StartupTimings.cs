using System.Diagnostics;
using System.Globalization;
using Rollbound.Platform;

namespace Rollbound;

/// <summary>
/// The start-up stages (--timings), each printed to stderr as it ends: process to Main, the preferences
/// store, the window, the game's boot, the first frame, the art ready in textures, and every scene load.
/// Off unless asked for; nothing here runs inside a simulation step.
/// </summary>
public static class StartupTimings
{
    private static long _mainAt = Stopwatch.GetTimestamp();
    private static TextWriter? _out;
    private static long _stageStart;
    private static int _loads;

    public static bool enabled => _out != null;

    /// <summary>The first thing Main does: the runtime's own start-up ends here.</summary>
    public static void MarkMain() => _mainAt = Stopwatch.GetTimestamp();

    /// <summary>Turns the report on and prints how long the runtime took to reach Main.</summary>
    public static void Enable(TextWriter? output = null)
    {
        _out = output ?? Console.Error;
        var toMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds
                     - Stopwatch.GetElapsedTime(_mainAt).TotalMilliseconds;
        Print($"process to Main {toMain:F0} ms");
        _stageStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the start of a stage (the time since the last mark otherwise).</summary>
    public static void Begin()
    {
        if (_out != null) _stageStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Prints the stage that began at the last mark, with the time since start, and marks again.</summary>
    public static void End(string stage)
    {
        if (_out == null) return;
        Print($"{stage} {Stopwatch.GetElapsedTime(_stageStart).TotalMilliseconds:F0} ms ({SinceStart():F0} ms after start)");
        _stageStart = Stopwatch.GetTimestamp();
    }

    /// <summary>A moment rather than a stage: only the time since start.</summary>
    public static void Moment(string what)
    {
        if (_out != null) Print($"{what} {SinceStart():F0} ms after start");
    }

    /// <summary>Prints every scene load of the engine as it happens.</summary>
    public static void WatchSceneLoads(Engine engine)
    {
        if (_out == null) return;
        engine.MakeCurrent();
        SceneManager.sceneLoaded += scene =>
        {
            _loads++;
            var first = _loads == 1 ? ", the first load in this process" : "";
            Print($"scene {scene.buildIndex} ({scene.name}) loaded in {SceneManager.lastLoadSeconds * 1000:F1} ms{first}");
        };
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static void Print(FormattableString line) =>
        _out?.WriteLine("rollbound: timings: " + line.ToString(CultureInfo.InvariantCulture));
}
