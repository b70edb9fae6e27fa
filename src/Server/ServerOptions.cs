using System.Globalization;
using Rollbound.Server.Settings;
using Rollbound.Server.Storage;

namespace Rollbound.Server;

/// <summary>
/// Everything the server needs to start. Read from the command line (--db, --data-dir, ...) or the
/// environment (ROLLBOUND_DB, ROLLBOUND_DATA_DIR, ...); tests build one directly. Each flag is listed in
/// <see cref="ServerFlags"/>.
/// </summary>
public sealed record ServerOptions
{
    /// <summary>Folder for the SQLite file, the generated signing key and the error log.</summary>
    public required string DataDirectory { get; init; }

    public required DatabaseTarget Database { get; init; }

    /// <summary>Token signing key, at least 32 bytes; null = ROLLBOUND_SIGNING_KEY or the key file in the data dir.</summary>
    public byte[]? SigningKey { get; init; }

    /// <summary>Base64 key from the settings, used when <see cref="SigningKey"/> is null.</summary>
    public string? SigningKeyBase64 { get; init; }

    public string RemoteConfigPath { get; init; } = Path.Combine(AppContext.BaseDirectory, RemoteConfig.DefaultFileName);

    /// <summary>How long a sign-in token stays valid; usually one hour.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Saves kept per player, the current one among them; usually 10.</summary>
    public int HistoryLength { get; init; } = 10;

    /// <summary>PostgreSQL connections one instance may open; usually 32. Ignored for SQLite.</summary>
    public int? PoolSize { get; init; }

    public RateLimitSettings RateLimits { get; init; } = new();

    /// <summary>Certificate for https:// addresses; null = plain http only.</summary>
    public TlsSettings? Tls { get; init; }

    /// <summary>Where the Prometheus metrics are served, e.g. "http://127.0.0.1:9464"; null = not served.</summary>
    public string? MetricsUrl { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>No console logging (tests and the load tool).</summary>
    public bool Quiet { get; init; }

    public static ServerOptions FromConfiguration(IConfiguration config)
    {
        string dataDirectory = config["data-dir"] ?? config["ROLLBOUND_DATA_DIR"] ?? DefaultDataDirectory();
        string? db = config["db"] ?? config["ROLLBOUND_DB"];
        string? certificate = config["tls-cert"] ?? config["ROLLBOUND_TLS_CERT"];
        return new ServerOptions
        {
            DataDirectory = dataDirectory,
            Database = db is null ? DatabaseTarget.Sqlite(Path.Combine(dataDirectory, "rollbound.db")) : DatabaseTarget.Parse(db),
            SigningKeyBase64 = config["ROLLBOUND_SIGNING_KEY"] ?? config["Rollbound:SigningKey"],
            RemoteConfigPath = config["remote-config"] ?? config["ROLLBOUND_REMOTE_CONFIG"]
                ?? Path.Combine(AppContext.BaseDirectory, RemoteConfig.DefaultFileName),
            TokenLifetime = TimeSpan.FromMinutes(Whole(config, "token-minutes", null, 60, 1)),
            HistoryLength = Whole(config, "history", "ROLLBOUND_HISTORY", 10, 1),
            PoolSize = (config["db-pool"] ?? config["ROLLBOUND_DB_POOL"]) is null ? null : Whole(config, "db-pool", "ROLLBOUND_DB_POOL", 32, 1),
            RateLimits = new RateLimitSettings
            {
                SignInPerAddress = Whole(config, "limit-signin-address", "ROLLBOUND_LIMIT_SIGNIN_ADDRESS", RateLimitSettings.Defaults.SignInPerAddress, 1),
                SignInPerAccount = Whole(config, "limit-signin-account", "ROLLBOUND_LIMIT_SIGNIN_ACCOUNT", RateLimitSettings.Defaults.SignInPerAccount, 1),
                RegisterPerAddress = Whole(config, "limit-register-address", "ROLLBOUND_LIMIT_REGISTER_ADDRESS", RateLimitSettings.Defaults.RegisterPerAddress, 1),
            },
            Tls = certificate is null ? null : new TlsSettings(certificate,
                config["tls-key"] ?? config["ROLLBOUND_TLS_KEY"], config["ROLLBOUND_TLS_PASSWORD"]),
            MetricsUrl = config["metrics-url"] ?? config["ROLLBOUND_METRICS_URL"],
        };
    }

    private static int Whole(IConfiguration config, string flag, string? variable, int fallback, int least)
    {
        string? text = config[flag] ?? (variable is null ? null : config[variable]);
        if (text is null)
            return fallback;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < least)
            throw new ServerConfigurationException($"--{flag} must be a whole number, at least {least} (got '{text}')");
        return value;
    }

    // The signing key and a connection string may be in here: never print them.
    public override string ToString() => $"ServerOptions({Database.Describe()}, data dir {DataDirectory})";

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
