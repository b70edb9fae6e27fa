/*
 * Checks the typed words, then the flags, then the player id, all before any storage is opened, so
 * a mistake in those leaves the database untouched. It then builds the settings from environment
 * and flags, opens and migrates the database through ServerApp, and lets GameStore do the work.
 * Refusals detected here are thrown as ServerConfigurationException; a finished command writes to
 * the given output and returns 0.
 */
using System.Globalization;
using System.Numerics;
using Rollbound.Server.Storage;

namespace Rollbound.Server;

/// <summary>
/// Commands an operator runs against the same database as the servers (same --db / --data-dir / environment):
/// list a player's kept saves, make one of them current again, delete a player.
/// </summary>
public static class OperatorCommands
{
    /// <summary>
    /// Compared by exact case, so "History" is not a command name.
    /// </summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal) { "history", "restore", "delete-player" };

    /// <summary>
    /// The caller must pass at least one word, and the first must be one of Names: the switch below
    /// takes whatever is neither history nor restore as a deletion.
    /// </summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        string command = args[0];
        int wordCount = command == "restore" ? 3 : 2;
        // A word starting with "--" where an id belongs means the id is missing: "history --db x"
        // has enough words but still gets the usage text.
        if (args.Length < wordCount || args.Skip(1).Take(wordCount - 1).Any(word => word.StartsWith("--", StringComparison.Ordinal)))
            throw new ServerConfigurationException(command == "restore" ? "usage: restore PLAYER_ID ENTRY_ID [--db ...]" : $"usage: {command} PLAYER_ID [--db ...]");
        // For "restore 7 42 --db x" the first three words are cut off and only "--db x" is checked
        // and read as settings.
        string[] flags = args[wordCount..];
        ServerFlags.Check(flags);
        int playerId = Number<int>(args[1], "PLAYER_ID");

        var config = new ConfigurationBuilder().AddEnvironmentVariables().AddCommandLine(flags).Build();
        ServerOptions options = ServerOptions.FromConfiguration(config);
        SqlDialect dialect = await ServerApp.OpenMigratedAsync(options);
        // A player's analytics go with them on delete: the table must exist even if no server ever ran here.
        await new AnalyticsStore(dialect, options.Clock).EnsureSchemaAsync();
        var store = new GameStore(dialect, options.Clock, options.HistoryLength);
        switch (command)
        {
            case "history":
                IReadOnlyList<HistoryEntry>? entries = await store.ListHistoryAsync(playerId, default);
                // Null means there is no such player; a player without kept saves gives an empty
                // list, and only the header line is printed.
                if (entries is null)
                    throw new ServerConfigurationException($"no player {playerId}");
                output.WriteLine("entry\tclient time (UTC)\tsaved at (UTC)\tcharacters\tstate");
                foreach (HistoryEntry entry in entries)
                    output.WriteLine(string.Join('\t', entry.EntryId, Time(entry.ClientTimestamp), Time(entry.SavedAt), entry.Characters,
                        entry.IsCurrent ? "current" : entry.BecameCurrent ? "was current" : "older than current when it came"));
                return 0;
            case "restore":
                // Parsed only now, so a bad entry id is refused after the database has been opened
                // and migrated, but before any save is restored.
                long entryId = Number<long>(args[2], "ENTRY_ID");
                if (!await store.RestoreHistoryAsync(playerId, entryId, default))
                    throw new ServerConfigurationException($"player {playerId} has no kept save {entryId} (see: history {playerId})");
                output.WriteLine($"player {playerId}: entry {entryId} is the current snapshot again");
                return 0;
            default:
                if (await store.DeletePlayerAsync(playerId, null, default) != PlayerAccess.Granted)
                    throw new ServerConfigurationException($"no player {playerId}");
                output.WriteLine($"player {playerId} deleted with its saves, login links and devices");
                return 0;
        }
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, without spaces or thousands separators. The
    /// range is that of T: 3000000000 is refused as a player id (int) but accepted as an entry id
    /// (long).
    /// </summary>
    private static T Number<T>(string text, string name) where T : IBinaryInteger<T> =>
        T.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out T? value)
            ? value
            : throw new ServerConfigurationException($"{name} must be a whole number, not '{text}'");

    /// <summary>
    /// The bounds are the years 1 to 9999, which is all DateTimeOffset can hold. A timestamp
    /// outside them is printed as its raw number, since converting it would throw and end the
    /// listing midway.
    /// </summary>
    private static string Time(long unixSeconds) =>
        unixSeconds is >= -62135596800 and <= 253402300799
            ? DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            : unixSeconds.ToString(CultureInfo.InvariantCulture);
}
