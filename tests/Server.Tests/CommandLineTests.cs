/*
 * Starts the server as a separate process with faulty command lines and checks its exit code and
 * its single line on stderr; two more tests cover the report of an unexpected error and the access
 * log. xUnit creates a new instance for each case, so each has its own temporary folder and its
 * own listener holding a port. The table names each setup and the text to expect, and the test
 * turns the name into arguments, because those depend on the instance's paths and ports.
 */
using System.Net;
using System.Net.Sockets;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>
/// The server started the way an operator starts it, with each kind of bad setup: one line on stderr naming
/// the problem, a non-zero exit, no stack trace.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CommandLineTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("rollbound-cli-").FullName;
    /// <summary>
    /// Port 0 lets the system choose a port, so the number is known only after Start; the
    /// constructor calls it before a test can read TakenPort.
    /// </summary>
    private readonly TcpListener taken = new(IPAddress.Loopback, 0);

    public CommandLineTests() => taken.Start();

    public void Dispose()
    {
        taken.Stop();
        // One case takes the write permission off a folder. Entries cannot be removed from such a
        // folder by an ordinary user, so the owner's rights are restored on the directories before
        // the recursive delete.
        foreach (string path in Directory.EnumerateFileSystemEntries(directory, "*", SearchOption.AllDirectories))
            if (Directory.Exists(path))
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(directory, recursive: true);
    }

    private int TakenPort => ((IPEndPoint)taken.LocalEndpoint).Port;

    /// <summary>
    /// The first column is a key into the switch of the test below, the second a fragment to find
    /// in the error line. A new row needs its own arm there, or the switch throws.
    /// </summary>
    public static TheoryData<string, string> BadStarts => new()
    {
        { "unknown flag", "unknown flag --prot" },
        { "stray word", "unexpected argument 'serve'" },
        { "flag without value", "--db needs a value" },
        { "taken port", "address already in use" },
        { "read-only sqlite folder", "cannot open the sqlite file" },
        { "data dir is a file", "--data-dir" },
        { "bad storage scheme", "--db: unknown storage 'mysql'" },
        { "history zero", "--history must be a whole number, at least 1" },
        { "https without certificate", "an https:// address needs a certificate" },
        { "missing certificate", "cannot load the certificate" },
        { "metrics on port 0", "--metrics-url must be http://HOST:PORT with a fixed port" },
        { "unknown operator player", "no player 424242" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public async Task BadStartSaysWhatInOneLineAndExitsNonZero(string setup, string expected)
    {
        // Prepared for every case, although few use it. The sqlite case points at a subfolder that
        // does not exist in here, so the server would have to create it in a folder it may not
        // write to.
        string readOnly = Path.Combine(directory, "ro");
        Directory.CreateDirectory(readOnly);
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // A regular file where a folder is expected: used as the data directory, and for root as
        // the parent of the database file, since no permission lets a file hold entries.
        string aFile = Path.Combine(directory, "plain-file");
        File.WriteAllText(aFile, "x");
        string free = $"http://127.0.0.1:{ServerProcess.FreePort()}";
        string sqlite = "sqlite:" + Path.Combine(directory, "ok.db");
        // Where an arm passes further flags, they hold usable values, so that the fault under test
        // is the one reported. The mysql value carries the word "secret" for the last check of
        // this test.
        string[] args = setup switch
        {
            "unknown flag" => ["--prot", "5080"],
            "stray word" => ["serve"],
            "flag without value" => ["--urls", free, "--db"],
            "taken port" => ["--urls", $"http://127.0.0.1:{TakenPort}", "--db", sqlite, "--data-dir", directory],
            "read-only sqlite folder" => ["--urls", free, "--db", "sqlite:" + Path.Combine(readOnly, "sub", "x.db"), "--data-dir", directory],
            "data dir is a file" => ["--urls", free, "--data-dir", aFile],
            "bad storage scheme" => ["--db", "mysql:Password=secret"],
            "history zero" => ["--history", "0"],
            "https without certificate" => ["--urls", "https://127.0.0.1:0", "--db", sqlite, "--data-dir", directory],
            "missing certificate" => ["--urls", "https://127.0.0.1:0", "--tls-cert", Path.Combine(directory, "none.pem"), "--db", sqlite, "--data-dir", directory],
            "metrics on port 0" => ["--urls", free, "--metrics-url", "http://127.0.0.1:0", "--db", sqlite, "--data-dir", directory],
            "unknown operator player" => ["history", "424242", "--db", sqlite, "--data-dir", directory],
            _ => throw new ArgumentOutOfRangeException(nameof(setup)),
        };
        // Running as root, a read-only folder is writable anyway; that case then proves nothing.
        if (setup == "read-only sqlite folder" && Environment.UserName == "root")
            args = ["--urls", free, "--db", "sqlite:" + Path.Combine(aFile, "x.db"), "--data-dir", directory];

        // The limit matters only when a bad setup is wrongly accepted and the server stays up.
        ServerProcess.Outcome outcome = await ServerProcess.RunAsync(args, TimeSpan.FromSeconds(30));

        // Checked first, because the exit code of a server that had to be stopped would say
        // nothing about its setup check.
        Assert.False(outcome.TimedOut, $"{setup}: the server kept running");
        Assert.Equal(2, outcome.ExitCode);
        // Empty pieces are dropped, so the line's own newline does not count as a second line.
        string line = Assert.Single(outcome.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rollbound-server: ", line);
        Assert.Contains(expected, line);
        // .NET starts each stack frame with "   at ", so finding it on either stream means a trace
        // leaked out.
        Assert.DoesNotContain("   at ", outcome.Stderr + outcome.Stdout);
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public void UnexpectedErrorGoesInFullToTheLogAndInOneLineToTheConsole()
    {
        Exception error;
        try
        {
            // Thrown and caught, not just constructed, because an exception gets its stack trace
            // only when thrown, and the log is checked for one. The message has two lines to show
            // that the console gets the first and the log both.
            throw new InvalidOperationException("the disk said no\nsecond line");
        }
        catch (InvalidOperationException thrown)
        {
            error = thrown;
        }
        var console = new StringWriter();

        int exit = ServerMain.ReportUnexpected(error, directory, console);

        string log = File.ReadAllText(Path.Combine(directory, ServerMain.ErrorLogFileName));
        Assert.Equal(ServerMain.Unexpected, exit);
        Assert.Equal($"rollbound-server: unexpected error: InvalidOperationException: the disk said no (details in {Path.Combine(directory, ServerMain.ErrorLogFileName)})",
            console.ToString().TrimEnd());
        Assert.Contains("second line", log);
        Assert.Contains("   at ", log);
    }

    [Fact]
    public async Task AccessLogNamesRequestsButNoSecrets()
    {
        int port = ServerProcess.FreePort();
        var address = new Uri($"http://127.0.0.1:{port}");
        // Filled in by the callback while the server runs and read after it has ended. The later
        // NotEqual check proves that registration was reached, so the search for the id in the
        // output looks for a real one.
        string deviceId = "";
        ServerProcess.Outcome outcome = await ServerProcess.RunAsync(
            ["--urls", address.ToString().TrimEnd('/'), "--db", "sqlite:" + Path.Combine(directory, "log.db"), "--data-dir", directory],
            TimeSpan.FromSeconds(30), whileRunning: async () =>
            {
                using var http = new HttpClient { BaseAddress = address };
                // Waits for the server to listen: up to 100 tries with 100 ms between them, about
                // ten seconds of pauses within the 30-second limit. A refused connection only
                // means that it is not up yet.
                for (int attempt = 0; attempt < 100; attempt++)
                {
                    try { if ((await http.GetAsync("/health")).IsSuccessStatusCode) break; }
                    catch (HttpRequestException) { }
                    await Task.Delay(100);
                }
                using var register = new StringContent("""{"advertisingId":"ad-secret"}""", System.Text.Encoding.UTF8, "application/json");
                string body = await (await http.PostAsync("/v2/games/players", register)).Content.ReadAsStringAsync();
                using var answer = System.Text.Json.JsonDocument.Parse(body);
                deviceId = answer.RootElement.GetProperty("deviceId").GetString()!;
                int player = answer.RootElement.GetProperty("playerId").GetInt32();
                // The player id goes in the query and the device id in the "d" header, so the
                // request carries both things the log must leave out.
                using var load = new HttpRequestMessage(HttpMethod.Get, $"/v2/games/data?playerId={player}");
                load.Headers.Add("d", deviceId);
                await http.SendAsync(load);
            });

        Assert.Contains("POST /v2/games/players 200", outcome.Stdout);
        // The status follows the path directly, so a logged query string would already break this
        // match.
        Assert.Contains("GET /v2/games/data 200", outcome.Stdout);
        Assert.NotEqual("", deviceId);
        Assert.DoesNotContain(deviceId, outcome.Stdout + outcome.Stderr);
        Assert.DoesNotContain("ad-secret", outcome.Stdout + outcome.Stderr);
        Assert.DoesNotContain("playerId=", outcome.Stdout);
    }
}
