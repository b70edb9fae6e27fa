using Rollbound.Platform.Notifications;

namespace Rollbound.Platform.Tests.Notifications;

/// <summary>Records what the game asked the desktop to show and close; can play a desktop without the service.</summary>
public sealed class FakeNotificationBus : INotificationBus
{
    public readonly List<string> calls = new();
    public bool missing;
    private uint _next = 100;

    public Task<uint> NotifyAsync(string appName, string summary, string body, int expireTimeoutMs)
    {
        if (missing) return Task.FromException<uint>(new InvalidOperationException("org.freedesktop.Notifications was not provided by any .service files"));
        var id = ++_next;
        calls.Add($"notify {id} {summary} | {body}");
        return Task.FromResult(id);
    }

    public Task CloseAsync(uint id)
    {
        if (missing) return Task.FromException(new InvalidOperationException("no service"));
        calls.Add($"close {id}");
        return Task.CompletedTask;
    }
}
