using System.Globalization;

namespace Rollbound.Platform.Storage;

/// <summary>
/// The preferences store as game code uses it. Reads of a key stored with another kind convert where
/// sensible (int and float) and otherwise return the default.
/// </summary>
public static class PlayerPrefs
{
    private static IPreferencesStore _store = new MemoryPreferencesStore();

    /// <summary>The backing store; the host opens the SQLite store in the data directory.</summary>
    public static IPreferencesStore store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Raised after any write (key, or null after DeleteAll).</summary>
    public static event Action<string?>? changed;

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!_store.TryGet(key, out var v)) return defaultValue;
        return v.kind switch
        {
            PreferenceKind.Int => (int)v.intValue,
            PreferenceKind.Float => (int)v.floatValue,
            _ => defaultValue,
        };
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_store.TryGet(key, out var v)) return defaultValue;
        return v.kind switch
        {
            PreferenceKind.Float => (float)v.floatValue,
            PreferenceKind.Int => v.intValue,
            _ => defaultValue,
        };
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (!_store.TryGet(key, out var v)) return defaultValue;
        return v.kind switch
        {
            PreferenceKind.String => v.stringValue ?? defaultValue,
            _ => defaultValue,
        };
    }

    public static void SetInt(string key, int value) { _store.Set(key, PreferenceValue.Int(value)); changed?.Invoke(key); }
    public static void SetFloat(string key, float value) { _store.Set(key, PreferenceValue.Float(value)); changed?.Invoke(key); }
    public static void SetString(string key, string value) { _store.Set(key, PreferenceValue.String(value)); changed?.Invoke(key); }

    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) { _store.DeleteKey(key); changed?.Invoke(key); }
    public static void DeleteAll() { _store.DeleteAll(); changed?.Invoke(null); }

    /// <summary>Keeps a good copy of the progress as it is now (after a completed level, say).</summary>
    public static void TakeBackup() => _store.TakeBackup();

    /// <summary>Writes are durable at every set; kept for callers that flush explicitly.</summary>
    public static void Save() { }

    public static bool TryGetRaw(string key, out PreferenceValue value) => _store.TryGet(key, out value);

    internal static string Describe(PreferenceValue v) => v.kind switch
    {
        PreferenceKind.Int => v.intValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => v.floatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => v.stringValue ?? "",
    };
}
