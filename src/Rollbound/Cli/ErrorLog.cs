using System.Globalization;
using Rollbound.Platform.Storage;

namespace Rollbound.Cli;

/// <summary>Keeps the full story of an unexpected error in error.log in the data folder (or the temp folder).</summary>
public static class ErrorLog
{
    public const string FileName = "error.log";

    /// <summary>Appends the exception with its stack and returns the log's path, or null when no file took it.</summary>
    public static string? Write(Exception ex, string[] args)
    {
        var entry = string.Create(CultureInfo.InvariantCulture,
            $"---- {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC, rollbound {string.Join(' ', args)}{Environment.NewLine}{ex}{Environment.NewLine}");
        foreach (var dir in Candidates())
        {
            try
            {
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, FileName);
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
