namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>
/// The databases the service tests run against: SQLite always, PostgreSQL when ROLLBOUND_TEST_PG holds a
/// connection string (otherwise its cases are not generated at all, and <see cref="PostgresSentinel"/> shows a skip).
/// </summary>
public static class Backends
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "ROLLBOUND_TEST_PG";

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } text ? text : null;

    public static IReadOnlyList<string> Available =>
        PostgresConnectionString is null ? [Sqlite] : [Sqlite, Postgres];

    public static TheoryData<string> Names => new(Available);

    /// <summary>Every case of <paramref name="cases"/> once per backend, the backend first.</summary>
    public static IEnumerable<object[]> Cross(IEnumerable<object[]> cases)
    {
        object[][] all = cases.ToArray();
        foreach (string backend in Available)
            foreach (object[] row in all)
                yield return [backend, .. row];
    }
}
