using System.Globalization;
using Rollbound.Platform.Storage;

namespace Rollbound.Cli;

/// <summary>Keeps the full story of an unexpected error in error.log in the data folder (or the temp folder).</summary>
public static class ErrorLog
{
    public const string FileName = "error.log";

    // A fault that repeats every frame must not fill the disk: the first few tell the story.
    private const int MaxDetailsPerRun = 20;
    private const long MaxBytes = 1 << 20;
    private static int _details;

    /// <summary>Appends the exception with its stack and returns the log's path, or null when no file took it.</summary>
    public static string? Write(Exception ex, string[] args) =>
        Append(string.Create(CultureInfo.InvariantCulture, $"rollbound {string.Join(' ', args)}{Environment.NewLine}{ex}"));

    /// <summary>Takes the full text of errors the game caught and logged as one line (Debug.detailSink).</summary>
    public static void Detail(string text)
    {
        if (Interlocked.Increment(ref _details) <= MaxDetailsPerRun) Append(text);
    }

    private static string? Append(string text)
    {
        var entry = string.Create(CultureInfo.InvariantCulture,
            $"---- {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC{Environment.NewLine}{text}{Environment.NewLine}");
        foreach (var dir in Candidates())
        {
            try
            {
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, FileName);
                // One older generation is kept; the log never grows past about twice this size.
                if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
                File.AppendAllText(path, entry);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        }
        return null;
    }

    private static IEnumerable<string> Candidates()
    {
        string? data = null;
        try { data = DataPaths.dataDirectory; }
        catch (Exception e) when (e is ArgumentException or IOException) { }
        if (data != null && !File.Exists(data)) yield return data;
        yield return Path.Combine(Path.GetTempPath(), "rollbound");
    }
}
