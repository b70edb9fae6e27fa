/*
 * Measures how fast the server takes saves, and exits with 0, 1 or 2 for success, losses or
 * errors, and bad arguments. Without --url it starts its own server and the bare endpoint beside
 * it; with --url it loads only the given address, and there is no ratio. Clients register, both
 * sides warm up, then measured rounds alternate between them. The totals are printed before the
 * servers are stopped, and the database leftovers are removed last.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Rollbound.LoadTest;
using Rollbound.Server;
using Rollbound.Server.Settings;
using Rollbound.Server.Storage;

LoadTestOptions options;
try
{
    options = LoadTestOptions.Parse(args);
}
catch (Exception error) when (error is ArgumentException or UriFormatException)
{
    Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine(LoadTestOptions.Usage);
    return 2;
}
// Checked before any client exists, so a refused address receives no request.
if (options.Url is { } target && !target.IsLoopback && !options.AllowNonLoopback)
{
    Console.Error.WriteLine($"refusing to load {target.Host}: not a loopback address (pass --allow-non-loopback for your own test host)");
    return 2;
}

// These stay null when --url is given, and the later steps and the cleanup use that to decide what
// applies.
string? tempDirectory = null;
WebApplication? ownServer = null, bare = null;
Uri serverAddress;
Uri? bareAddress = null;
if (options.Url is { } url)
{
    serverAddress = url;
}
else
{
    // Needed even with --db, because it is also the server's data directory.
    tempDirectory = Directory.CreateTempSubdirectory("rollbound-load-").FullName;
    DatabaseTarget database = options.Database is null
        ? DatabaseTarget.Sqlite(Path.Combine(tempDirectory, "load.db"))
        : DatabaseTarget.Parse(options.Database);
    ownServer = await ServerApp.CreateAsync(["--urls", "http://127.0.0.1:0"], new ServerOptions
    {
        DataDirectory = tempDirectory,
        Database = database,
        Quiet = !options.ServerLogs,
        // All clients come from one address; the limits are for attackers, not for this.
        RateLimits = RateLimitSettings.Unlimited,
    });
    await ownServer.StartAsync();
    // The server was given port 0, so its address can be read only after it has started.
    serverAddress = ServerApp.BaseAddress(ownServer);
    // The same kind of database for the floor: a file of its own for SQLite, a table of its own for PostgreSQL.
    bare = await BareEndpoint.StartAsync(database.Kind == DatabaseKind.Sqlite
        ? DatabaseTarget.Sqlite(Path.Combine(tempDirectory, "bare.db"))
        : database);
    bareAddress = ServerApp.BaseAddress(bare);
    Console.WriteLine($"server at {serverAddress}, bare endpoint at {bareAddress}, on {database.Describe()}");
}

// One time budget covers registration, warm-up, rounds and verification. Once it is spent, the
// save loops stop and requests in flight are counted as errors.
using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(options.MaxSeconds));
// Allowing one connection per client keeps requests from queuing inside HttpClient, which would
// show up as server latency.
HttpClient NewHttp(Uri address) => new(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients })
{
    BaseAddress = address,
    Timeout = TimeSpan.FromSeconds(30),
};
using HttpClient serverHttp = NewHttp(serverAddress);
using HttpClient bareHttp = NewHttp(bareAddress ?? serverAddress);

LoadClient[] clients = Enumerable.Range(0, options.Clients).Select(i => new LoadClient(serverHttp, i)).ToArray();
bool[] registered = await Task.WhenAll(clients.Select(c => c.RegisterAsync(cancel.Token)));
// A client without an identity cannot save, so it sits out the rounds and is added to the error
// total instead.
LoadClient[] ready = clients.Where((_, i) => registered[i]).ToArray();
int notRegistered = clients.Length - ready.Length;
LoadClient[] bareClients = Enumerable.Range(0, options.Clients).Select(i =>
{
    var client = new LoadClient(bareHttp, i);
    // Ids start at 1, so client 0 saves as player 1.
    client.AssumeIdentity(i + 1);
    return client;
}).ToArray();

// A short warm-up of both, so neither pays for JIT and connection set-up in the measured rounds.
await LoadRun.MeasureAsync("warm-up", ready, 5, 1_700_000_000, verify: false, cancel.Token);
if (bareAddress is not null)
    await LoadRun.MeasureAsync("warm-up", bareClients, 5, 1_700_000_000, verify: false, cancel.Token);

var serverRuns = new List<LoadRun>();
var bareRuns = new List<LoadRun>();
// Rounds alternate so that a noisy moment on a shared machine hits both sides alike.
for (int round = 0; round < options.Rounds; round++)
{
    // Each round continues where the last one's stamps ended: with 50 saves, round 0 uses
    // 1734000000 to 1734000049 and round 1 starts at 1734000050. All of them lie above the
    // warm-up's, so a player's stamps keep rising.
    int firstTimestamp = 1_734_000_000 + round * options.SavesPerClient;
    serverRuns.Add(await LoadRun.MeasureAsync("server", ready, options.SavesPerClient, firstTimestamp, verify: true, cancel.Token));
    Console.WriteLine(serverRuns[^1]);
    if (bareAddress is null)
        continue;
    bareRuns.Add(await LoadRun.MeasureAsync("bare", bareClients, options.SavesPerClient, firstTimestamp, verify: false, cancel.Token));
    Console.WriteLine(bareRuns[^1]);
}

string F(double value, string format = "0.0") => value.ToString(format, CultureInfo.InvariantCulture);
// Total saves over total time, so a slow round weighs by its length; averaging the rounds' rates
// would not do that.
double serverRate = serverRuns.Sum(r => r.Saves) / serverRuns.Sum(r => r.Elapsed.TotalSeconds);
double worstP99 = serverRuns.Max(r => r.P99);
Console.WriteLine($"clients {options.Clients}, saves per client {options.SavesPerClient}, rounds {options.Rounds}");
Console.WriteLine($"server p99 {F(worstP99)} ms (worst round; goal <= 20 ms: {(worstP99 <= 20 ? "met" : "missed")})");
if (bareRuns.Count > 0)
{
    double bareRate = bareRuns.Sum(r => r.Saves) / bareRuns.Sum(r => r.Elapsed.TotalSeconds);
    double ratio = serverRate / bareRate;
    Console.WriteLine($"throughput ratio server/bare {F(ratio, "0.00")} ({F(serverRate)} vs {F(bareRate)} saves/s; goal >= 0.80: {(ratio >= 0.8 ? "met" : "missed")})");
}
// Warm-up errors are not included, since each measurement starts by resetting the clients.
int errors = serverRuns.Sum(r => r.Errors) + bareRuns.Sum(r => r.Errors) + notRegistered;
int lost = serverRuns[^1].Lost;
Console.WriteLine($"lost {lost}, errors {errors}");
// The kinds come from the clients' own counters, so they cover the last round and the
// registrations that failed.
foreach (var kind in clients.Concat(bareClients).SelectMany(c => c.ErrorKinds).GroupBy(e => e.Key).OrderBy(g => g.Key))
    Console.WriteLine($"  {kind.Key}: {kind.Sum(e => e.Value)}");

// Both apps must be down before their table is dropped and their files are deleted.
foreach (WebApplication? app in new[] { ownServer, bare })
{
    if (app is null)
        continue;
    await app.StopAsync();
    await app.DisposeAsync();
}
// Only a database named with --db outlives the run; the default SQLite files go with the temporary
// directory.
if (options.Database is not null && bareAddress is not null)
    await BareEndpoint.DropAsync(DatabaseTarget.Parse(options.Database));
if (tempDirectory is not null)
{
    // Pooled SQLite connections keep the database files open after disposal, and on Windows an
    // open file would make the delete fail.
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(tempDirectory, recursive: true);
}
return lost == 0 && errors == 0 ? 0 : 1;
