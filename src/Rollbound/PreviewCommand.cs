using System.Globalization;
using Rollbound.Cli;
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>preview-level LEVEL --out FILE.png [--watch]: the whole level (a number, bonusN or a level's path, as
/// replay takes) drawn into one picture, no window needed; with --watch drawn again at every content change.</summary>
public static class PreviewCommand
{
    public static int Run(CommandLine cli, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        if (string.IsNullOrWhiteSpace(cli.commandText))
        {
            error.WriteLine("rollbound: preview-level needs a level: a number, bonusN or a level's path");
            return 2;
        }
        if (string.IsNullOrWhiteSpace(cli.outPath))
        {
            error.WriteLine("rollbound: preview-level needs --out FILE.png");
            return 2;
        }
        LevelTarget level;
        try
        {
            level = LevelTarget.Parse(cli.commandText);
        }
        catch (ContentException ex)
        {
            error.WriteLine("rollbound: preview-level: " + ex.Message.ReplaceLineEndings(" "));
            return 2;
        }
        var code = Draw(level, cli.outPath, output, error);
        if (!cli.watch) return code;
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        output.WriteLine($"watching {ContentPaths.root} for changes (Ctrl+C stops)");
        Watch(ContentPaths.root, () => Draw(level, cli.outPath, output, error), stop.Token);
        return 0;
    }

    /// <summary>
    /// Calls redraw after every burst of changes to the content's JSON files (a level, its prefabs), until
    /// cancelled. Editors save in several steps, so changes within a quarter second count as one.
    /// </summary>
    public static void Watch(string contentRoot, Action redraw, CancellationToken stop, int settleMilliseconds = 250)
    {
        using var watcher = new FileSystemWatcher(contentRoot, "*.json")
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        using var changed = new SemaphoreSlim(0);
        void OnChange(object? _, FileSystemEventArgs __) => changed.Release();
        watcher.Changed += OnChange;
        watcher.Created += OnChange;
        watcher.Renamed += (s, e) => OnChange(s, e);
        watcher.EnableRaisingEvents = true;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                changed.Wait(stop);
                while (changed.Wait(settleMilliseconds, stop)) { }
                Resources.ClearCache();
                redraw();
            }
        }
        catch (OperationCanceledException) { }
    }

    private static int Draw(LevelTarget level, string outPath, TextWriter output, TextWriter error)
    {
        try
        {
            var (w, h) = LevelPreview.Write(level, outPath);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {outPath} ({w}x{h}) for level {level}"));
            return 0;
        }
        catch (ContentException ex)
        {
            error.WriteLine("rollbound: level " + level + " cannot be drawn:\n" + ex.Message);
            return 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"rollbound: cannot write {outPath}: {ex.Message}");
            return 1;
        }
    }
}
