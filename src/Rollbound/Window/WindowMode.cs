using System.Diagnostics;
using Rollbound.Cli;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Storage;

namespace Rollbound.Window;

/// <summary>
/// Plays in a window: opens it, boots the game (or a benchmark scene), and runs frames until the window
/// closes, --frames runs out, --screenshot is saved or --bench-frames are measured.
/// </summary>
public static class WindowMode
{
    public static int Run(CommandLine cli)
    {
        // Refused now rather than after the frames were rendered or the level was played.
        if (cli.screenshot != null) WritablePaths.RequireFile(cli.screenshot, "--screenshot");
        if (cli.record != null) WritablePaths.RequireFile(cli.record, "--record");
        if (!WindowHost.displayAvailable)
        {
            Console.Error.WriteLine("rollbound: no display to open a window on (DISPLAY is not set); use --headless");
            return 1;
        }
        // The window runs in a scratch working directory (see RaylibScratchDirectory): resolve paths first.
        if (cli.screenshot != null) cli.screenshot = Path.GetFullPath(cli.screenshot);
        if (cli.record != null) cli.record = Path.GetFullPath(cli.record);
        // --bench-frames --level N --replay FILE: the level's frames are measured while the solution plays it.
        if (cli.replay != null) cli.watchReplay ??= cli.replay;
        if (cli.watchReplay != null) cli.watchReplay = Path.GetFullPath(cli.watchReplay);

        _ = Platform.Content.ContentPaths.root;
        StartupTimings.Begin();
        using var prefs = ProgressStore.Open(out var notice);
        StartupTimings.End("store");

        var bench = cli.benchFrames != null || cli.benchLoads != null;
        var (w, h) = cli.windowed ?? (1280, 720);
        var options = new WindowOptions
        {
            width = w, height = h,
            // Measured frames must not wait for the display's refresh.
            vsync = !bench,
            artBeforeFirstFrame = bench || cli.screenshot != null,
            artCacheFolder = Path.Combine(DataPaths.dataDirectory, "art-cache"),
        };
        using var host = new WindowHost(options);
        StartupTimings.End("window");
        StartupTimings.WatchSceneLoads(host.engine);
        Platform.Net.ExternalPage.opener = Platform.Net.ExternalPage.OpenWithDesktop;
        Platform.Input.Haptics.device = new Platform.Raylib.RaylibHaptics();
        // A desktop notification tells a player who left without lives when they are back.
        using var notificationBus = new Platform.Notifications.DBusNotificationBus();
        Platform.Notifications.LocalNotifications.current = new Platform.Notifications.LocalNotifications(notificationBus);
        using var recorder = cli.record != null ? Game.Replay.TimelineRecorder.Attach(host.engine, cli.record) : null;
        var loadBench = cli.benchLoads is { } loads ? new WindowLoadBench(loads) : null;
        if (loadBench != null)
        {
            // Measured as played: no sponsor break or first-run detour between the loads.
            Game.Services.SponsorBreakSettings.overrideMode = Game.Services.AdsMode.Never;
            GameBoot.startLevel = loadBench.firstLevel;
        }
        if (cli.benchScene == "render") RenderBenchScene.Build();
        else
        {
            if (cli.watchReplay != null && !WatchReplay(host, cli.watchReplay)) return 2;
            GameBoot.Start(host.engine, withSound: true, notice: notice);
        }
        StartupTimings.End("boot");
        var code = loadBench != null ? LoadLoop(host, loadBench) : Loop(host, cli);
        if (cli.summary) Console.WriteLine(Game.Replay.GameSummary.ToJsonLine());
        return code;
    }

    /// <summary>--watch-replay: the timeline drives the ball, one timeline frame per window frame.</summary>
    private static bool WatchReplay(WindowHost host, string file)
    {
        Game.Replay.InputTimeline timeline;
        try { timeline = Game.Replay.InputTimeline.Load(file); }
        catch (Exception ex) when (ex is IOException or Platform.Content.ContentException)
        {
            Console.Error.WriteLine($"rollbound: --watch-replay: {ex.Message}");
            return false;
        }
        var player = new Game.Replay.TimelinePlayer(timeline);
        // Watched as it was recorded: no sponsor break may stop the level on its way.
        Game.Services.SponsorBreakSettings.overrideMode = Game.Services.AdsMode.Never;
        Platform.Rng.Seed(timeline.seed);
        host.fixedFrameSeconds = timeline.frameSeconds;
        host.engine.input.source = player;
        Platform.SceneManager.sceneLoaded += scene =>
        {
            if (scene.buildIndex == Game.Progress.Constants.SCENE.SCENE_GAMEPLAY) player.BeginAttempt();
        };
        return true;
    }

    private static int LoadLoop(WindowHost host, WindowLoadBench bench)
    {
        var artReported = false;
        while (host.RunFrame())
        {
            WhenArtReady(host, ref artReported);
            if (!bench.AfterFrame(host)) return 0;
        }
        return 0;
    }

    private static void WhenArtReady(WindowHost host, ref bool reported)
    {
        if (reported || host.sprites.count == 0 || host.sprites.isBuilding) return;
        reported = true;
        // The atlas pages now live on the GPU or in the art cache: give the memory they were drawn in back to
        // the system once, on the loading screen, rather than carrying it through play.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        StartupTimings.Moment(host.sprites.fromCache ? "art ready (from the cache)" : "art ready (drawn)");
    }

    private static int Loop(WindowHost host, CommandLine cli)
    {
        var frameLimit = cli.benchFrames ?? cli.frames;
        var stats = new FrameStatistics(frameLimit ?? 0);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var allocatedAtStart = 0L;
        // Allocation in play is counted once the level has loaded and settled: the load itself is a one-off.
        var allocationFrom = cli.benchFrames is { } benchCount ? Math.Clamp(benchCount / 4, 1, 120) : 1;
        var artReported = false;
        while (frameLimit == null || host.framesRun < frameLimit)
        {
            // The last frame of a --screenshot run is the one saved.
            if (cli.screenshot != null && host.framesRun == frameLimit - 1) host.RequestScreenshot(cli.screenshot);
            if (!host.RunFrame()) break;
            if (host.framesRun == 1) StartupTimings.End("first frame");
            WhenArtReady(host, ref artReported);
            var now = clock.Elapsed.TotalMilliseconds;
            if (host.framesRun == 1)
            {
                if (frameLimit != null) ReportFirstFrame();
            }
            else stats.Add(now - last);
            if (host.framesRun == allocationFrom) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            last = now;
        }
        if (cli.screenshot != null)
        {
            if (host.lastScreenshot == null) { Console.Error.WriteLine($"rollbound: screenshot {cli.screenshot} was not written"); return 1; }
            Console.WriteLine($"wrote {cli.screenshot}");
        }
        if (cli.benchFrames != null)
        {
            // The main thread's allocations only: art rasterised by workers is not the frame's.
            var perFrame = host.framesRun > allocationFrom
                ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (host.framesRun - allocationFrom)
                : 0;
            using var self = Process.GetCurrentProcess();
            Console.WriteLine($"{stats.Summary()} at {Screen.width}x{Screen.height}" + (cli.benchScene != null ? $", scene {cli.benchScene}" : "") +
                              $", {perFrame} B allocated a frame, RSS {self.WorkingSet64 / 1048576} MB, managed heap {GC.GetTotalMemory(false) / 1048576} MB" +
                              $", art on the GPU {host.sprites.residentBytes / 1048576} MB ({host.sprites.residentGroups.Count} groups, {host.sprites.lateUploads} uploaded late{(host.sprites.lateUploads > 0 ? ": " + string.Join(", ", host.sprites.lateSprites) : "")})" +
                              (host.uiPainter is RaylibCanvasPainter p ? $", text {p.textTextureBytes / 1048576.0:F1} MB (peak {p.textTexturePeakBytes / 1048576.0:F1})" : ""));
        }
        return 0;
    }

    private static void ReportFirstFrame()
    {
        var started = Process.GetCurrentProcess().StartTime;
        var ms = (DateTime.Now - started).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"rollbound: first frame {ms:F0} ms after start"));
    }
}
