using Rollbound.Platform.Storage;

namespace Rollbound.Cli;

/// <summary>Opens the player's progress for a play run; a damaged file is replaced by its newest good copy.</summary>
public static class ProgressStore
{
    /// <summary>Opens prefs.db in the data folder as the game's store; the notice is for the player, or null.</summary>
    public static SqlitePreferencesStore Open(out string? notice)
    {
        DataFolder.Prepare();
        var opened = PreferencesOpener.Open(DataPaths.PreferencesFile);
        PlayerPrefs.store = opened.store;
        notice = opened.notice;
        if (notice != null) Console.Error.WriteLine("rollbound: " + notice + $" (the damaged file is kept as {opened.damagedCopy}; {opened.problem})");
        return opened.store;
    }
}
