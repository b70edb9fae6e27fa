/*
 * Runs the built server as a child dotnet process and reports its exit code and output. RunAsync
 * prepares the environment, starts the process, begins reading both streams, runs the optional
 * callback against the live server, sends TERM and waits for the exit. The limit counts from
 * before the callback, which gets no token and so must end by itself. FreePort supplies a port
 * number for the arguments.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>The server executable as an operator starts it: a child process with its own flags and environment.</summary>
public static class ServerProcess
{
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    /// <summary>Runs the server and waits for it to exit (a bad start exits at once), or stops it after <paramref name="limit"/>.</summary>
    public static async Task<Outcome> RunAsync(IEnumerable<string> args, TimeSpan limit, IDictionary<string, string>? environment = null,
        Func<Task>? whileRunning = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rollbound.Server.dll"));
        foreach (string arg in args)
            info.ArgumentList.Add(arg);
        // The child inherits the test run's environment, so these are dropped to keep a
        // developer's own settings out. The caller's entries are added afterwards and therefore
        // win.
        foreach (string variable in new[] { "ROLLBOUND_DB", "ROLLBOUND_DATA_DIR", "ROLLBOUND_SIGNING_KEY", "ASPNETCORE_URLS" })
            info.Environment.Remove(variable);
        foreach ((string key, string value) in environment ?? new Dictionary<string, string>())
            info.Environment[key] = value;
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("could not start the server");
        // Reading starts before the wait: a child that fills an unread pipe would block and never
        // exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        using var stop = new CancellationTokenSource(limit);
        bool timedOut = false;
        try
        {
            if (whileRunning is not null)
            {
                await whileRunning();
                // A graceful stop, as a service manager does it, so the logs are flushed.
                using Process term = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
                await term.WaitForExitAsync(stop.Token);
            }
            await process.WaitForExitAsync(stop.Token);
        }
        catch (OperationCanceledException)
        {
            timedOut = true;
        }
        finally
        {
            // Also reached when the callback throws, so a failed assertion leaves no server
            // running.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                // Waits without the stop token, which may already be cancelled; ExitCode can be
                // read only after the exit.
                await process.WaitForExitAsync();
            }
        }
        return new Outcome(process.ExitCode, await stdout, await stderr, timedOut);
    }

    /// <summary>
    /// Binding port 0 lets the system choose. The listener is closed so the server can bind the
    /// port, and nothing reserves it after that.
    /// </summary>
    public static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
