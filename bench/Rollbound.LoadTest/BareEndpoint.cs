/*
 * Starts a minimal web server whose one route writes a save with a single upsert, as a yardstick
 * for the full server's throughput. StartAsync creates the table before the route can be called,
 * then returns the running app, which the caller must stop and dispose. Each request opens its own
 * connection through the one dialect captured at start. DropAsync is for a database that outlives
 * the run, and belongs after the app has stopped.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Rollbound.Server.Storage;

namespace Rollbound.LoadTest;

/// <summary>
/// The floor to compare the server with: Kestrel, one POST route that parses the body and does the one upsert
/// of a save, on the same kind of database opened the same way, and nothing else (no device check, no
/// validation, no history, no logging or metrics).
/// </summary>
public static class BareEndpoint
{
    public static async Task<WebApplication> StartAsync(DatabaseTarget database)
    {
        SqlDialect dialect = SqlDialect.Create(database);
        await using (var connection = await dialect.OpenAsync(default))
        await using (var create = connection.CreateCommand())
        {
            // A table left by an earlier run is kept with its rows; the upsert below overwrites
            // them player by player.
            create.CommandText = """
                CREATE TABLE IF NOT EXISTS bare_snapshots (
                    player_id INTEGER PRIMARY KEY, client_timestamp BIGINT NOT NULL, data TEXT NOT NULL, saved_at BIGINT NOT NULL)
                """;
            await create.ExecuteNonQueryAsync();
        }

        WebApplicationBuilder builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real address is known only once the app
        // has started.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        WebApplication app = builder.Build();
        app.MapPost("/v2/games/data", async (HttpRequest request) =>
        {
            using JsonDocument body = await JsonDocument.ParseAsync(request.Body);
            JsonElement root = body.RootElement;
            // Disposal runs in reverse order when the handler ends: command, write guard,
            // connection. The guard is therefore held until the upsert has finished.
            await using var connection = await dialect.OpenAsync(request.HttpContext.RequestAborted);
            using IDisposable? writing = await dialect.EnterWriteAsync(request.HttpContext.RequestAborted);
            await using var upsert = connection.CreateCommand();
            // player_id is the primary key, so a player's second save replaces the first and the
            // table keeps one row per player.
            upsert.CommandText = """
                INSERT INTO bare_snapshots (player_id, client_timestamp, data, saved_at) VALUES (@player, @stamp, @data, @now)
                ON CONFLICT (player_id) DO UPDATE SET
                    client_timestamp = excluded.client_timestamp, data = excluded.data, saved_at = excluded.saved_at
                """;
            Add(upsert, "player", root.GetProperty("playerId").GetInt32());
            Add(upsert, "stamp", (long)root.GetProperty("clientTimestamp").GetInt32());
            // The raw text stores the JSON as the client sent it, without writing it out again.
            Add(upsert, "data", root.GetProperty("data").GetRawText());
            Add(upsert, "now", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            await upsert.ExecuteNonQueryAsync(request.HttpContext.RequestAborted);
            return Results.Text("{}", "application/json");
        });
        await app.StartAsync();
        return app;
    }

    /// <summary>Removes the floor's table from a shared database.</summary>
    public static async Task DropAsync(DatabaseTarget database)
    {
        SqlDialect dialect = SqlDialect.Create(database);
        await using var connection = await dialect.OpenAsync(default);
        await using var drop = connection.CreateCommand();
        drop.CommandText = "DROP TABLE IF EXISTS bare_snapshots";
        await drop.ExecuteNonQueryAsync();
    }

    private static void Add(System.Data.Common.DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
