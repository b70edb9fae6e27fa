using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Rollbound.Platform.Storage;

/// <summary>
/// Preferences in an SQLite file, written through on every set. WAL with synchronous=NORMAL: a write
/// that has returned survives a killed process. Values are cached in memory for reads.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore
{
    private readonly SqliteConnection _db;
    private readonly Dictionary<string, PreferenceValue> _cache = new();
    private readonly SqliteCommand _delete;
    private const string Upsert = "INSERT INTO prefs(key, kind, i, f, s) VALUES($k, $kind, $i, $f, $s) " +
                                  "ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, i=excluded.i, f=excluded.f, s=excluded.s;";
    // The one write of play (a coin, a score) goes through SQLite's own statement API: a command would make a
    // reader, its statements and boxed values at every set. Keys and texts are encoded into kept buffers.
    private readonly sqlite3_stmt _set;
    private readonly int _setKey, _setKind, _setInt, _setFloat, _setText;
    private byte[] _keyBytes = new byte[64], _textBytes = new byte[64];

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

        Check(raw.sqlite3_prepare_v2(_db.Handle, Upsert, out _set));
        _setKey = raw.sqlite3_bind_parameter_index(_set, "$k");
        _setKind = raw.sqlite3_bind_parameter_index(_set, "$kind");
        _setInt = raw.sqlite3_bind_parameter_index(_set, "$i");
        _setFloat = raw.sqlite3_bind_parameter_index(_set, "$f");
        _setText = raw.sqlite3_bind_parameter_index(_set, "$s");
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
        Check(raw.sqlite3_bind_text(_set, _setKey, Utf8(key, ref _keyBytes)));
        Check(raw.sqlite3_bind_int(_set, _setKind, (int)value.kind));
        Check(value.kind == PreferenceKind.Int ? raw.sqlite3_bind_int64(_set, _setInt, value.intValue) : raw.sqlite3_bind_null(_set, _setInt));
        Check(value.kind == PreferenceKind.Float ? raw.sqlite3_bind_double(_set, _setFloat, value.floatValue) : raw.sqlite3_bind_null(_set, _setFloat));
        Check(value.stringValue is { } text ? raw.sqlite3_bind_text(_set, _setText, Utf8(text, ref _textBytes)) : raw.sqlite3_bind_null(_set, _setText));
        var done = raw.sqlite3_step(_set);
        raw.sqlite3_reset(_set);
        if (done != raw.SQLITE_DONE) Check(done);
    }

    private static ReadOnlySpan<byte> Utf8(string text, ref byte[] buffer)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (buffer.Length < need) buffer = new byte[Math.Max(need, buffer.Length * 2)];
        return buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(_db.Handle).utf8_to_string(), rc);
    }

    public void SetMany(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        var list = values.ToList();
        using (var tx = _db.BeginTransaction())
        {
            // The statement runs on the same connection, so inside its transaction.
            foreach (var (k, v) in list) Write(k, v);
            tx.Commit();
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
        _set.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}
