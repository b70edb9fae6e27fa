namespace Rollbound.Platform.Storage;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/rollbound or ~/.local/share/rollbound.</summary>
public static class DataPaths
{
    private static string? _dataDirectory;

    /// <summary>The data directory; --data-dir sets it before anything is opened.</summary>
    public static string dataDirectory
    {
        get => _dataDirectory ??= DefaultDataDirectory();
        set => _dataDirectory = Path.GetFullPath(value);
    }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "rollbound");
    }

    public static string PreferencesFile => Path.Combine(dataDirectory, "prefs.db");

    /// <summary>A file inside the data directory; the name must not climb out of it.</summary>
    public static string File(string name)
    {
        var full = Path.GetFullPath(Path.Combine(dataDirectory, name));
        var root = Path.GetFullPath(dataDirectory) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data directory");
        return full;
    }
}
