using Rollbound.Platform.Storage;

namespace Rollbound.Cli;

/// <summary>Makes sure the data folder exists and takes writes before anything is stored in it.</summary>
public static class DataFolder
{
    public static void Prepare()
    {
        var dir = DataPaths.dataDirectory;
        if (File.Exists(dir)) throw new StartupProblem($"the data folder {dir} is a file; name a folder with --data-dir");
        // A folder can exist and still refuse writes (read-only mount, permissions): find out now,
        // not at the first saved coin.
        if (WritablePaths.FolderProblem(dir) is { } problem)
            throw new StartupProblem($"cannot write to the data folder {dir} ({problem}); progress would be lost, " +
                                     "so the game did not start; choose a writable folder with --data-dir");
    }
}
