using System.Globalization;
using Rollbound.Cli;
using Rollbound.Game.Level;
using Rollbound.Game.Online;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Storage;

namespace Rollbound;

/// <summary>Sets up data and content locations, then runs the chosen mode.</summary>
public static class Launcher
{
    public static int Run(CommandLine cli)
    {
        if (cli.dataDir != null) DataPaths.dataDirectory = cli.dataDir;
        if (cli.contentDir != null) ContentPaths.root = cli.contentDir;
        Rng.Seed(cli.seed ?? 12345);
        GameBoot.startLevel = cli.level;
        // Stored by the run once its progress store is open; a replay only marks its own events.
        Game.Services.AnalyticsConsent.runOverride = cli.analyticsUpload;
        if (cli.logSounds) Platform.Audio.AudioManager.cueLog = line => Console.Error.WriteLine("rollbound: " + line);
        // One backend default everywhere (GameServices.DEFAULT_HOST); --server overrides it. A replay
        // checks a level from a fresh player against the built-in settings, so it never goes online.
        if (cli.server != null) GameServices.host = cli.server;
        Game.Services.SponsorBreakSettings.overrideMode = cli.ads;
        if (cli.replay != null || cli.command is "replay" or "replay-all" or "bench-loads" or "author-solution") GameServices.host = "";

        if (CommandCatalog.Find(cli.command) is { } command) return command.run(cli);
        if (cli.levelPath != null && !ReplayCommand.ChooseLevelByPath(cli)) return 2;

        if (cli.level is { } level) RequireShipped(level);
        if (cli.headless) return RunHeadless(cli);
        return Window.WindowMode.Run(cli);
    }

    /// <summary>A level number the build has no file for is refused before any window opens.</summary>
    public static void RequireShipped(int level)
    {
        if (ShippedLevels.Has(level)) return;
        throw new StartupProblem(string.Create(CultureInfo.InvariantCulture,
            $"level {level} is not in this build; the levels that ship are {Ranges(ShippedLevels.All())}"));
    }

    private static string Ranges(IReadOnlyList<int> levels)
    {
        if (levels.Count == 0) return "none";
        var parts = new List<string>();
        for (var i = 0; i < levels.Count;)
        {
            var j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
            parts.Add(j == i ? levels[i].ToString(CultureInfo.InvariantCulture)
                : string.Create(CultureInfo.InvariantCulture, $"{levels[i]}-{levels[j]}"));
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    private static int RunHeadless(CommandLine cli)
    {
        if (cli.replay != null) return ReplayCommand.Run(cli);
        StartupTimings.Begin();
        using var prefs = ProgressStore.Open(out var notice);
        StartupTimings.End("store");
        using var host = new HeadlessHost();
        StartupTimings.WatchSceneLoads(host.engine);
        GameBoot.Start(host.engine, notice: notice);
        StartupTimings.End("boot");
        var frames = 0;
        while (frames < (cli.frames ?? 600) && !host.engine.quitRequested)
        {
            host.RunFrame();
            if (++frames == 1) StartupTimings.End("first frame");
        }
        Console.WriteLine($"ran {frames} frames headless");
        if (cli.summary) Console.WriteLine(Game.Replay.GameSummary.ToJsonLine());
        return 0;
    }
}
