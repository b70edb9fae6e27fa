namespace Rollbound.Platform.Notifications;

/// <summary>
/// Notifications that fire at a time, shown through the desktop's notification service. The desktop service
/// shows at once only, so a scheduled one waits in this process and is shown when its time comes (a run that
/// ends first takes it along). A notification is withdrawn whether it is still waiting or already shown.
/// Without a notification service, the first failure is logged in one line and later ones are silent.
/// </summary>
public sealed class LocalNotifications(INotificationBus bus, TimeProvider? time = null, string appName = "Rollbound")
{
    private sealed class Entry
    {
        public required string title, body, channel;
        public ITimer? timer;
        public uint? shownId;
        public bool cancelled;
    }

    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly Dictionary<string, (string name, int importance, string description)> _channels = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private int _nextId;
    private bool _unavailableLogged;

    /// <summary>Sets of notifications the current run shows; null until the host installs one.</summary>
    public static LocalNotifications? current;

    /// <summary>True once a call to the service failed in this run.</summary>
    public bool unavailable { get; private set; }

    /// <summary>Ids waiting to fire or shown and not withdrawn.</summary>
    public IReadOnlyList<int> live
    {
        get { lock (_gate) return _entries.Where(e => !e.Value.cancelled).Select(e => e.Key).ToList(); }
    }

    /// <summary>Registers a channel (kept for its name; the desktop service has no channels of its own).</summary>
    public void RegisterChannel(string id, string name, int importance, string description)
    {
        lock (_gate) _channels[id] = (name, importance, description);
    }

    /// <summary>Shows title and body at fireAt (UTC; at once when it has passed) on a registered channel; returns its id.</summary>
    public int Schedule(string title, string body, DateTime fireAt, string channel)
    {
        Entry entry;
        int id;
        lock (_gate)
        {
            if (!_channels.ContainsKey(channel)) throw new InvalidOperationException($"notification channel '{channel}' is not registered");
            id = ++_nextId;
            entry = new Entry { title = title, body = body, channel = channel };
            _entries[id] = entry;
        }
        var due = fireAt.ToUniversalTime() - _time.GetUtcNow().UtcDateTime;
        if (due < TimeSpan.Zero) due = TimeSpan.Zero;
        var timer = _time.CreateTimer(_ => _ = ShowAsync(entry), null, due, Timeout.InfiniteTimeSpan);
        lock (_gate)
        {
            if (entry.cancelled) timer.Dispose();
            else entry.timer = timer;
        }
        return id;
    }

    /// <summary>Withdraws a notification: it never fires if still waiting, and leaves the desktop if shown.</summary>
    public void Cancel(int id)
    {
        uint? shown;
        lock (_gate)
        {
            if (!_entries.Remove(id, out var entry)) return;
            entry.cancelled = true;
            entry.timer?.Dispose();
            shown = entry.shownId;
        }
        if (shown is { } busId) _ = Call(() => bus.CloseAsync(busId));
    }

    /// <summary>Withdraws every notification of this run.</summary>
    public void CancelAll()
    {
        foreach (var id in live) Cancel(id);
    }

    private async Task ShowAsync(Entry entry)
    {
        lock (_gate)
            if (entry.cancelled) return;
        uint busId = 0;
        var ok = await Call(async () => busId = await bus.NotifyAsync(appName, entry.title, entry.body, -1).ConfigureAwait(false));
        if (!ok) return;
        bool withdrawNow;
        lock (_gate)
        {
            entry.shownId = busId;
            withdrawNow = entry.cancelled;
        }
        // Cancelled while the service was answering: take it down again.
        if (withdrawNow) await Call(() => bus.CloseAsync(busId));
    }

    private async Task<bool> Call(Func<Task> call)
    {
        try
        {
            await call().ConfigureAwait(false);
            return true;
        }
        catch (Exception ex)
        {
            // Log before raising the flag, so whoever waits on the flag sees the reason too.
            if (!_unavailableLogged)
            {
                _unavailableLogged = true;
                Debug.Log($"desktop notifications unavailable ({ex.GetBaseException().Message}); going on without them");
            }
            unavailable = true;
            return false;
        }
    }
}
