using System.Data.Common;
using System.Globalization;

namespace Rollbound.Server.Storage;

/// <summary>
/// Every read and write of the service. Keeps no state of its own, so any number of instances may share one
/// database. Writes that act for a player carry the device check in the same statement, so a device moved to
/// another account in between cannot slip a write through.
/// </summary>
public sealed class GameStore(SqlDialect dialect, TimeProvider clock)
{
    private const string DeviceOwnsPlayer =
        "EXISTS (SELECT 1 FROM devices WHERE device_hash = @device AND player_id = @player)";

    public SqlDialect Dialect => dialect;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <returns>The new player's id.</returns>
    public async Task<int> CreatePlayerAsync(string? advertisingId, byte[] deviceHash, CancellationToken cancel)
    {
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbConnection connection = await dialect.OpenAsync(cancel);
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

    public async Task<PlayerAccess> SaveSnapshotAsync(
        int playerId, byte[] deviceHash, long clientTimestamp, string data, CancellationToken cancel)
    {
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbConnection connection = await dialect.OpenAsync(cancel);
        int rows = await ExecuteAsync(connection, null,
            $"""
            INSERT INTO snapshots (player_id, client_timestamp, data, saved_at)
            SELECT @player, @stamp, @data, @now WHERE {DeviceOwnsPlayer}
            ON CONFLICT (player_id) DO UPDATE SET
                client_timestamp = excluded.client_timestamp, data = excluded.data, saved_at = excluded.saved_at
            """,
            cancel, ("player", playerId), ("device", deviceHash), ("stamp", clientTimestamp), ("data", data), ("now", Now));
        return rows > 0 ? PlayerAccess.Granted : await DenialAsync(connection, playerId, deviceHash, cancel);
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
            "SELECT client_timestamp, data FROM snapshots WHERE player_id = @player", ("player", playerId));
        await using DbDataReader reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
            return (access, null);
        return (access, new StoredSnapshot(reader.GetInt64(0), reader.GetString(1)));
    }

    /// <returns>The new user's id, or null when the name is taken.</returns>
    public async Task<int?> CreateIdentityUserAsync(
        string name, byte[] salt, byte[] passwordHash, int iterations, CancellationToken cancel)
    {
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbConnection connection = await dialect.OpenAsync(cancel);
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
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbConnection connection = await dialect.OpenAsync(cancel);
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
        using IDisposable? writing = await dialect.EnterWriteAsync(cancel);
        await using DbConnection connection = await dialect.OpenAsync(cancel);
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
