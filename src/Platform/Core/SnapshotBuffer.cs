namespace Rollbound.Platform;

/// <summary>
/// A reusable copy of a list to walk while the list may change under the walk, so a per-frame pass does not
/// allocate a fresh array each frame. A nested walk of the same buffer gets an array of its own.
/// </summary>
internal sealed class SnapshotBuffer<T> where T : class
{
    private T[] _items = [];
    private bool _inUse;

    /// <summary>The list's items as they are now, in items[0..count); hand the array back with Return.</summary>
    public T[] Rent(List<T> list, out int count)
    {
        count = list.Count;
        if (_inUse) return list.ToArray();
        _inUse = true;
        if (_items.Length < count) _items = new T[Math.Max(count, _items.Length * 2)];
        list.CopyTo(_items);
        return _items;
    }

    /// <summary>Ends a walk; drops the references so the copy keeps nothing alive.</summary>
    public void Return(T[] items, int count)
    {
        if (!ReferenceEquals(items, _items)) return;
        Array.Clear(_items, 0, count);
        _inUse = false;
    }
}
