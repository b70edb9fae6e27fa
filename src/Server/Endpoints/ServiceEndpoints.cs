using Rollbound.Server.Http;
using Rollbound.Server.Settings;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Endpoints;

/// <summary>
/// Remote settings for the game and the probes for load balancers: /health says the process answers,
/// /ready that it can reach its database and is not shutting down.
/// </summary>
public static class ServiceEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/v2/games/config", (RemoteConfig config) => JsonAnswer.Ok(config.Body));
        routes.MapGet("/health", () => JsonAnswer.Ok(writer => writer.WriteString("status", "ok")));
        routes.MapGet("/ready", ReadyAsync);
    }

    /// <summary>200 {"status":"ready"} while the database answers, else 503; 503 too once shutdown has begun.</summary>
    private static async Task<IResult> ReadyAsync(HttpContext context, GameStore store, ILoggerFactory logs, IHostApplicationLifetime lifetime)
    {
        if (lifetime.ApplicationStopping.IsCancellationRequested)
            return new JsonAnswer(StatusCodes.Status503ServiceUnavailable,
                JsonAnswer.Write(writer => writer.WriteString("status", "shutting down")));
        try
        {
            await using var connection = await store.Dialect.OpenAsync(context.RequestAborted);
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT 1";
            await command.ExecuteScalarAsync(context.RequestAborted);
            return JsonAnswer.Ok(writer => writer.WriteString("status", "ready"));
        }
        catch (System.Data.Common.DbException error)
        {
            logs.CreateLogger("Rollbound.Server.Health").LogWarning("database unavailable: {Reason}", error.Message);
            return new JsonAnswer(StatusCodes.Status503ServiceUnavailable,
                JsonAnswer.Write(writer => writer.WriteString("status", "database unavailable")));
        }
    }
}
