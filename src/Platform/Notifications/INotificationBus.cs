namespace Rollbound.Platform.Notifications;

/// <summary>
/// The desktop's notification service (freedesktop org.freedesktop.Notifications): show one now, close one.
/// Calls may fail (no session bus, no service on it); the caller decides what that means.
/// </summary>
public interface INotificationBus
{
    /// <summary>Shows a notification; returns the service's id for it.</summary>
    Task<uint> NotifyAsync(string appName, string summary, string body, int expireTimeoutMs);

    /// <summary>Withdraws a shown notification by the service's id.</summary>
    Task CloseAsync(uint id);
}
