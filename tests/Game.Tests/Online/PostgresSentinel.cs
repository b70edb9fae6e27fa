namespace Rollbound.Game.Tests.Online;

/// <summary>Shows in the report whether the PostgreSQL cases ran.</summary>
public sealed class PostgresSentinel
{
    [PostgresFact]
    public void PostgresCasesAreIncluded() => Assert.Contains(Backends.Postgres, Backends.Available);
}
