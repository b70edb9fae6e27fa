/*
 * Starts a private dbus-daemon as a child process, reads the address it prints and hands it to a
 * test, which stops the daemon by disposing the object. SessionBusFactAttribute uses the same path
 * lookup to skip tests on machines without the daemon.
 */
using System.Diagnostics;

namespace Rollbound.Platform.Tests.Notifications;

/// <summary>A private D-Bus session bus for one test, started from dbus-daemon and stopped with it.</summary>
public sealed class SessionBus : IDisposable
{
    private readonly Process _daemon;

    public string address { get; }

    private SessionBus(Process daemon, string address)
    {
        _daemon = daemon;
        this.address = address;
    }

    public static string? DaemonPath =>
        new[] { "/usr/bin/dbus-daemon", "/bin/dbus-daemon" }.FirstOrDefault(File.Exists);

    public static SessionBus Start()
    {
        // With --nofork the daemon stays the process started here, so Kill reaches it. The address
        // goes to descriptor 1, the redirected standard output.
        var info = new ProcessStartInfo(DaemonPath ?? "dbus-daemon", "--session --nofork --nopidfile --print-address=1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var daemon = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Blocks until the daemon prints a line; null means the output closed without one.
        var line = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            // Killed before reading the errors, since ReadToEnd returns only once that stream
            // closes.
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon printed no address: " + daemon.StandardError.ReadToEnd());
        }
        return new SessionBus(daemon, line.Trim());
    }

    public void Dispose()
    {
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.WaitForExit(5000);
        _daemon.Dispose();
    }
}

/// <summary>A test that needs dbus-daemon; skipped with the reason when it is not installed.</summary>
public sealed class SessionBusFactAttribute : FactAttribute
{
    public SessionBusFactAttribute()
    {
        // xUnit reports a test with a non-null Skip as skipped, with this text as the reason.
        if (SessionBus.DaemonPath is null) Skip = "dbus-daemon is not installed (apt-get install dbus)";
    }
}
