/*
 * Keeps preferences in one dictionary that lives and dies with the instance; values come back with
 * the kind they were set with.
 */
namespace Rollbound.Platform.Storage;

/// <summary>Preferences kept in memory only: tests and throwaway runs.</summary>
public sealed class MemoryPreferencesStore : IPreferencesStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new();

    public bool TryGet(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);
    public void Set(string key, PreferenceValue value) => _values[key] = value;

    public void SetMany(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        // A repeated key keeps its last value; if the sequence throws midway, earlier values stay.
        foreach (var (k, v) in values) _values[k] = v;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    /// <summary>
    /// A live view: copy it before adding keys while enumerating.
    /// </summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;
    public void Dispose() { }
}
