namespace Rollbound.Platform.UI;

/// <summary>
/// A list of listeners without arguments (a button's onClick). A throwing listener is reported to the
/// engine's error list and the rest still run. Listeners are runtime wiring: Instantiate does not copy
/// them (they would call into the original's objects), so components wire theirs in Awake.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Snapshot: a listener may add or remove listeners (a popup rewiring its buttons).
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception ex) { UiEvents.Report(ex); }
        }
    }
}

/// <summary>A list of listeners that receive a value (a toggle's bool, a slider's float).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception ex) { UiEvents.Report(ex); }
        }
    }
}
