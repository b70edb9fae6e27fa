using Rollbound.Server.Http;
using Rollbound.Server.Settings;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Endpoints;

/// <summary>Remote settings for the game and the health probe for load balancers.</summary>
public static class ServiceEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/v2/games/config", (RemoteConfig config) => JsonAnswer.Ok(config.Body));
        routes.MapGet("/health", HealthAsync);
    }

    /// <summary>200 {"status":"ok"} while the database answers, else 503.</summary>
    private static async Task<IResult> HealthAsync(HttpContext context, GameStore store, ILoggerFactory logs)
    {
        try
        {
            await using var connection = await store.Dialect.OpenAsync(context.RequestAborted);
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT 1";
            await command.ExecuteScalarAsync(context.RequestAborted);
            return JsonAnswer.Ok(writer => writer.WriteString("status", "ok"));
        }
        catch (System.Data.Common.DbException error)
        {
            logs.CreateLogger("Rollbound.Server.Health").LogWarning("database unavailable: {Reason}", error.Message);
            return new JsonAnswer(StatusCodes.Status503ServiceUnavailable,
                JsonAnswer.Write(writer => writer.WriteString("status", "database unavailable")));
        }
    }
}
