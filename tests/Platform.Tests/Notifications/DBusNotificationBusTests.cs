/*
 * Sends notifications through DBusNotificationBus over a private dbus-daemon and checks what
 * arrives at the other end. One test puts a small service on the bus, which records the calls and
 * answers them; the other leaves the name without an owner to see the call fail and
 * LocalNotifications mark itself unavailable. Both are skipped where the daemon is not installed.
 */
using Rollbound.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace Rollbound.Platform.Tests.Notifications;

/// <summary>The freedesktop calls on a real session bus, answered by a stand-in notification service.</summary>
public sealed class DBusNotificationBusTests
{
    private sealed class NotificationService : IPathMethodHandler
    {
        public readonly List<string> calls = new();
        public string Path => DBusNotificationBus.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // The body can only be read front to back, so values the test has no use for must
            // still be read to reach the summary and the text. What follows the text is left
            // unread; the recorded signature covers its types.
            var reader = request.GetBodyReader();
            switch (request.MemberAsString)
            {
                case "Notify":
                {
                    var app = reader.ReadString();
                    reader.ReadUInt32();
                    reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    // Requests are handled outside the test's own flow, hence the lock around the
                    // list.
                    lock (calls) calls.Add($"notify {app}: {summary} | {body} ({request.SignatureAsString})");
                    using var writer = context.CreateReplyWriter("u");
                    // A fixed id that the test expects back from NotifyAsync and then again in the
                    // close call.
                    writer.WriteUInt32(42);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                case "CloseNotification":
                {
                    var id = reader.ReadUInt32();
                    lock (calls) calls.Add($"close {id}");
                    // Closing returns no values, but an empty reply still has to be sent or the
                    // caller would go on waiting.
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return ValueTask.CompletedTask;
        }
    }

    [SessionBusFact]
    public async Task Notify_and_close_reach_the_notification_service_on_the_session_bus()
    {
        using var bus = SessionBus.Start();
        using var serviceConnection = new DBusConnection(bus.address);
        await serviceConnection.ConnectAsync();
        var service = new NotificationService();
        serviceConnection.AddMethodHandler(service);
        // The name is claimed only after the handler is in place, so a call to it can't arrive
        // while nobody answers.
        await serviceConnection.RequestNameAsync(DBusNotificationBus.Service, RequestNameOptions.Default);
        using var notifications = new DBusNotificationBus(bus.address);

        var id = await notifications.NotifyAsync("Rollbound", "Your lives are back!", "Roll on", -1);
        await notifications.CloseAsync(id);

        Assert.Equal(42u, id);
        Assert.Equal(["notify Rollbound: Your lives are back! | Roll on (susssasa{sv}i)", "close 42"], service.calls);
    }

    [SessionBusFact]
    public async Task A_bus_without_the_service_fails_the_call_and_the_scheduler_goes_on()
    {
        using var bus = SessionBus.Start();
        using var notifications = new DBusNotificationBus(bus.address);
        var log = new List<string>();
        var previous = Debug.sink;
        // Debug.sink is static, so the old one is put back in the finally block. The lock is there
        // because lines may be logged from another thread.
        Debug.sink = line => { lock (log) log.Add(line); };
        try
        {
            await Assert.ThrowsAnyAsync<Exception>(() => notifications.NotifyAsync("Rollbound", "x", "y", -1));
            var time = new ManualTimeProvider(DateTimeOffset.UtcNow);
            var scheduler = new LocalNotifications(notifications, time);
            scheduler.RegisterChannel("channel_id", "Default Channel", 3, "Generic notifications");
            scheduler.Schedule("x", "y", time.GetUtcNow().UtcDateTime, "channel_id");
            // The notification is due right now, so moving the clock by nothing is enough to fire
            // its timer.
            time.Advance(TimeSpan.Zero);
            // The failure comes back from the real bus at its own pace, so this polls in 10 ms
            // pauses, for about ten seconds at most.
            for (var i = 0; i < 1000 && !scheduler.unavailable; i++) await Task.Delay(10);
            Assert.True(scheduler.unavailable);
        }
        finally { Debug.sink = previous; }
        Assert.Single(log, l => l.Contains("desktop notifications unavailable"));
    }
}
