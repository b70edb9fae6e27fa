namespace Rollbound.Cli;

/// <summary>
/// Finds out before any work is done whether a folder or an output file can be written, so that a run is
/// refused at once rather than losing what it made at the end.
/// </summary>
public static class WritablePaths
{
    /// <summary>Creates the folder if needed and writes a probe into it; null when writable, else the reason.</summary>
    public static string? FolderProblem(string dir)
    {
        if (File.Exists(dir)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Reason(ex);
        }
    }

    /// <summary>Throws a StartupProblem naming the flag when the file cannot be written.</summary>
    public static void RequireFile(string file, string flag)
    {
        if (Directory.Exists(file)) throw new StartupProblem($"{flag} {file} is a folder; name a file");
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        if (FolderProblem(folder) is { } problem) throw new StartupProblem($"{flag}: cannot write {file} ({problem})");
    }

    // The reason without the probe's own name, which means nothing to the player.
    private static string Reason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException io when io.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => "read-only file system",
        FileNotFoundException or DirectoryNotFoundException => "the folder cannot be created there",
        _ => ex.Message,
    };
}
