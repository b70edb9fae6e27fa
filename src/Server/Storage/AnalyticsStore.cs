using System.Data.Common;
using System.Globalization;

namespace Rollbound.Server.Storage;

/// <summary>
/// Analytics events that players chose to share, and the funnel read from them. The table is its own: made
/// when missing, so it needs no step in the shared schema.
/// </summary>
public sealed class AnalyticsStore(SqlDialect dialect, TimeProvider clock)
{
    /// <summary>Events kept at most per request.</summary>
    public const int MaxEventsPerRequest = 500;

    // No reference to players: removing a player must never be blocked by the events it shared.
    public async Task EnsureSchemaAsync(CancellationToken cancel = default)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel);
        // Instances starting together must not race to create the same table: take the migration lock.
        var statements = new List<string>();
        if (dialect.MigrationLockStatement is { } lockStatement)
            statements.Add(lockStatement);
        statements.AddRange((string[])[
            $"""
            CREATE TABLE IF NOT EXISTS analytics_events (
                event_id {dialect.AutoIdColumn},
                player_id INTEGER NOT NULL,
                kind TEXT NOT NULL,
                name TEXT NOT NULL,
                level INTEGER NULL,
                pass INTEGER NULL,
                client_time TEXT NULL,
                params TEXT NOT NULL,
                received_at BIGINT NOT NULL
            )
            """,
            "CREATE INDEX IF NOT EXISTS analytics_events_by_name ON analytics_events (name, level)",
        ]);
        foreach (string sql in statements)
        {
            await using DbCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    /// <summary>Stores every event, all or none, for a player the device owns.</summary>
    public async Task<PlayerAccess> AddAsync(int playerId, byte[] deviceHash, IReadOnlyList<AnalyticsRecord> events, CancellationToken cancel)
    {
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel);
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        foreach (AnalyticsRecord record in events)
        {
            await using DbCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            // The device check sits in the statement itself, like every other write made for a player.
            command.CommandText =
                """
                INSERT INTO analytics_events (player_id, kind, name, level, pass, client_time, params, received_at)
                SELECT @player, @kind, @name, @level, @pass, @time, @params, @now
                WHERE EXISTS (SELECT 1 FROM devices WHERE device_hash = @device AND player_id = @player)
                """;
            command.AddParameter("player", playerId);
            command.AddParameter("device", deviceHash);
            command.AddParameter("kind", record.Kind);
            command.AddParameter("name", record.Name);
            command.AddParameter("level", record.Level);
            command.AddParameter("pass", record.Pass is { } pass ? (pass ? 1 : 0) : null);
            command.AddParameter("time", record.ClientTime);
            command.AddParameter("params", record.ParamsJson);
            command.AddParameter("now", now);
            if (await command.ExecuteNonQueryAsync(cancel) == 0)
                return await DeniedAsync(connection, transaction, playerId, deviceHash, cancel);
        }
        await transaction.CommitAsync(cancel);
        return PlayerAccess.Granted;
    }

    /// <summary>Per level: attempts started, completed and failed, lowest level first.</summary>
    public async Task<IReadOnlyList<FunnelRow>> FunnelAsync(CancellationToken cancel = default)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText =
            """
            SELECT level,
                   SUM(CASE WHEN name = 'level_start' THEN 1 ELSE 0 END),
                   SUM(CASE WHEN name = 'level_end' AND pass = 1 THEN 1 ELSE 0 END),
                   SUM(CASE WHEN name = 'level_end' AND pass = 0 THEN 1 ELSE 0 END)
            FROM analytics_events
            WHERE kind = 'event' AND level IS NOT NULL AND name IN ('level_start', 'level_end')
            GROUP BY level ORDER BY level
            """;
        var rows = new List<FunnelRow>();
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            rows.Add(new FunnelRow(ToLong(reader.GetValue(0)), ToLong(reader.GetValue(1)), ToLong(reader.GetValue(2)), ToLong(reader.GetValue(3))));
        return rows;
    }

    private static async Task<PlayerAccess> DeniedAsync(
        DbConnection connection, DbTransaction transaction, int playerId, byte[] deviceHash, CancellationToken cancel)
    {
        await using DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT 1 FROM players WHERE player_id = @player";
        command.AddParameter("player", playerId);
        object? found = await command.ExecuteScalarAsync(cancel);
        await transaction.RollbackAsync(cancel);
        return found is null or DBNull ? PlayerAccess.UnknownPlayer : PlayerAccess.WrongDevice;
    }

    private static long ToLong(object value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);
}

/// <summary>One stored event: "event" or "user_property", its name, the level and outcome when it has them.</summary>
public sealed record AnalyticsRecord(string Kind, string Name, int? Level, bool? Pass, string? ClientTime, string ParamsJson);

/// <summary>One line of the funnel.</summary>
public sealed record FunnelRow(long Level, long Started, long Completed, long Failed);
