using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Rollbound.LoadTest;
using Rollbound.Server;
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
if (options.Url is { } target && !target.IsLoopback && !options.AllowNonLoopback)
{
    Console.Error.WriteLine($"refusing to load {target.Host}: not a loopback address (pass --allow-non-loopback for your own test host)");
    return 2;
}

string? tempDirectory = null;
WebApplication? ownServer = null;
Uri baseAddress;
if (options.Url is { } url)
{
    baseAddress = url;
}
else
{
    tempDirectory = Directory.CreateTempSubdirectory("rollbound-load-").FullName;
    DatabaseTarget database = options.Database is null
        ? DatabaseTarget.Sqlite(Path.Combine(tempDirectory, "load.db"))
        : DatabaseTarget.Parse(options.Database);
    ownServer = await ServerApp.CreateAsync(["--urls", "http://127.0.0.1:0"],
        new ServerOptions { DataDirectory = tempDirectory, Database = database, Quiet = !options.ServerLogs });
    await ownServer.StartAsync();
    baseAddress = ServerApp.BaseAddress(ownServer);
    Console.WriteLine($"started server at {baseAddress} on {database.Describe()}");
}

using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(options.MaxSeconds));
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients })
{
    BaseAddress = baseAddress,
    Timeout = TimeSpan.FromSeconds(30),
};

LoadClient[] clients = Enumerable.Range(0, options.Clients).Select(i => new LoadClient(http, i)).ToArray();
bool[] registered = await Task.WhenAll(clients.Select(c => c.RegisterAsync(cancel.Token)));
LoadClient[] ready = clients.Where((_, i) => registered[i]).ToArray();

var clock = Stopwatch.StartNew();
await Task.WhenAll(ready.Select(c => Task.Run(() => c.SaveManyAsync(options.SavesPerClient, 1_734_000_000, cancel.Token))));
TimeSpan saving = clock.Elapsed;
bool[] intact = await Task.WhenAll(ready.Select(c => c.VerifyAsync(cancel.Token)));

double[] latencies = ready.SelectMany(c => c.SaveMilliseconds).Order().ToArray();
int errors = clients.Sum(c => c.Errors);
int lost = options.Clients - intact.Count(ok => ok);
string F(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
Console.WriteLine($"clients {options.Clients}, saves per client {options.SavesPerClient}, saves sent {latencies.Length}");
Console.WriteLine($"elapsed {F(saving.TotalSeconds)} s, {F(latencies.Length / saving.TotalSeconds)} saves/s");
Console.WriteLine($"latency ms: p50 {F(LatencyStats.Percentile(latencies, 50))}, p99 {F(LatencyStats.Percentile(latencies, 99))}, max {F(latencies.LastOrDefault())}");
Console.WriteLine($"lost {lost}, errors {errors}");
foreach (var kind in clients.SelectMany(c => c.ErrorKinds).GroupBy(e => e.Key).OrderBy(g => g.Key))
    Console.WriteLine($"  {kind.Key}: {kind.Sum(e => e.Value)}");

if (ownServer is not null)
{
    await ownServer.StopAsync();
    await ownServer.DisposeAsync();
}
if (tempDirectory is not null)
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(tempDirectory, recursive: true);
}
return lost == 0 && errors == 0 ? 0 : 1;
