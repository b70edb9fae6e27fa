using Rollbound.Server.Settings;
using Rollbound.Server.Storage;

namespace Rollbound.Server;

/// <summary>
/// Everything the server needs to start. Read from the command line (--db, --data-dir, --remote-config,
/// --token-minutes) or the environment (ROLLBOUND_DB, ROLLBOUND_DATA_DIR, ROLLBOUND_REMOTE_CONFIG,
/// ROLLBOUND_SIGNING_KEY); tests build one directly.
/// </summary>
public sealed class ServerOptions
{
    /// <summary>Folder for the SQLite file and the generated signing key.</summary>
    public required string DataDirectory { get; init; }

    public required DatabaseTarget Database { get; init; }

    /// <summary>Token signing key, at least 32 bytes; null = ROLLBOUND_SIGNING_KEY or the key file in the data dir.</summary>
    public byte[]? SigningKey { get; init; }

    /// <summary>Base64 key from the settings, used when <see cref="SigningKey"/> is null.</summary>
    public string? SigningKeyBase64 { get; init; }

    public string RemoteConfigPath { get; init; } = Path.Combine(AppContext.BaseDirectory, RemoteConfig.DefaultFileName);

    /// <summary>How long a sign-in token stays valid; usually one hour.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromHours(1);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>No console logging (tests and the load tool).</summary>
    public bool Quiet { get; init; }

    public static ServerOptions FromConfiguration(IConfiguration config)
    {
        string dataDirectory = config["data-dir"] ?? config["ROLLBOUND_DATA_DIR"] ?? DefaultDataDirectory();
        string? db = config["db"] ?? config["ROLLBOUND_DB"];
        string? minutes = config["token-minutes"];
        int tokenMinutes = 60;
        if (minutes is not null && (!int.TryParse(minutes, out tokenMinutes) || tokenMinutes < 1))
            throw new ServerConfigurationException("--token-minutes must be a whole number of minutes, at least 1");
        return new ServerOptions
        {
            DataDirectory = dataDirectory,
            Database = db is null ? DatabaseTarget.Sqlite(Path.Combine(dataDirectory, "rollbound.db")) : DatabaseTarget.Parse(db),
            SigningKeyBase64 = config["ROLLBOUND_SIGNING_KEY"] ?? config["Rollbound:SigningKey"],
            RemoteConfigPath = config["remote-config"] ?? config["ROLLBOUND_REMOTE_CONFIG"]
                ?? Path.Combine(AppContext.BaseDirectory, RemoteConfig.DefaultFileName),
            TokenLifetime = TimeSpan.FromMinutes(tokenMinutes),
        };
    }

    /// <summary>$XDG_DATA_HOME/rollbound-server, else ~/.local/share/rollbound-server.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "rollbound-server");
    }
}
