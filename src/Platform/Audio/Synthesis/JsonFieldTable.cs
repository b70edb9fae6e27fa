using System.Text.Json;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// The JSON fields of one record type, each with its range and how it sets the record. Reading
/// starts from a given value (defaults, or a base effect that variations override) and reports
/// bad values and unknown fields.
/// </summary>
internal sealed class JsonFieldTable<T> where T : class
{
    private delegate T? FieldReader(JsonContentReader reader, JsonElement value, string path, T current);

    private readonly Dictionary<string, FieldReader> _fields = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _fields.Keys;

    public JsonFieldTable<T> Number(string name, double min, double max, Func<T, double, T> set)
    {
        _fields[name] = (r, e, p, c) => r.TryNumber(e, p, min, max, out var v) ? set(c, v) : null;
        return this;
    }

    public JsonFieldTable<T> Int(string name, int min, int max, Func<T, int, T> set)
    {
        _fields[name] = (r, e, p, c) => r.TryInt(e, p, min, max, out var v) ? set(c, v) : null;
        return this;
    }

    public JsonFieldTable<T> Bool(string name, Func<T, bool, T> set)
    {
        _fields[name] = (r, e, p, c) => r.TryBool(e, p, out var v) ? set(c, v) : null;
        return this;
    }

    public JsonFieldTable<T> Text(string name, Func<T, string, T> set)
    {
        _fields[name] = (r, e, p, c) => r.TryString(e, p, out var v) ? set(c, v) : null;
        return this;
    }

    /// <summary>A field whose value is one of <paramref name="values"/>, written by its name.</summary>
    public JsonFieldTable<T> Choice<TValue>(string name, string kind, IReadOnlyList<(string Name, TValue Value)> values,
        Func<T, TValue, T> set)
    {
        var names = values.Select(v => v.Name).ToArray();
        _fields[name] = (r, e, p, c) => r.TryName(e, p, kind, names, out var i) ? set(c, values[i].Value) : null;
        return this;
    }

    /// <summary>
    /// Applies every field of <paramref name="obj"/> to <paramref name="start"/>. Fields named in
    /// <paramref name="handledElsewhere"/> are left to the caller; any other unknown one is a problem.
    /// </summary>
    public T Read(JsonContentReader reader, JsonElement obj, string path, T start, IReadOnlySet<string>? handledElsewhere = null)
    {
        var current = start;
        foreach (var property in obj.EnumerateObject())
        {
            var fieldPath = JsonContentReader.Child(path, property.Name);
            if (_fields.TryGetValue(property.Name, out var read))
                current = read(reader, property.Value, fieldPath, current) ?? current;
            else if (handledElsewhere == null || !handledElsewhere.Contains(property.Name))
                reader.UnknownField(fieldPath, _fields.Keys.Concat(handledElsewhere ?? Enumerable.Empty<string>()));
        }
        return current;
    }
}
