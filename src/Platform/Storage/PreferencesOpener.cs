using System.Globalization;

namespace Rollbound.Platform.Storage;

/// <summary>
/// Opens the player's preferences file so that a damaged one never stops the game: the file is checked,
/// a broken one is moved aside (prefs.db.damaged-20260101-120000) and the newest good backup takes its
/// place. A backup is taken of every file that opens well.
/// </summary>
public static class PreferencesOpener
{
    /// <summary>The open store and, when the file had to be replaced, one line to show the player.</summary>
    /// <summary>problem: what the check found wrong with the file that was moved aside.</summary>
    public sealed record Result(SqlitePreferencesStore store, string? notice, string? damagedCopy, string? problem) : IDisposable
    {
        /// <summary>When the good copy that replaced a damaged file was taken (local time); null when none was found or nothing was replaced.</summary>
        public DateTime? restoredCopyTime { get; init; }

        public void Dispose() => store.Dispose();
    }

    public static Result Open(string path, PreferencesBackups? backups = null, DateTime? now = null)
    {
        path = Path.GetFullPath(path);
        backups ??= PreferencesBackups.For(path);
        string? notice = null, damagedCopy = null;
        DateTime? restoredCopyTime = null;
        var problem = File.Exists(path) ? PreferencesIntegrity.Check(path) : null;
        if (problem != null)
        {
            damagedCopy = MoveAside(path, now ?? DateTime.Now);
            var good = backups.NewestGood();
            if (good != null)
            {
                File.Copy(good, path);
                restoredCopyTime = File.GetLastWriteTime(good);
                notice = $"Your saved progress was damaged; the game goes on from the copy kept on {File.GetLastWriteTime(good):d MMM HH:mm}.";
            }
            else notice = "Your saved progress was damaged and no good copy was found; the game starts afresh.";
        }
        var store = new SqlitePreferencesStore(path);
        store.backups = backups;
        store.TakeBackup();
        return new Result(store, notice, damagedCopy, problem) { restoredCopyTime = restoredCopyTime };
    }

    // The main file and its WAL and shared-memory companions go together: a WAL replayed onto another
    // database would corrupt it.
    private static string MoveAside(string path, DateTime now)
    {
        var target = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 2; File.Exists(target); n++) target = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n;
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: true);
        return target;
    }
}
