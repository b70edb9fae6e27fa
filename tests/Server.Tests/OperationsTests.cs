/*
 * Runs real servers through RunningServer and checks what they expose for operation: a separate
 * metrics address, the two probes, and a database shared by several instances. Each test starts
 * its own server or servers, so counters begin without traffic from other tests and settings can
 * differ per test. GameInstallation plays the client and produces the requests whose effects are
 * then read back over HTTP or straight from the database.
 */
using System.Data.Common;
using System.Net.Sockets;
using System.Text;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>What an operator relies on: metrics on their own port, the probes, and many instances starting at once.</summary>
public sealed class OperationsTests
{
    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task MetricsAreServedOnTheirOwnPortOnly(string backend)
    {
        string metricsUrl = $"http://127.0.0.1:{ServerProcess.FreePort()}";
        await using RunningServer server = await RunningServer.StartAsync(backend, options => options with { MetricsUrl = metricsUrl });
        // The registration is itself measured: it is the single request that the duration bucket
        // for the players route is expected to hold.
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        await game.SaveAsync(2000, "{}");
        // The timestamp is older than the 2000 already saved, so this save is counted as "history"
        // while the first counts as "current". Both still answer 200, which gives the 2 in the
        // status count.
        await game.SaveAsync(1000, "{}");
        // An array is not an acceptable save, so this one request yields both the 400 count and
        // the "bad request" refusal.
        await game.PostAsync("/v2/games/data", "[]");
        using var metricsClient = new HttpClient { BaseAddress = new Uri(metricsUrl) };

        string text = await metricsClient.GetStringAsync("/metrics");
        WireAnswer onGamePort = await game.GetAsync("/metrics");
        using HttpResponseMessage apiOnMetricsPort = await metricsClient.GetAsync("/health");

        Assert.Contains("rollbound_http_requests_total{route=\"/v2/games/data\",status=\"200\"} 2", text);
        Assert.Contains("rollbound_http_requests_total{route=\"/v2/games/data\",status=\"400\"} 1", text);
        Assert.Contains("rollbound_http_request_duration_seconds_bucket{route=\"/v2/games/players\",le=\"+Inf\"} 1", text);
        Assert.Contains("rollbound_saves_total{outcome=\"current\"} 1", text);
        Assert.Contains("rollbound_saves_total{outcome=\"history\"} 1", text);
        Assert.Contains("rollbound_refusals_total{reason=\"bad request\"} 1", text);
        Assert.Equal(404, onGamePort.Status);
        Assert.Equal(404, (int)apiOnMetricsPort.StatusCode);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task ProbesSayAliveAndReady(string backend)
    {
        await using RunningServer server = await RunningServer.StartAsync(backend);
        // No registration is needed, because the probes answer without a player.
        var game = new GameInstallation(server);

        WireAnswer health = await game.GetAsync("/health");
        WireAnswer ready = await game.GetAsync("/ready");

        Assert.Equal((200, """{"status":"ok"}"""), (health.Status, health.Body));
        Assert.Equal((200, """{"status":"ready"}"""), (ready.Status, ready.Body));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task InstancesStartingTogetherMigrateOnce(string backend)
    {
        RunningServer[] servers = await RunningServer.StartManyAtOnceAsync(backend, 4);
        try
        {
            GameInstallation game = await GameInstallation.RegisteredAsync(servers[1]);
            Assert.Equal(200, (await game.SaveAsync(5, "{}")).Status);
            // Carries the same player and device ids to another instance, so its load succeeds
            // only if both instances see the same stored data.
            var elsewhere = new GameInstallation(servers[3]) { PlayerId = game.PlayerId, DeviceId = game.DeviceId };

            await using DbConnection connection = await servers[0].Store.Dialect.OpenAsync(default);
            await using DbCommand command = connection.CreateCommand();
            command.CommandText = "SELECT COUNT(*), COUNT(DISTINCT version) FROM schema_version";
            await using DbDataReader reader = await command.ExecuteReaderAsync();
            await reader.ReadAsync();

            // Equal totals mean that no version was recorded twice. The next check compares with
            // the known migrations, so a skipped one would show as well.
            Assert.Equal(reader.GetInt64(1), reader.GetInt64(0));
            Assert.Equal(Storage.SchemaMigrations.For(servers[0].Store.Dialect).Count, reader.GetInt64(0));
            Assert.Equal(200, (await elsewhere.LoadAsync()).Status);
        }
        finally
        {
            // The first owns the database and the folder, so it goes last.
            foreach (RunningServer server in servers.Reverse())
                await server.DisposeAsync();
        }
    }
}
