namespace Rollbound.Game.Tests.Online;

/// <summary>The databases the server-backed cases run on: SQLite always, PostgreSQL when ROLLBOUND_TEST_PG is set.</summary>
public static class Backends
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static IReadOnlyList<string> Available =>
        ServerProcess.PostgresConnectionString is null ? [Sqlite] : [Sqlite, Postgres];

    public static TheoryData<string> Names => new(Available);
}
