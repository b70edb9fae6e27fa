/*
 * Stands in for the system clock so that tests decide when time passes. CreateTimer hands out
 * timers that only store a due time; Advance moves the clock and fires those whose time has been
 * reached. A timer fires once per arming, as the period is ignored.
 */
namespace Rollbound.Platform.Tests.Notifications;

/// <summary>A clock the test moves; timers fire, on the test's thread, when it passes their time.</summary>
public sealed class ManualTimeProvider(DateTimeOffset start) : TimeProvider
{
    private sealed class Timer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset? due;
        /// <summary>
        /// Disarmed before the callback runs, so a callback that calls Change to arm the timer
        /// again keeps its new time.
        /// </summary>
        public void Fire() { due = null; callback(state); }
        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            due = dueTime == Timeout.InfiniteTimeSpan ? null : owner._now + dueTime;
            return true;
        }
        public void Dispose() => due = null;
        public ValueTask DisposeAsync() { Dispose(); return ValueTask.CompletedTask; }
    }

    private readonly List<Timer> _timers = new();
    private DateTimeOffset _now = start;

    public override DateTimeOffset GetUtcNow() => _now;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        _timers.Add(timer);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        _now += by;
        // Walks a copy because a callback may create timers, which would break the enumeration.
        foreach (var timer in _timers.ToArray())
            if (timer.due is { } due && due <= _now) timer.Fire();
    }
}
