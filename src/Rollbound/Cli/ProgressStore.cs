using System.Globalization;
using Rollbound.Platform.Localization;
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
        if (opened.notice != null) Console.Error.WriteLine("rollbound: " + opened.notice + $" (the damaged file is kept as {opened.damagedCopy}; {opened.problem})");
        // The player reads the line in their own language (the store just opened says which).
        Game.Screens.LanguageChoice.Apply();
        notice = opened.damagedCopy == null ? null
            : opened.restoredCopyTime is { } kept
                ? Translation.Get("notice_progress_restored", ("time", kept.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)))
                : Translation.Get("notice_progress_lost");
        return opened.store;
    }
}
