using Rollbound.Cli;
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
        try
        {
            // Headless runs are tools (replays, benchmarks): offline unless a server is named.
            if (cli.server != null) Game.Online.GameServices.host = cli.server;
            else if (cli.headless) Game.Online.GameServices.host = "";
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine("rollbound: --server: " + ex.Message);
            return 2;
        }

        switch (cli.command)
        {
            case "validate-content":
                return ContentCommand.Validate(Rollbound.Game.GameContent.RegisterAll);
            case "gallery":
                return GalleryCommand.Run(cli.outPath);
            case "preview-level":
                return PreviewCommand.Run(cli);
            case "replay":
                return ReplayCommand.Run(cli);
        }
        if (cli.levelPath != null && !ReplayCommand.ChooseLevelByPath(cli)) return 2;

        if (cli.headless) return RunHeadless(cli);
        return Window.WindowMode.Run(cli);
    }

    private static int RunHeadless(CommandLine cli)
    {
        if (cli.replay != null) return ReplayCommand.Run(cli);
        Directory.CreateDirectory(DataPaths.dataDirectory);
        using var prefs = new SqlitePreferencesStore(DataPaths.PreferencesFile);
        PlayerPrefs.store = prefs;
        using var host = new HeadlessHost();
        GameBoot.Start(host.engine);
        host.RunFrames(cli.frames ?? 600);
        Console.WriteLine($"ran {cli.frames ?? 600} frames headless");
        return 0;
    }
}
