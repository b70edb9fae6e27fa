namespace Rollbound.Platform.Storage;

/// <summary>A key-value store of ints, floats and strings; every set is durable when it returns.</summary>
public interface IPreferencesStore : IDisposable
{
    bool TryGet(string key, out PreferenceValue value);
    void Set(string key, PreferenceValue value);
    /// <summary>Writes many values in one transaction (a cloud restore).</summary>
    void SetMany(IEnumerable<KeyValuePair<string, PreferenceValue>> values);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    IReadOnlyCollection<string> Keys { get; }
    /// <summary>Keeps a good copy of what is stored now, where the store has somewhere to keep it.</summary>
    void TakeBackup() { }
}

public enum PreferenceKind { Int = 0, Float = 1, String = 2 }

/// <summary>One stored value with its kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind kind, long intValue, double floatValue, string? stringValue)
{
    public static PreferenceValue Int(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue Float(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue String(string v) => new(PreferenceKind.String, 0, 0, v);
}
