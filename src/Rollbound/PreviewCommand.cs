using System.Globalization;
using Rollbound.Cli;
using Rollbound.Game.Level;
using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>preview-level N --out FILE.png: the whole level drawn into one picture, no window needed.</summary>
public static class PreviewCommand
{
    public static int Run(CommandLine cli, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        if (cli.commandArgument is not { } level || level < 1)
        {
            error.WriteLine("rollbound: preview-level needs a level number of 1 or more");
            return 2;
        }
        if (string.IsNullOrWhiteSpace(cli.outPath))
        {
            error.WriteLine("rollbound: preview-level needs --out FILE.png");
            return 2;
        }
        try
        {
            var (w, h) = LevelPreview.Write(level, cli.outPath);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {cli.outPath} ({w}x{h}) for level {level}"));
            return 0;
        }
        catch (ContentException ex)
        {
            error.WriteLine("rollbound: level " + level + " cannot be drawn:\n" + ex.Message);
            return 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"rollbound: cannot write {cli.outPath}: {ex.Message}");
            return 1;
        }
    }
}
