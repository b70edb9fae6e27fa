/*
 * Drives LocalNotifications with a clock the test moves and a fake bus that records calls, to
 * check when notifications show, how they are withdrawn and what happens without a desktop
 * service. Nothing waits in real time: Advance fires the due timers on the test's own thread, so
 * the bus calls can be checked right after it. The constructor registers the channel the tests
 * schedule on and sends Debug output to a list; Dispose restores the old sink.
 */
using Rollbound.Platform.Notifications;

namespace Rollbound.Platform.Tests.Notifications;

public sealed class LocalNotificationsTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);
    private readonly FakeNotificationBus _bus = new();
    private readonly ManualTimeProvider _time = new(Noon);
    private readonly LocalNotifications _notifications;
    private readonly List<string> _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before it is
    /// replaced.
    /// </summary>
    private readonly Action<string> _previousSink = Debug.sink;

    public LocalNotificationsTests()
    {
        _notifications = new LocalNotifications(_bus, _time);
        _notifications.RegisterChannel("channel_id", "Default Channel", 3, "Generic notifications");
        Debug.sink = _log.Add;
    }

    public void Dispose() => Debug.sink = _previousSink;

    [Fact]
    public void A_scheduled_notification_shows_when_its_time_comes_and_not_before()
    {
        _notifications.Schedule("Lives", "Back", Noon.UtcDateTime.AddMinutes(15), "channel_id");

        _time.Advance(TimeSpan.FromMinutes(14));
        Assert.Empty(_bus.calls);
        _time.Advance(TimeSpan.FromMinutes(1));
        // The timer fires at exactly 15 minutes. The fake bus counts up from 100 before handing
        // out an id, so the first one is 101.
        Assert.Equal(["notify 101 Lives | Back"], _bus.calls);
    }

    [Fact]
    public void Withdrawn_before_its_time_it_never_shows_and_withdrawn_after_it_leaves_the_desktop()
    {
        var early = _notifications.Schedule("A", "a", Noon.UtcDateTime.AddMinutes(5), "channel_id");
        var late = _notifications.Schedule("B", "b", Noon.UtcDateTime.AddMinutes(1), "channel_id");
        _notifications.Cancel(early);
        _time.Advance(TimeSpan.FromMinutes(10));
        _notifications.Cancel(late);

        // "A" never reached the bus, so "B" got the first id, 101. Its cancellation is sent on
        // with that desktop id.
        Assert.Equal(["notify 101 B | b", "close 101"], _bus.calls);
        Assert.Empty(_notifications.live);
    }

    [Fact]
    public void A_time_already_past_shows_at_once()
    {
        _notifications.Schedule("A", "a", Noon.UtcDateTime.AddHours(-1), "channel_id");
        _time.Advance(TimeSpan.Zero);
        Assert.Single(_bus.calls);
    }

    [Fact]
    public void Without_a_notification_service_one_line_is_logged_and_nothing_throws()
    {
        _bus.missing = true;
        // Three failing notifications, and a CancelAll afterwards, must still leave only one line
        // in the log.
        for (var i = 0; i < 3; i++) _notifications.Schedule("A", "a", Noon.UtcDateTime, "channel_id");
        _time.Advance(TimeSpan.FromSeconds(1));
        _notifications.CancelAll();

        Assert.True(_notifications.unavailable);
        Assert.Equal(1, _log.Count(l => l.Contains("desktop notifications unavailable")));
    }

    [Fact]
    public void An_unregistered_channel_is_a_programming_error()
    {
        Assert.Throws<InvalidOperationException>(() => _notifications.Schedule("A", "a", Noon.UtcDateTime, "other"));
    }
}
