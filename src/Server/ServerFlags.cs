namespace Rollbound.Server;

/// <summary>
/// The command line the server accepts. The host would silently take any "--name value" as a setting, so a
/// mistyped flag is refused here instead of being ignored.
/// </summary>
public static class ServerFlags
{
    /// <summary>Flags that take a value, with a one-line meaning for --help.</summary>
    public static readonly IReadOnlyList<(string Flag, string Meaning)> Valued =
    [
        ("--urls", "URL[;URL] to listen on (default http://127.0.0.1:5080; https:// needs --tls-cert)"),
        ("--db", "sqlite:PATH or postgres:CONNSTRING (default sqlite in the data dir)"),
        ("--data-dir", "DIR for the SQLite file, the signing key and the error log"),
        ("--remote-config", "FILE of remote settings served to the game"),
        ("--token-minutes", "N, lifetime of sign-in tokens (default 60)"),
        ("--history", "N saves kept per player (default 10)"),
        ("--db-pool", "N PostgreSQL connections per instance (default 32)"),
        ("--tls-cert", "FILE, PEM or PFX certificate for https addresses"),
        ("--tls-key", "FILE, PEM private key when not inside the certificate file"),
        ("--metrics-url", "URL where Prometheus metrics are served, e.g. http://127.0.0.1:9464"),
        ("--limit-signin-address", "N sign-ins and logins per minute from one address (default 20)"),
        ("--limit-signin-account", "N sign-ins per minute for one account (default 5)"),
        ("--limit-register-address", "N registrations per minute from one address (default 30)"),
        ("--environment", "NAME of the hosting environment (Production)"),
    ];

    public static string Usage()
    {
        var text = new System.Text.StringBuilder("usage: rollbound-server [flags]\n"
            + "       rollbound-server history PLAYER_ID | restore PLAYER_ID ENTRY_ID | delete-player PLAYER_ID  [--db ...] [--data-dir ...]\n");
        foreach ((string flag, string meaning) in Valued)
            text.Append("  ").Append(flag.PadRight(26)).Append(meaning).Append('\n');
        return text.ToString();
    }

    /// <summary>Throws <see cref="ServerConfigurationException"/> naming the first flag that is unknown or lacks its value.</summary>
    /// <param name="args">The flags alone (an operator command's own words removed).</param>
    public static void Check(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg.Split('=', 2)[0];
            bool inline = name.Length < arg.Length;
            if (!Valued.Any(known => known.Flag == name))
                throw new ServerConfigurationException(arg.StartsWith('-')
                    ? $"unknown flag {name} (--help lists the flags)"
                    : $"unexpected argument '{arg}' (--help lists the flags)");
            if (!inline && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                throw new ServerConfigurationException($"{name} needs a value");
            if (!inline)
                i++;
        }
    }
}
