namespace Rollbound.Platform;

/// <summary>Components receiving one per-frame callback; removal leaves a hole filled at the next compaction.</summary>
internal sealed class UpdateList
{
    private readonly List<Component?> _items = new();
    private int _holes;

    public int Count => _items.Count;
    public Component? this[int i] => _items[i];

    public int Add(Component c) { _items.Add(c); return _items.Count - 1; }

    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= _items.Count || _items[slot] == null) return;
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Drops holes and tells every survivor its new slot.</summary>
    public void Compact(Action<Component, int> setSlot)
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            setSlot(c, w);
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
