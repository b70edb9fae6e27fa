using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Rollbound.Server.Storage;

public sealed class SqliteDialect : SqlDialect
{
    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);

    private readonly bool checkpointsInBackground;

    /// <param name="checkpointsInBackground">
    /// Copy the write-ahead log into the database from <see cref="CheckpointAsync"/> (called a few times a second)
    /// instead of inside whichever commit crosses the log's size limit, which would stall every waiting save.
    /// </param>
    public SqliteDialect(string path, bool checkpointsInBackground = false)
    {
        this.checkpointsInBackground = checkpointsInBackground;
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // Busy writers wait instead of failing at once; SQLite serialises writes.
            DefaultTimeout = 30,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        // WAL is stored in the file, so setting it once is enough.
        command.CommandText = "PRAGMA journal_mode=WAL;";
        command.ExecuteNonQuery();
    }

    public override DatabaseKind Kind => DatabaseKind.Sqlite;

    public override string AutoIdColumn => "INTEGER PRIMARY KEY";

    public override string BytesType => "BLOB";

    // BEGIN IMMEDIATE (the provider's default transaction) already takes the write lock.
    public override string? MigrationLockStatement => null;

    public override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel)
    {
        await writeGate.WaitAsync(cancel);
        return new GateRelease(writeGate);
    }

    public override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        // synchronous is per connection; NORMAL in WAL mode still survives a killed process.
        command.CommandText = checkpointsInBackground
            ? "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA wal_autocheckpoint=0;"
            : "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;";
        await command.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    public override async Task CheckpointAsync(CancellationToken cancel)
    {
        if (!checkpointsInBackground)
            return;
        await using DbConnection connection = await OpenAsync(cancel);
        await using DbCommand command = connection.CreateCommand();
        // PASSIVE: copies what it can without waiting for readers or blocking the writer.
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        await command.ExecuteNonQueryAsync(cancel);
    }

    private sealed class GateRelease(SemaphoreSlim gate) : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0)
                gate.Release();
        }
    }
}
