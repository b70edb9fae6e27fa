namespace Rollbound.Server.Storage;

/// <summary>The schema, one step per version. Steps are append-only: a released step never changes.</summary>
public static class SchemaMigrations
{
    public static IReadOnlyList<string[]> For(SqlDialect dialect) =>
    [
        // 1: players with their device secrets (hashed), snapshots, the sign-in stand-in and account links.
        [
            $"""
            CREATE TABLE players (
                player_id {dialect.AutoIdColumn},
                advertising_id TEXT NULL,
                fcm_token TEXT NULL,
                name TEXT NULL,
                created_at BIGINT NOT NULL
            )
            """,
            $"""
            CREATE TABLE devices (
                device_hash {dialect.BytesType} PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES players (player_id)
            )
            """,
            "CREATE INDEX devices_by_player ON devices (player_id)",
            """
            CREATE TABLE snapshots (
                player_id INTEGER PRIMARY KEY REFERENCES players (player_id),
                client_timestamp BIGINT NOT NULL,
                data TEXT NOT NULL,
                saved_at BIGINT NOT NULL
            )
            """,
            $"""
            CREATE TABLE identity_users (
                user_id {dialect.AutoIdColumn},
                name TEXT NOT NULL UNIQUE,
                salt {dialect.BytesType} NOT NULL,
                password_hash {dialect.BytesType} NOT NULL,
                iterations INTEGER NOT NULL,
                created_at BIGINT NOT NULL
            )
            """,
            """
            CREATE TABLE login_links (
                provider TEXT NOT NULL,
                external_user_id TEXT NOT NULL,
                player_id INTEGER NOT NULL REFERENCES players (player_id),
                linked_at BIGINT NOT NULL,
                PRIMARY KEY (provider, external_user_id)
            )
            """,
        ],
        // 2: every save received, so an older save never silently replaces a newer one and an operator can
        // bring back an earlier state. The current snapshot is the entry with the latest client timestamp (the
        // later arrival among equals), so a save is one insert. New entries are stored packed (SnapshotPacking);
        // existing snapshots become the first entries, kept as text.
        [
            $"""
            CREATE TABLE snapshot_history (
                entry_id {dialect.AutoIdColumn},
                player_id INTEGER NOT NULL REFERENCES players (player_id),
                client_timestamp BIGINT NOT NULL,
                data TEXT NULL,
                packed {dialect.BytesType} NULL,
                data_length INTEGER NOT NULL,
                saved_at BIGINT NOT NULL,
                became_current INTEGER NOT NULL
            )
            """,
            "CREATE INDEX snapshot_history_current ON snapshot_history (player_id, client_timestamp, entry_id)",
            """
            INSERT INTO snapshot_history (player_id, client_timestamp, data, data_length, saved_at, became_current)
            SELECT player_id, client_timestamp, data, LENGTH(data), saved_at, 1 FROM snapshots
            """,
            "DROP TABLE snapshots",
        ],
    ];
}
