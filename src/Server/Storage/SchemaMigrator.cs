/*
 * Runs the pending steps of SchemaMigrations and their version records in one transaction, so a
 * failure on the way commits none of them. MigrateAsync takes the dialect's lock, ensures
 * schema_version exists, reads the highest recorded version and continues from there. Both helpers
 * work on the connection and transaction they are handed, which keeps their statements inside that
 * unit.
 */
using System.Data.Common;

namespace Rollbound.Server.Storage;

/// <summary>Brings the database up to the newest schema at start-up, recording each step in schema_version.</summary>
public static class SchemaMigrator
{
    /// <returns>The schema version the database has afterwards.</returns>
    public static async Task<int> MigrateAsync(SqlDialect dialect, long nowUnixSeconds, CancellationToken cancel = default)
    {
        IReadOnlyList<string[]> steps = SchemaMigrations.For(dialect);
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel);
        // Must precede the version read, or two starting instances could read the same version and
        // both run its steps. SQLite has no statement here.
        if (dialect.MigrationLockStatement is { } lockStatement)
            await ExecuteAsync(connection, transaction, lockStatement, cancel);
        await ExecuteAsync(connection, transaction,
            "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)", cancel);

        int current = await ReadVersionAsync(connection, transaction, cancel);
        if (current > steps.Count)
            throw new ServerConfigurationException(
                $"the database has schema version {current}, newer than this server knows ({steps.Count}); update the server");

        // Versions count from 1, the list from 0: at version 1 of 2, only steps[1] runs and
        // version 2 is recorded. An up-to-date database skips the loop.
        for (int version = current + 1; version <= steps.Count; version++)
        {
            foreach (string statement in steps[version - 1])
                await ExecuteAsync(connection, transaction, statement, cancel);
            await using DbCommand record = connection.CreateCommand();
            record.Transaction = transaction;
            record.CommandText = "INSERT INTO schema_version (version, applied_at) VALUES (@version, @at)";
            record.AddParameter("version", version);
            record.AddParameter("at", nowUnixSeconds);
            await record.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return steps.Count;
    }

    private static async Task<int> ReadVersionAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        // MAX over an empty table is NULL; COALESCE turns that into 0, so a new database runs
        // every step.
        command.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
        object? value = await command.ExecuteScalarAsync(cancel);
        // Converted, not cast, because the integer's width depends on the provider: SQLite returns
        // a long.
        return Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel)
    {
        await using DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancel);
    }
}
