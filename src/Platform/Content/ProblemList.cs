namespace Rollbound.Platform.Content;

/// <summary>Problems found while reading content; a file keeps going after a problem so all are reported at once.</summary>
internal sealed class ProblemList(string file)
{
    private readonly List<ContentProblem> _items = new();

    /// <summary>The file new problems belong to, relative to content/ ("Fx/Coin.json").</summary>
    public string file { get; } = file;
    public int Count => _items.Count;
    public IReadOnlyList<ContentProblem> items => _items;

    public void Add(string jsonPath, string reason) => _items.Add(new ContentProblem(file, jsonPath, reason));

    /// <summary>Takes over problems of another file (a prefab's), skipping ones already listed.</summary>
    public void AddRange(IEnumerable<ContentProblem> problems)
    {
        foreach (var p in problems)
            if (!_items.Exists(q => q.file == p.file && q.jsonPath == p.jsonPath && q.reason == p.reason)) _items.Add(p);
    }

    public void ThrowIfAny()
    {
        if (_items.Count > 0) throw new ContentException(_items.ToArray());
    }
}
