using System.Data.Common;
using System.Globalization;

namespace Rollbound.Server.Storage;

/// <summary>
/// Every read and write of the service. Everything that matters is in the database (in memory are only the
/// writes waiting for their group and the list of histories due for a trim), so any number of instances may
/// share one database. Writes that act for a player carry the device check in the same statement, so a device moved to
/// another account in between cannot slip a write through.
/// </summary>
public sealed class GameStore(SqlDialect dialect, TimeProvider clock, int historyLength = 10)
{
    private const string DeviceOwnsPlayer =
        "EXISTS (SELECT 1 FROM devices WHERE device_hash = @device AND player_id = @player)";

    public SqlDialect Dialect => dialect;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <returns>The new player's id.</returns>
    public async Task<int> CreatePlayerAsync(string? advertisingId, byte[] deviceHash, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel);
        int playerId = ToInt(await ScalarAsync(connection, transaction,
            "INSERT INTO players (advertising_id, created_at) VALUES (@ad, @now) RETURNING player_id",
            cancel, ("ad", advertisingId), ("now", Now)));
        await ExecuteAsync(connection, transaction,
            "INSERT INTO devices (device_hash, player_id) VALUES (@device, @player)",
            cancel, ("device", deviceHash), ("player", playerId));
        await transaction.CommitAsync(cancel);
        return playerId;
    }

    public async Task<PlayerAccess> CheckAccessAsync(int playerId, byte[] deviceHash, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        return await CheckAccessAsync(connection, null, playerId, deviceHash, cancel);
    }

    public Task<PlayerAccess> SetFcmTokenAsync(int playerId, byte[] deviceHash, string token, CancellationToken cancel) =>
        GuardedWriteAsync(playerId, deviceHash,
            $"UPDATE players SET fcm_token = @value WHERE player_id = @player AND {DeviceOwnsPlayer}", token, cancel);

    public Task<PlayerAccess> SetNameAsync(int playerId, byte[] deviceHash, string name, CancellationToken cancel) =>
        GuardedWriteAsync(playerId, deviceHash,
            $"UPDATE players SET name = @value WHERE player_id = @player AND {DeviceOwnsPlayer}", name, cancel);

    /// <summary>
    /// Adds the save to the player's history. It is the current snapshot unless another entry carries a later
    /// client timestamp (an equal one loses to the later arrival). One statement, so a save costs what a plain
    /// upsert costs; entries beyond the newest historyLength are trimmed in the background (<see cref="TrimHistoryAsync"/>).
    /// </summary>
    public async Task<SaveOutcome> SaveSnapshotAsync(
        int playerId, byte[] deviceHash, long clientTimestamp, ReadOnlyMemory<byte> utf8Data, CancellationToken cancel)
    {
        const string sql = $"""
            INSERT INTO snapshot_history (player_id, client_timestamp, packed, data_length, saved_at, became_current)
            SELECT @player, @stamp, @packed, @length, @now, CASE WHEN EXISTS
                (SELECT 1 FROM snapshot_history WHERE player_id = @player AND client_timestamp > @stamp) THEN 0 ELSE 1 END
            WHERE {DeviceOwnsPlayer}
            RETURNING became_current
            """;
        byte[] packed = SnapshotPacking.Pack(utf8Data.Span);
        (string, object?)[] parameters =
            [("player", playerId), ("device", deviceHash), ("stamp", clientTimestamp), ("packed", packed), ("length", utf8Data.Length), ("now", Now)];
        // Not cancellable once queued: the save may be in a transaction already.
        object? becameCurrent = await batcher.ScalarAsync(sql, parameters);
        if (becameCurrent is not (null or DBNull))
        {
            trimDue.AddOrUpdate(playerId, 1, (_, count) => count + 1);
            if (ToInt(becameCurrent) == 1)
                return new SaveOutcome(PlayerAccess.Granted, true, clientTimestamp);
        }
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        if (becameCurrent is null or DBNull)
            return new SaveOutcome(await DenialAsync(connection, playerId, deviceHash, cancel), false, 0);
        long current = Convert.ToInt64(await ScalarAsync(connection, null,
            "SELECT MAX(client_timestamp) FROM snapshot_history WHERE player_id = @player", cancel, ("player", playerId)),
            CultureInfo.InvariantCulture);
        return new SaveOutcome(PlayerAccess.Granted, false, current);
    }

    /// <summary>Saves per player since its history was last trimmed.</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, int> trimDue = new();

    // Saves are committed in groups: SQLite takes one writer at a time, and PostgreSQL then pays one round
    // trip and one commit for many.
    private readonly WriteBatcher batcher = new(dialect);

    /// <summary>
    /// Drops the entries beyond the newest historyLength, never the current one, for the players who saved
    /// at least half a history's worth since their last trim (every player who saved at all with
    /// <paramref name="all"/>), so that one statement removes several entries. The server runs it a few times a
    /// second, and with <paramref name="all"/> when it stops.
    /// </summary>
    public async Task TrimHistoryAsync(bool all = true, CancellationToken cancel = default)
    {
        int threshold = all ? 1 : Math.Max(1, historyLength / 2);
        // A round takes a few players only, so a burst of trims never makes the saves behind it wait long.
        int[] players = trimDue.Where(due => due.Value >= threshold).Select(due => due.Key).Take(all ? int.MaxValue : 16).ToArray();
        foreach (int playerId in players)
            trimDue.TryRemove(playerId, out _);
        if (dialect.Kind == DatabaseKind.Sqlite)
        {
            // With SQLite the trims join the save groups: one prepared statement, no transaction of their own
            // for saves to queue behind.
            await Task.WhenAll(players.Select(playerId => batcher.ScalarAsync(TrimStatement, TrimParameters(playerId))));
            return;
        }
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        foreach (int playerId in players)
            await ExecuteAsync(connection, null, TrimStatement, cancel, TrimParameters(playerId));
    }

    private const string TrimStatement = $"""
        DELETE FROM snapshot_history WHERE player_id = @player
        AND entry_id NOT IN (SELECT entry_id FROM snapshot_history WHERE player_id = @player ORDER BY entry_id DESC LIMIT @keep)
        AND entry_id <> ({CurrentEntry})
        """;

    private (string, object?)[] TrimParameters(int playerId) => [("player", playerId), ("keep", historyLength)];

    /// <summary>The id of the player's current entry: latest client timestamp, then latest arrival.</summary>
    private const string CurrentEntry =
        "SELECT entry_id FROM snapshot_history WHERE player_id = @player ORDER BY client_timestamp DESC, entry_id DESC LIMIT 1";

    /// <returns>The player's kept saves, newest arrival first (the newest historyLength and the current one); null when there is no such player.</returns>
    public async Task<IReadOnlyList<HistoryEntry>?> ListHistoryAsync(int playerId, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        if (await ScalarAsync(connection, null, "SELECT 1 FROM players WHERE player_id = @player", cancel, ("player", playerId)) is null)
            return null;
        object? currentId = await ScalarAsync(connection, null, CurrentEntry, cancel, ("player", playerId));
        await using DbCommand command = Command(connection, null,
            """
            SELECT entry_id, client_timestamp, saved_at, became_current, data_length
            FROM snapshot_history WHERE player_id = @player ORDER BY entry_id DESC
            """,
            ("player", playerId));
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancel);
        var entries = new List<HistoryEntry>();
        long current = currentId is null or DBNull ? -1 : Convert.ToInt64(currentId, CultureInfo.InvariantCulture);
        while (await reader.ReadAsync(cancel))
        {
            long entryId = Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture);
            // Entries not yet trimmed are not shown: the list is what the history holds once trimmed.
            if (entries.Count >= historyLength && entryId != current)
                continue;
            entries.Add(new HistoryEntry(entryId, reader.GetInt64(1), reader.GetInt64(2), ToInt(reader.GetValue(3)) == 1,
                Convert.ToInt64(reader.GetValue(4), CultureInfo.InvariantCulture), entryId == current));
        }
        return entries;
    }

    /// <summary>
    /// Makes a kept save the player's current snapshot again: it is copied as the newest entry, stamped with the
    /// current snapshot's client timestamp so it wins; the game's next save replaces it as usual.
    /// </summary>
    /// <returns>False when the player has no such entry.</returns>
    public async Task<bool> RestoreHistoryAsync(int playerId, long entryId, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        int rows = await ExecuteAsync(connection, null,
            """
            INSERT INTO snapshot_history (player_id, client_timestamp, data, packed, data_length, saved_at, became_current)
            SELECT player_id, (SELECT MAX(client_timestamp) FROM snapshot_history WHERE player_id = @player), data, packed, data_length, @now, 1
            FROM snapshot_history WHERE entry_id = @entry AND player_id = @player
            """,
            cancel, ("entry", entryId), ("player", playerId), ("now", Now));
        if (rows > 0)
            trimDue.AddOrUpdate(playerId, 1, (_, count) => count + 1);
        return rows > 0;
    }

    /// <summary>Removes the player and everything kept for it: snapshots, history, login links, devices, analytics events.</summary>
    /// <param name="deviceHash">The caller's device, which must own the player; null for the operator's command.</param>
    public async Task<PlayerAccess> DeletePlayerAsync(int playerId, byte[]? deviceHash, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel);
        PlayerAccess access = deviceHash is null
            ? (await ScalarAsync(connection, transaction, "SELECT 1 FROM players WHERE player_id = @player", cancel, ("player", playerId))
                is null ? PlayerAccess.UnknownPlayer : PlayerAccess.Granted)
            : await CheckAccessAsync(connection, transaction, playerId, deviceHash, cancel);
        if (access != PlayerAccess.Granted)
            return access;
        // analytics_events goes too: a deleted player leaves nothing of theirs behind.
        foreach (string table in (string[])["analytics_events", "snapshot_history", "login_links", "devices", "players"])
            await ExecuteAsync(connection, transaction, $"DELETE FROM {table} WHERE player_id = @player", cancel, ("player", playerId));
        await transaction.CommitAsync(cancel);
        return PlayerAccess.Granted;
    }

    /// <returns>The access and, when granted, the snapshot (null while the player has saved none).</returns>
    public async Task<(PlayerAccess Access, StoredSnapshot? Snapshot)> LoadSnapshotAsync(
        int playerId, byte[] deviceHash, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        PlayerAccess access = await CheckAccessAsync(connection, null, playerId, deviceHash, cancel);
        if (access != PlayerAccess.Granted)
            return (access, null);
        await using DbCommand command = Command(connection, null,
            "SELECT client_timestamp, data, packed, data_length FROM snapshot_history WHERE player_id = @player ORDER BY client_timestamp DESC, entry_id DESC LIMIT 1",
            ("player", playerId));
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
            return (access, null);
        string data = reader.IsDBNull(2) ? reader.GetString(1) : SnapshotPacking.Unpack((byte[])reader.GetValue(2), ToInt(reader.GetValue(3)));
        return (access, new StoredSnapshot(reader.GetInt64(0), data));
    }

    /// <returns>The new user's id, or null when the name is taken.</returns>
    public async Task<int?> CreateIdentityUserAsync(
        string name, byte[] salt, byte[] passwordHash, int iterations, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        object? id = await ScalarAsync(connection, null,
            """
            INSERT INTO identity_users (name, salt, password_hash, iterations, created_at)
            VALUES (@name, @salt, @hash, @iterations, @now)
            ON CONFLICT (name) DO NOTHING RETURNING user_id
            """,
            cancel, ("name", name), ("salt", salt), ("hash", passwordHash), ("iterations", iterations), ("now", Now));
        return id is null or DBNull ? null : ToInt(id);
    }

    public async Task<IdentityUser?> FindIdentityUserAsync(string name, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        await using DbCommand command = Command(connection, null,
            "SELECT user_id, name, salt, password_hash, iterations FROM identity_users WHERE name = @name", ("name", name));
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
            return null;
        return new IdentityUser(ToInt(reader.GetValue(0)), reader.GetString(1),
            (byte[])reader.GetValue(2), (byte[])reader.GetValue(3), ToInt(reader.GetValue(4)));
    }

    public async Task<string?> FindIdentityUserNameAsync(int userId, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        object? name = await ScalarAsync(connection, null,
            "SELECT name FROM identity_users WHERE user_id = @id", cancel, ("id", userId));
        return name as string;
    }

    /// <summary>
    /// Links a sign-in to the player the installation has now. If that sign-in already belongs to another
    /// player, the installation's device moves onto that account instead, so it can load the account's snapshot.
    /// </summary>
    /// <param name="nameIfUnset">Given to the account when it has no name yet; null leaves it.</param>
    public async Task<LoginOutcome> LinkLoginAsync(
        string provider, string externalUserId, int playerId, byte[] deviceHash, string? nameIfUnset, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbTransaction transaction = await connection.BeginTransactionAsync(cancel);
        PlayerAccess access = await CheckAccessAsync(connection, transaction, playerId, deviceHash, cancel);
        if (access != PlayerAccess.Granted)
            return new LoginOutcome(access, playerId, null);

        await ExecuteAsync(connection, transaction,
            """
            INSERT INTO login_links (provider, external_user_id, player_id, linked_at)
            VALUES (@provider, @external, @player, @now)
            ON CONFLICT (provider, external_user_id) DO NOTHING
            """,
            cancel, ("provider", provider), ("external", externalUserId), ("player", playerId), ("now", Now));
        int account = ToInt(await ScalarAsync(connection, transaction,
            "SELECT player_id FROM login_links WHERE provider = @provider AND external_user_id = @external",
            cancel, ("provider", provider), ("external", externalUserId)));
        if (account != playerId)
        {
            await ExecuteAsync(connection, transaction,
                "UPDATE devices SET player_id = @account WHERE device_hash = @device",
                cancel, ("account", account), ("device", deviceHash));
        }
        if (nameIfUnset is not null)
        {
            await ExecuteAsync(connection, transaction,
                "UPDATE players SET name = @name WHERE player_id = @account AND name IS NULL",
                cancel, ("name", nameIfUnset), ("account", account));
        }
        object? name = await ScalarAsync(connection, transaction,
            "SELECT name FROM players WHERE player_id = @account", cancel, ("account", account));
        await transaction.CommitAsync(cancel);
        return new LoginOutcome(PlayerAccess.Granted, account, name as string);
    }

    private async Task<PlayerAccess> GuardedWriteAsync(
        int playerId, byte[] deviceHash, string sql, string value, CancellationToken cancel)
    {
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        int rows = await ExecuteAsync(connection, null, sql, cancel,
            ("value", value), ("player", playerId), ("device", deviceHash));
        return rows > 0 ? PlayerAccess.Granted : await DenialAsync(connection, playerId, deviceHash, cancel);
    }

    /// <summary>Why a guarded write touched nothing.</summary>
    private static async Task<PlayerAccess> DenialAsync(
        DbConnection connection, int playerId, byte[] deviceHash, CancellationToken cancel)
    {
        PlayerAccess access = await CheckAccessAsync(connection, null, playerId, deviceHash, cancel);
        // Granted here means the device was moved onto this player after the write ran: still nothing was written.
        return access == PlayerAccess.Granted ? PlayerAccess.WrongDevice : access;
    }

    private static async Task<PlayerAccess> CheckAccessAsync(
        DbConnection connection, DbTransaction? transaction, int playerId, byte[] deviceHash, CancellationToken cancel)
    {
        await using DbCommand command = Command(connection, transaction,
            """
            SELECT p.player_id, d.player_id FROM players p
            LEFT JOIN devices d ON d.device_hash = @device AND d.player_id = p.player_id
            WHERE p.player_id = @player
            """,
            ("device", deviceHash), ("player", playerId));
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
            return PlayerAccess.UnknownPlayer;
        return reader.IsDBNull(1) ? PlayerAccess.WrongDevice : PlayerAccess.Granted;
    }

    private static DbCommand Command(
        DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        DbCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
            command.AddParameter(name, value);
        return command;
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql,
        CancellationToken cancel, params (string Name, object? Value)[] parameters)
    {
        await using DbCommand command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql,
        CancellationToken cancel, params (string Name, object? Value)[] parameters)
    {
        await using DbCommand command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancel);
    }

    private static int ToInt(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);
}
