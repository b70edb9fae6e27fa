using Rollbound.Platform;

namespace Rollbound.Game;

/// <summary>
/// The process-wide event bus. Callbacks per event id are called synchronously, in registration order;
/// the same callback registered twice is called twice. Lives on its own object across scene loads.
/// </summary>
public sealed class EventDispatcher : Component
{
    private static EventDispatcher? s_instance;
    private static Engine? s_destroyedIn;

    private readonly Dictionary<EventID, Action<object?>?> _listeners = new();

    /// <summary>True once the bus of the running engine was destroyed (shutdown): no new bus is made.</summary>
    public static new bool isDestroyed =>
        s_destroyedIn != null && (!Engine.HasCurrent || ReferenceEquals(s_destroyedIn, Engine.Current));

    /// <summary>The live bus, created on first use; null after shutdown.</summary>
    public static EventDispatcher? Instance
    {
        get
        {
            if (IsLive(s_instance)) return s_instance;
            s_instance = null;
            if (isDestroyed || !Engine.HasCurrent) return null;
            new SceneObject("Singleton - EventDispatcher").AddComponent<EventDispatcher>();
            return s_instance;
        }
    }

    public static bool HasInstance() => IsLive(s_instance);

    private static bool IsLive(EventDispatcher? bus) => bus != null && !((Component)bus).isDestroyed;

    public override void Awake()
    {
        if (IsLive(s_instance) && !ReferenceEquals(s_instance, this))
        {
            // A second bus (say, one placed in a scene) gives way to the live one.
            SceneObject.Destroy(sceneObject);
            return;
        }
        s_instance = this;
        s_destroyedIn = null;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    public override void OnDestroy()
    {
        if (!ReferenceEquals(s_instance, this)) return;
        Debug.Log("EventDispatcher destroyed");
        s_destroyedIn = Engine.HasCurrent ? Engine.Current : null;
        ClearAllListener();
        s_instance = null;
    }

    public void RegisterListener(EventID id, Action<object?> callback)
    {
        _listeners.TryGetValue(id, out var existing);
        _listeners[id] = existing + callback;
    }

    /// <summary>Removes the last registration of an equal callback; the entry stays even when empty.</summary>
    public void RemoveListener(EventID id, Action<object?> callback)
    {
        if (_listeners.TryGetValue(id, out var existing)) _listeners[id] = existing - callback;
    }

    /// <summary>
    /// Calls every callback of id with param, in registration order. A callback that throws is logged and
    /// the ones after it still run: one broken listener must not silence the others.
    /// </summary>
    public void PostEvent(EventID id, object? param = null)
    {
        if (!_listeners.TryGetValue(id, out var callbacks)) return;
        if (callbacks == null)
        {
            _listeners.Remove(id);
            return;
        }
        foreach (var callback in callbacks.GetInvocationList())
        {
            try
            {
                ((Action<object?>)callback)(param);
            }
            catch (Exception ex)
            {
                Debug.LogException("EventDispatcher " + id, ex);
            }
        }
    }

    public void ClearAllListener() => _listeners.Clear();

    /// <summary>Event ids that currently have an entry (possibly empty).</summary>
    internal bool HasEntry(EventID id) => _listeners.ContainsKey(id);
}
