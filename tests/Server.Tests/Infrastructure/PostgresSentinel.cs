/*
 * Adds one test to the report that is skipped with a hint when no PostgreSQL connection string is
 * set, and otherwise checks that PostgreSQL is among the backends.
 */
namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>Shows in the test report whether the PostgreSQL cases ran.</summary>
public sealed class PostgresSentinel
{
    private sealed class PostgresFactAttribute : FactAttribute
    {
        public PostgresFactAttribute()
        {
            if (Backends.PostgresConnectionString is null)
                Skip = $"PostgreSQL cases not generated: set {Backends.PostgresVariable} to a connection string";
        }
    }

    [PostgresFact]
    public void PostgresCasesAreIncluded() => Assert.Contains(Backends.Postgres, Backends.Available);
}
