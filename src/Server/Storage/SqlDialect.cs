using System.Data.Common;

namespace Rollbound.Server.Storage;

/// <summary>What differs between the two databases: connections, column types and the start-up lock.</summary>
public abstract class SqlDialect
{
    public abstract DatabaseKind Kind { get; }

    /// <summary>Opens a pooled connection ready for use.</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Column type of an auto-numbered 32-bit primary key.</summary>
    public abstract string AutoIdColumn { get; }

    /// <summary>Column type for raw bytes (hashes, salts).</summary>
    public abstract string BytesType { get; }

    /// <summary>Statement run first inside the migration transaction so concurrent instances migrate one at a time.</summary>
    public abstract string? MigrationLockStatement { get; }

    /// <summary>
    /// Waits until this process may write. SQLite takes one writer at a time and makes the others poll with
    /// sleeps, which shows as long latency tails under load; queueing writers in-process avoids that.
    /// </summary>
    public virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Housekeeping the database leaves to its owner, run a few times a second by the server; usually nothing.</summary>
    public virtual Task CheckpointAsync(CancellationToken cancel) => Task.CompletedTask;

    /// <param name="poolSize">Most PostgreSQL connections this instance opens; null = the connection string's or 32.</param>
    /// <param name="serverHousekeeping">The caller runs <see cref="CheckpointAsync"/> regularly.</param>
    public static SqlDialect Create(DatabaseTarget target, int? poolSize = null, bool serverHousekeeping = false) => target.Kind switch
    {
        DatabaseKind.Sqlite => new SqliteDialect(target.Location, serverHousekeeping),
        DatabaseKind.Postgres => new PostgresDialect(target.Location, poolSize),
        _ => throw new ArgumentOutOfRangeException(nameof(target)),
    };
}
