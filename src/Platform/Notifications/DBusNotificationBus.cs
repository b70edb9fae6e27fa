/*
 * Sends show and close requests to the desktop's notification service over one shared D-Bus
 * connection. NotifyAsync and CloseAsync both get that connection from ConnectAsync, write a
 * message and wait for the reply. A semaphore lets one caller at a time check or open the
 * connection, so concurrent first calls don't open two. Failures reach the caller as exceptions.
 */
using Tmds.DBus.Protocol;

namespace Rollbound.Platform.Notifications;

/// <summary>
/// org.freedesktop.Notifications on the session bus. Connects on first use; a missing bus or service shows as
/// a failed call.
/// </summary>
public sealed class DBusNotificationBus(string? address = null) : INotificationBus, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly SemaphoreSlim _connecting = new(1, 1);
    private DBusConnection? _connection;

    public async Task<uint> NotifyAsync(string appName, string summary, string body, int expireTimeoutMs)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            // The signature fixes the order and types of the writes below: s, u, s, s, s, as,
            // a{sv}, i. Changing a write means changing its letter too.
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
            writer.WriteString(appName);
            writer.WriteUInt32(0);   // replaces nothing
            writer.WriteString("");  // no icon
            writer.WriteString(summary);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
            writer.WriteInt32(expireTimeoutMs);
            message = writer.CreateMessage();
        }
        // The reply carries one uint32, the id that CloseAsync later needs to withdraw this
        // notification.
        return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
            .ConfigureAwait(false);
    }

    public async Task CloseAsync(uint id)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u");
            writer.WriteUInt32(id);
            message = writer.CreateMessage();
        }
        await connection.CallMethodAsync(message).ConfigureAwait(false);
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        // Waiting outside the try means a wait that fails never releases a slot it did not take.
        await _connecting.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_connection != null) return _connection;
            var where = address ?? DBusAddress.Session ?? throw new InvalidOperationException("no session bus address (DBUS_SESSION_BUS_ADDRESS is not set)");
            var connection = new DBusConnection(where);
            try { await connection.ConnectAsync().ConfigureAwait(false); }
            catch
            {
                // The failed connection is disposed and never stored, so the next call starts a
                // new attempt.
                connection.Dispose();
                throw;
            }
            // Stored only once connected, so later callers never receive a half-open connection.
            return _connection = connection;
        }
        finally { _connecting.Release(); }
    }

    public void Dispose() => _connection?.Dispose();
}
