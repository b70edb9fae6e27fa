using Microsoft.Data.Sqlite;

namespace Rollbound.Platform.Storage;

/// <summary>
/// Preferences in an SQLite file, written through on every set. WAL with synchronous=NORMAL: a write
/// that has returned survives a killed process. Values are cached in memory for reads.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore
{
    private readonly SqliteConnection _db;
    private readonly Dictionary<string, PreferenceValue> _cache = new();
    private readonly SqliteCommand _upsert, _delete;

    public SqlitePreferencesStore(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _db.Open();
        Exec("PRAGMA journal_mode=WAL;");
        Exec("PRAGMA synchronous=NORMAL;");
        Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
             "i INTEGER, f REAL, s TEXT);");
        LoadAll();

        _upsert = _db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, i, f, s) VALUES($k, $kind, $i, $f, $s) " +
                              "ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, i=excluded.i, f=excluded.f, s=excluded.s;";
        foreach (var p in new[] { "$k", "$kind", "$i", "$f", "$s" }) _upsert.Parameters.Add(new SqliteParameter(p, null));
        _delete = _db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key=$k;";
        _delete.Parameters.Add(new SqliteParameter("$k", null));
    }

    public string path => _db.DataSource;

    /// <summary>Where TakeBackup copies the file; null = no backups (tests, throw-away stores).</summary>
    public PreferencesBackups? backups { get; set; }

    /// <summary>
    /// Copies the file into the backups with SQLite's online backup. A failed copy is logged and play goes
    /// on: the previous copies are still there.
    /// </summary>
    public void TakeBackup()
    {
        if (backups == null) return;
        try { backups.Take(_db); }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.Log($"preferences: backup into {backups.folder} failed: {ex.Message}");
        }
    }

    private void Exec(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void LoadAll()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, i, f, s FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var kind = (PreferenceKind)r.GetInt32(1);
            _cache[r.GetString(0)] = kind switch
            {
                PreferenceKind.Int => new PreferenceValue(kind, r.IsDBNull(2) ? 0 : r.GetInt64(2), 0, null),
                PreferenceKind.Float => new PreferenceValue(kind, 0, r.IsDBNull(3) ? 0 : r.GetDouble(3), null),
                _ => new PreferenceValue(PreferenceKind.String, 0, 0, r.IsDBNull(4) ? "" : r.GetString(4)),
            };
        }
    }

    public bool TryGet(string key, out PreferenceValue value) => _cache.TryGetValue(key, out value);

    public void Set(string key, PreferenceValue value)
    {
        Write(key, value);
        _cache[key] = value;
    }

    private void Write(string key, PreferenceValue value)
    {
        _upsert.Parameters["$k"].Value = key;
        _upsert.Parameters["$kind"].Value = (int)value.kind;
        _upsert.Parameters["$i"].Value = value.kind == PreferenceKind.Int ? value.intValue : DBNull.Value;
        _upsert.Parameters["$f"].Value = value.kind == PreferenceKind.Float ? value.floatValue : DBNull.Value;
        _upsert.Parameters["$s"].Value = (object?)value.stringValue ?? DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    public void SetMany(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        var list = values.ToList();
        using (var tx = _db.BeginTransaction())
        {
            _upsert.Transaction = tx;
            try
            {
                foreach (var (k, v) in list) Write(k, v);
                tx.Commit();
            }
            finally { _upsert.Transaction = null; }
        }
        foreach (var (k, v) in list) _cache[k] = v;
    }

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _delete.Parameters["$k"].Value = key;
        _delete.ExecuteNonQuery();
        _cache.Remove(key);
    }

    public void DeleteAll()
    {
        Exec("DELETE FROM prefs;");
        _cache.Clear();
    }

    public IReadOnlyCollection<string> Keys => _cache.Keys;

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}
