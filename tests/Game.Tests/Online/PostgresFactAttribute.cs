namespace Rollbound.Game.Tests.Online;

/// <summary>A test that needs PostgreSQL; skipped with the reason when ROLLBOUND_TEST_PG is not set.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (ServerProcess.PostgresConnectionString is null)
            Skip = $"PostgreSQL cases not generated: set {ServerProcess.PostgresVariable} to a connection string";
    }
}
