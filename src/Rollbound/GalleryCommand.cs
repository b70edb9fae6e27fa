/*
 * Exports the game's art and sounds into the art and sound subfolders of one output folder. The
 * folder is checked first, then the art sheets are written, then the sound bank is loaded and
 * exported. Exit code 2 means no folder was given, 1 an unusable folder or a content problem, 0
 * success.
 */
using System.Globalization;
using Rollbound.Game.Art;
using Rollbound.Game.Sound;
using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>gallery --out DIR: every art sheet as PNG and every sound as WAV, for review without playing.</summary>
public static class GalleryCommand
{
    public static int Run(string? outDir)
    {
        if (string.IsNullOrEmpty(outDir))
        {
            Console.Error.WriteLine("rollbound: gallery needs --out DIR");
            return 2;
        }
        if (File.Exists(outDir))
        {
            Console.Error.WriteLine($"rollbound: gallery --out {outDir} is a file; name a folder");
            return 1;
        }
        // This probe also creates the folder, so it exists even if the export then fails.
        if (Cli.WritablePaths.FolderProblem(outDir) is { } problem)
        {
            Console.Error.WriteLine($"rollbound: gallery --out: cannot write to {outDir} ({problem})");
            return 1;
        }
        // Only ContentException becomes exit code 1 here; other exceptions reach the caller.
        // Sheets already written stay on disk if the sound half fails.
        try
        {
            // Art and sound come from the content folder in use (--content DIR).
            var art = ArtGallery.WriteSheets(Path.Combine(outDir, "art"), 1f);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"art: {art.Files.Count} sheets, {art.RecipeCount} recipes on {art.PageCount} atlas pages, rasterised in {art.RasterizeMilliseconds:F0} ms"));
            var bank = GameSoundBank.Load();
            var written = SoundBankExporter.WriteAllWavs(bank, Path.Combine(outDir, "sound"));
            Console.WriteLine($"sound: {written.Count} files");
            return 0;
        }
        catch (ContentException ex)
        {
            foreach (var p in ex.problems) Console.Error.WriteLine("gallery: " + p);
            return 1;
        }
    }
}
