/*
 * Hosts the server inside the test process on a real socket and gives tests an HttpClient, the
 * store and the error count that belong to it. StartAsync and StartManyAtOnceAsync create a fresh
 * database first, StartSiblingAsync reuses the one of a running instance, and they all end in
 * StartOnAsync, which builds the options and starts the app. The temp directory and the PostgreSQL
 * schema are owned by a single instance that removes them in DisposeAsync, so instances sharing
 * them must be disposed before the owner.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Rollbound.Server.Http;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>The real server on a free loopback port, with its own temp data directory (and Postgres schema).</summary>
public sealed class RunningServer : IAsyncDisposable
{
    /// <summary>The key the test servers sign with, so tests can forge expired tokens with it.</summary>
    public static readonly byte[] SigningKey = RandomNumberGenerator.GetBytes(32);

    /// <summary>
    /// Set only on the instance that must drop the schema; null for SQLite and for instances that
    /// merely share one.
    /// </summary>
    private readonly string? postgresSchema;
    private readonly bool ownsDirectory;

    private RunningServer(WebApplication app, string backend, string dataDirectory, DatabaseTarget database,
        string? postgresSchema, bool ownsDirectory)
    {
        App = app;
        Backend = backend;
        DataDirectory = dataDirectory;
        Database = database;
        this.postgresSchema = postgresSchema;
        this.ownsDirectory = ownsDirectory;
        // With port 0 the real port is known only once the app listens, so this constructor must
        // run after the app has started.
        BaseAddress = ServerApp.BaseAddress(app);
        Http = new HttpClient { BaseAddress = BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    public WebApplication App { get; }
    public string Backend { get; }
    public string DataDirectory { get; }
    public DatabaseTarget Database { get; }
    public Uri BaseAddress { get; }
    public HttpClient Http { get; }

    public GameStore Store => App.Services.GetRequiredService<GameStore>();
    public long UnexpectedErrors => App.Services.GetRequiredService<ServerDiagnostics>().UnexpectedErrors;

    /// <param name="adjust">Changes to the test defaults (unlimited rates, history of 10, no metrics).</param>
    /// <param name="url">Where to listen; port 0 picks a free one.</param>
    public static async Task<RunningServer> StartAsync(string backend, Func<ServerOptions, ServerOptions>? adjust = null,
        string url = "http://127.0.0.1:0")
    {
        (string directory, DatabaseTarget database, string? schema) = await FreshDatabaseAsync(backend);
        return await StartOnAsync(backend, directory, database, schema, ownsDirectory: true, adjust: adjust, url: url);
    }

    /// <summary>Several instances started at the same moment on one empty database, as a rollout does.</summary>
    public static async Task<RunningServer[]> StartManyAtOnceAsync(string backend, int count)
    {
        (string directory, DatabaseTarget database, string? schema) = await FreshDatabaseAsync(backend);
        // Task.Run keeps the synchronous part of one start from delaying the next. Only index 0
        // receives the schema and the directory: with a count of 3, instances 1 and 2 clean up
        // nothing.
        Task<RunningServer>[] starts = Enumerable.Range(0, count)
            .Select(i => Task.Run(() => StartOnAsync(backend, directory, database, i == 0 ? schema : null, ownsDirectory: i == 0)))
            .ToArray();
        // WhenAll keeps the order of the tasks, so element 0 is the owner and should be disposed
        // last.
        return await Task.WhenAll(starts);
    }

    /// <summary>
    /// The directory is made for both backends, because it also serves as the server's
    /// DataDirectory.
    /// </summary>
    private static async Task<(string, DatabaseTarget, string?)> FreshDatabaseAsync(string backend)
    {
        string directory = Directory.CreateTempSubdirectory("rollbound-server-test-").FullName;
        if (backend != Backends.Postgres)
            return (directory, DatabaseTarget.Sqlite(Path.Combine(directory, "rollbound.db")), null);
        // "test_" and 12 hex digits give a 17-character lowercase name, which can stand unquoted
        // in the SQL below.
        string schema = "test_" + Guid.NewGuid().ToString("N")[..12];
        string baseConnection = Backends.PostgresConnectionString
            ?? throw new InvalidOperationException($"{Backends.PostgresVariable} is not set");
        // The schema has to exist before the server starts; a search path names a schema but does
        // not create it.
        await ExecutePostgresAsync(baseConnection, $"CREATE SCHEMA {schema}");
        // The search path makes unqualified table names resolve to this schema, so many test
        // servers can share one PostgreSQL database.
        return (directory, DatabaseTarget.Postgres(new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = schema }.ToString()), schema);
    }

    /// <summary>Another instance on the same database, as behind a load balancer or after a restart.</summary>
    public Task<RunningServer> StartSiblingAsync(string? remoteConfigPath = null) =>
        StartOnAsync(Backend, DataDirectory, Database, null, ownsDirectory: false, remoteConfigPath);



    private static async Task<RunningServer> StartOnAsync(string backend, string directory, DatabaseTarget database,
        string? schema, bool ownsDirectory, string? remoteConfigPath = null, Func<ServerOptions, ServerOptions>? adjust = null,
        string url = "http://127.0.0.1:0")
    {
        // Exists only to supply the default RemoteConfigPath when the caller passes null.
        var defaults = new ServerOptions { DataDirectory = directory, Database = database };
        var options = new ServerOptions
        {
            DataDirectory = directory,
            Database = database,
            SigningKey = SigningKey,
            Quiet = true,
            RemoteConfigPath = remoteConfigPath ?? defaults.RemoteConfigPath,
            // Every test signs in from 127.0.0.1; the limit tests set their own.
            RateLimits = Settings.RateLimitSettings.Unlimited,
        };
        // Runs last, so a test can override any of the settings above, the rate limits and signing
        // key included.
        if (adjust is not null)
            options = adjust(options);
        WebApplication app = await ServerApp.CreateAsync(["--urls", url], options);
        await app.StartAsync();
        return new RunningServer(app, backend, directory, database, schema, ownsDirectory);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // The app is stopped before its storage is removed, because a running server may still be
        // using both the schema and the files.
        await App.StopAsync();
        await App.DisposeAsync();
        if (postgresSchema is not null && Backends.PostgresConnectionString is { } connection)
            await ExecutePostgresAsync(connection, $"DROP SCHEMA IF EXISTS {postgresSchema} CASCADE");
        if (ownsDirectory)
        {
            // Closed SQLite connections stay open in the pool and would keep the database file in
            // use, which can block the delete on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A directory that can't be deleted is left in the temp folder rather than failing the
            // test.
            try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Takes finished SQL text because a schema name can't be passed as a parameter.
    /// </summary>
    private static async Task ExecutePostgresAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
