using Rollbound.Platform;

namespace Rollbound.Game;

/// <summary>How components use the bus: each call forwards to the live bus and does nothing without one.</summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component listener, EventID id, Action<object?> callback) =>
        EventDispatcher.Instance?.RegisterListener(id, callback);

    public static void RemoveListener(this Component listener, EventID id, Action<object?> callback) =>
        EventDispatcher.Instance?.RemoveListener(id, callback);

    public static void PostEvent(this Component sender, EventID id, object? param) =>
        EventDispatcher.Instance?.PostEvent(id, param);

    public static void PostEvent(this Component sender, EventID id) =>
        EventDispatcher.Instance?.PostEvent(id, null);
}
