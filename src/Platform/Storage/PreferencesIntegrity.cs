using Microsoft.Data.Sqlite;

namespace Rollbound.Platform.Storage;

/// <summary>SQLite's own integrity check on a preferences file, plus the table the store needs.</summary>
public static class PreferencesIntegrity
{
    private const int SqliteError = 1, SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>Null when the file is a sound preferences database; otherwise what is wrong with it.</summary>
    public static string? Check(string path)
    {
        if (!File.Exists(path)) return "no file";
        try
        {
            using var db = new SqliteConnection(PreferencesBackups.ConnectionString(path));
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check;";
            var first = cmd.ExecuteScalar() as string;
            if (first != "ok") return "integrity check: " + (first ?? "no answer");
            // A readable file that is not ours (or lost its table) is as useless as a broken one.
            cmd.CommandText = "SELECT count(*) FROM prefs;";
            cmd.ExecuteScalar();
            return null;
        }
        // Only damage counts: a locked, unreadable or read-only file is not replaced behind the player's back.
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase || IsMissingTable(ex))
        {
            return ex.Message;
        }
    }

    private static bool IsMissingTable(SqliteException ex) =>
        ex.SqliteErrorCode == SqliteError && ex.Message.Contains("no such table", StringComparison.Ordinal);
}
