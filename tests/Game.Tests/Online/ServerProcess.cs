/*
 * Starts the built server with "dotnet exec", collects its output and hands it out only after
 * /health has answered 200. The free port is found by opening and closing a listener, so another
 * process can take it before the server binds; Start then tries again with a new port. All
 * attempts share one data directory. The caller owns the returned object, and disposing it kills
 * the process tree and deletes that directory.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Rollbound.Game.Tests.Online;

/// <summary>
/// The real backend as a child process on a free loopback port, with SQLite in a temp directory or the
/// PostgreSQL database named by ROLLBOUND_TEST_PG. The game does not reference the server; the test project
/// only builds it first and runs its dll.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    public const string PostgresVariable = "ROLLBOUND_TEST_PG";

    private readonly Process _process;
    private readonly string _dataDirectory;
    /// <summary>
    /// Standard output and standard error report on different threads, so writes take a lock on
    /// this writer.
    /// </summary>
    private readonly StringWriter _output = new();

    private ServerProcess(Process process, string dataDirectory, string baseUrl)
    {
        _process = process;
        _dataDirectory = dataDirectory;
        this.baseUrl = baseUrl;
    }

    /// <summary>http://127.0.0.1:port, no trailing slash.</summary>
    public string baseUrl { get; }

    /// <summary>
    /// An empty variable counts as not set.
    /// </summary>
    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } text ? text : null;

    public static ServerProcess Start(string backend)
    {
        // Looked up first, so that a missing build throws before a temp directory has been
        // created.
        var dll = FindServerDll();
        var dataDirectory = Directory.CreateTempSubdirectory("rollbound-online-test-").FullName;
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var baseUrl = $"http://127.0.0.1:{port}";
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "exec", dll, "--urls", baseUrl, "--data-dir", dataDirectory })
                info.ArgumentList.Add(arg);
            // The connection string holds a password: it goes through the environment, not the command line.
            info.Environment["ROLLBOUND_DB"] = backend == Backends.Postgres
                ? "postgres:" + (PostgresConnectionString ?? throw new InvalidOperationException($"{PostgresVariable} is not set"))
                : "sqlite:" + Path.Combine(dataDirectory, "rollbound.db");
            // The child inherits the environment of the test run, so a signing key set there would
            // otherwise reach the server.
            info.Environment.Remove("ROLLBOUND_SIGNING_KEY");
            // Every installation of these tests signs in from 127.0.0.1, far faster than any player would.
            foreach (var limit in new[] { "SIGNIN_ADDRESS", "SIGNIN_ACCOUNT", "REGISTER_ADDRESS" })
                info.Environment["ROLLBOUND_LIMIT_" + limit] = "100000";
            var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the server");
            var server = new ServerProcess(process, dataDirectory, baseUrl);
            process.OutputDataReceived += (_, e) => server.Record(e.Data);
            process.ErrorDataReceived += (_, e) => server.Record(e.Data);
            // Both pipes must be drained, because a child that fills one blocks on its next write.
            // The handlers are attached first so that no early line is lost.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (server.WaitHealthy(TimeSpan.FromSeconds(30))) return server;
            var log = server._output.ToString();
            // The data directory stays, since the next attempt uses it again.
            server.Stop(deleteData: false);
            // Only a port clash is worth another try, up to three in all (attempts 0, 1 and 2).
            // Other failures end here with the server's output in the message.
            if (attempt < 2 && log.Contains("address already in use", StringComparison.OrdinalIgnoreCase)) continue;
            Directory.Delete(dataDirectory, recursive: true);
            throw new InvalidOperationException($"server did not become healthy on {baseUrl}:\n{log}");
        }
    }

    private void Record(string? line)
    {
        // A null line marks the end of the stream.
        if (line == null) return;
        lock (_output) _output.WriteLine(line);
    }

    private bool WaitHealthy(TimeSpan limit)
    {
        // The short time-out keeps one hanging request from using up the whole waiting time.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        // A server that has already exited ends the wait at once instead of after the full limit.
        while (clock.Elapsed < limit && !_process.HasExited)
        {
            try
            {
                // While the server is starting, refused connections and time-outs are expected;
                // both are swallowed and the poll repeats after a short sleep.
                if (http.GetAsync(baseUrl + "/health").GetAwaiter().GetResult().StatusCode == HttpStatusCode.OK) return true;
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            Thread.Sleep(100);
        }
        return false;
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>src/Server/bin/&lt;same configuration as the tests&gt;/net10.0/Rollbound.Server.dll.</summary>
    private static string FindServerDll()
    {
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testBin.Name;
        var configuration = testBin.Parent!.Name;
        // Five levels up: from tests/Game.Tests/bin/Debug/net10.0 through Debug, bin, Game.Tests
        // and tests to the repository root.
        var repo = testBin.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        // The configuration of the tests comes first, so a Debug run prefers a Debug server and
        // takes another build only when that one is missing.
        foreach (var config in new[] { configuration, "Release", "Debug" })
        {
            var dll = Path.Combine(repo, "src", "Server", "bin", config, framework, "Rollbound.Server.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException($"Rollbound.Server.dll not built under {repo}/src/Server/bin");
    }

    private void Stop(bool deleteData)
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            // Waits for the exit so that the server has let go of its database files before the
            // directory is deleted.
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        if (deleteData)
        {
            // A directory that cannot be removed is left in the temp folder rather than failing
            // the tests.
            try { Directory.Delete(_dataDirectory, recursive: true); }
            catch (IOException) { }
        }
    }

    public void Dispose() => Stop(deleteData: true);
}
