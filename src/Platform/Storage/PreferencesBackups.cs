using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Rollbound.Platform.Storage;

/// <summary>
/// Good copies of the preferences file in a "backups" folder beside it (prefs-000012.db), taken with
/// SQLite's online backup, so a damaged file loses at most what changed since the last copy. Only the
/// newest few are kept.
/// </summary>
public sealed class PreferencesBackups(string folder, int keep = 5)
{
    private const string Prefix = "prefs-", Suffix = ".db";

    public string folder { get; } = Path.GetFullPath(folder);

    /// <summary>How many copies are kept; older ones are deleted after each new one.</summary>
    public int keep { get; } = Math.Max(1, keep);

    /// <summary>The backups folder that belongs to a preferences file.</summary>
    public static PreferencesBackups For(string preferencesFile, int keep = 5) =>
        new(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(preferencesFile))!, "backups"), keep);

    /// <summary>Copies the open database into a new backup and prunes the old ones; returns the new file.</summary>
    public string Take(SqliteConnection source)
    {
        Directory.CreateDirectory(folder);
        var next = Existing().Select(e => e.number).DefaultIfEmpty(0).Max() + 1;
        var target = Path.Combine(folder, Prefix + next.ToString("D6", CultureInfo.InvariantCulture) + Suffix);
        // Written under a temporary name and renamed: a copy cut short never looks like the newest good one.
        var partial = target + ".partial";
        File.Delete(partial);
        // Folding the WAL into the main file first means a torn WAL later loses only what came after this copy.
        // PASSIVE never waits: another reader of the file cannot stall a level's end.
        using (var checkpoint = source.CreateCommand())
        {
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            checkpoint.ExecuteNonQuery();
        }
        using (var destination = new SqliteConnection(ConnectionString(partial)))
        {
            destination.Open();
            source.BackupDatabase(destination);
        }
        File.Move(partial, target, overwrite: true);
        foreach (var (_, path) in Existing().OrderByDescending(e => e.number).Skip(keep)) TryDelete(path);
        return target;
    }

    /// <summary>The newest backup that passes SQLite's integrity check, or null when there is none.</summary>
    public string? NewestGood() =>
        Existing().OrderByDescending(e => e.number).Select(e => e.path).FirstOrDefault(p => PreferencesIntegrity.Check(p) == null);

    /// <summary>Backup files, newest last.</summary>
    public IReadOnlyList<string> Files => Existing().OrderBy(e => e.number).Select(e => e.path).ToList();

    private IEnumerable<(int number, string path)> Existing()
    {
        if (!Directory.Exists(folder)) yield break;
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(path);
            var digits = name[Prefix.Length..^Suffix.Length];
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) yield return (n, path);
        }
    }

    internal static string ConnectionString(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
