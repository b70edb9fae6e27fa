namespace Rollbound.Server.Storage;

public enum DatabaseKind
{
    Sqlite,
    Postgres,
}

/// <summary>Where the server keeps its data, parsed from "sqlite:PATH" or "postgres:CONNSTRING".</summary>
public sealed record DatabaseTarget(DatabaseKind Kind, string Location)
{
    public static DatabaseTarget Sqlite(string path) => new(DatabaseKind.Sqlite, path);

    public static DatabaseTarget Postgres(string connectionString) => new(DatabaseKind.Postgres, connectionString);

    public static DatabaseTarget Parse(string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
            throw new ServerConfigurationException("--db must be sqlite:PATH or postgres:CONNSTRING");
        string scheme = text[..colon].ToLowerInvariant();
        string rest = text[(colon + 1)..];
        return scheme switch
        {
            "sqlite" => Sqlite(rest),
            "postgres" or "postgresql" => Postgres(rest),
            // The rest may hold a password, so it is never echoed.
            _ => throw new ServerConfigurationException($"--db: unknown storage '{scheme}' (use sqlite or postgres)"),
        };
    }

    /// <summary>A description safe to log: never the connection string, which may hold a password.</summary>
    public string Describe() => Kind == DatabaseKind.Sqlite ? $"sqlite file {Location}" : "postgres";

    public override string ToString() => Describe();
}
