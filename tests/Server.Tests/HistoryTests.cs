/*
 * Checks on each backend how saves collect in a player's history, which one is current, and what
 * trimming, an operator's restore and deletion do to them. Saves go in over HTTP as a game sends
 * them; the history is read through the server's store, and stored rows are counted with SQL.
 * Operator commands run inside the test process on the running server's database, so the next HTTP
 * load shows their effect. Several tests send stamps out of order, since order of arrival and
 * order of stamps are separate things here.
 */
using System.Text.Json;
using Rollbound.Server.Storage;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>No save is lost: every save is kept in the player's history, and a late, older one never replaces a newer one.</summary>
[Collection(ServerCollection.Name)]
public sealed class HistoryTests(ServerPool pool)
{
    /// <summary>
    /// Three dollar signs, because the inserted level is followed by two literal closing braces.
    /// Snapshot(20) gives {"stringFields":{},"intFields":{"level_unlock":20}}.
    /// </summary>
    private static string Snapshot(int level) => $$$"""{"stringFields":{},"intFields":{"level_unlock":{{{level}}}}}""";

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task OlderSaveIsKeptButTheNewerOneStaysCurrent(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);

        WireAnswer newer = await game.SaveAsync(2000, Snapshot(20));
        WireAnswer older = await game.SaveAsync(1500, Snapshot(15));
        WireAnswer same = await game.SaveAsync(2000, Snapshot(21));
        WireAnswer loaded = await game.LoadAsync();
        IReadOnlyList<HistoryEntry> history = (await server.Store.ListHistoryAsync(game.PlayerId, default))!;

        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":2000}""", newer.Body);
        // Still a success for the game, which looks only at the status; the extra keys tell the rest.
        Assert.Equal((200, $$"""{"playerId":{{game.PlayerId}},"clientTimestamp":1500,"current":false,"currentClientTimestamp":2000}"""),
            (older.Status, older.Body));
        // An equal stamp is not older: the later arrival wins.
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":2000}""", same.Body);
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":2000,"data":{{Snapshot(21)}}}""", loaded.Body);
        // The latest arrival comes first, whatever its stamp: level 21, then the late 1500, then
        // level 20.
        Assert.Equal([2000L, 1500L, 2000L], history.Select(entry => entry.ClientTimestamp));
        // Reversed into order of arrival. BecameCurrent tells what happened when the save arrived
        // and stays true after a later save replaces it, while IsCurrent below is true for the one
        // in force now.
        Assert.Equal([true, false, true], history.Select(entry => entry.BecameCurrent).Reverse());
        Assert.Equal([true, false, false], history.Select(entry => entry.IsCurrent));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task HistoryKeepsTheNewestEntriesOnly(string backend)
    {
        // Starts a server of its own, because a history length of 3 must not apply to the pooled
        // ones; it is disposed when the test ends.
        await using RunningServer server = await RunningServer.StartAsync(backend, options => options with { HistoryLength = 3 });
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        GameInstallation other = await GameInstallation.RegisteredAsync(server);
        Assert.Equal(200, (await other.SaveAsync(1, Snapshot(1))).Status);

        // The first save has the highest stamp, and the five that follow, 101 to 105, are all
        // older. It therefore stays current while becoming the oldest arrival, the entry a trim by
        // arrival alone would drop.
        Assert.Equal(200, (await game.SaveAsync(900, Snapshot(9))).Status);
        for (int save = 1; save <= 5; save++)
            Assert.Equal(200, (await game.SaveAsync(100 + save, Snapshot(save))).Status);
        // Called directly and awaited, so the list and the count below see a finished trim.
        await server.Store.TrimHistoryAsync();
        IReadOnlyList<HistoryEntry> history = (await server.Store.ListHistoryAsync(game.PlayerId, default))!;
        // Counted in the table as well, so that rows merely left out of the list, but still
        // stored, would be noticed. Of the six saves, 101 and 102 must be gone.
        long stored = await CountRowsAsync(server, game.PlayerId);

        // The newest three arrivals, and the current snapshot although it arrived first.
        Assert.Equal([105L, 104L, 103L, 900L], history.Select(entry => entry.ClientTimestamp));
        Assert.Equal(4, stored);
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":900,"data":{{Snapshot(9)}}}""", (await game.LoadAsync()).Body);
        // Trimming one player's history leaves the others' alone.
        Assert.Single((await server.Store.ListHistoryAsync(other.PlayerId, default))!);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task OperatorListsAndRestoresAnEntry(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        await game.SaveAsync(1000, Snapshot(30));
        await game.SaveAsync(1100, Snapshot(2));
        var output = new StringWriter();
        // Points the commands at the same database and data directory as the running server. A
        // database kind other than Sqlite gets the postgres: prefix.
        string[] databaseFlags = DatabaseFlags(server);

        Assert.Equal(0, await OperatorCommands.RunAsync(["history", game.PlayerId.ToString(), .. databaseFlags], output));
        string[] rows = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Stamp 1000 is 16 minutes and 40 seconds after the Unix epoch, which identifies the row
        // of the level 30 save. Single fails unless exactly one row matches, and the first
        // tab-separated column is the id that restore takes.
        string wanted = rows.Single(row => row.Contains("1970-01-01 00:16:40", StringComparison.Ordinal)).Split('\t')[0];
        Assert.Equal(0, await OperatorCommands.RunAsync(["restore", game.PlayerId.ToString(), wanted, .. databaseFlags], output));
        WireAnswer afterRestore = await game.LoadAsync();
        // Sent with a stamp above 1100, the one the restored snapshot now carries. The short
        // answer, without "current":false, shows that it became current.
        WireAnswer nextSave = await game.SaveAsync(1200, Snapshot(31));
        var missing = await Assert.ThrowsAsync<ServerConfigurationException>(() =>
            OperatorCommands.RunAsync(["restore", game.PlayerId.ToString(), "999999999", .. databaseFlags], output));

        // One heading row and two saves, newest first, so rows[1] is the save of stamp 1100,
        // current at the time of listing.
        Assert.Equal(3, rows.Length);
        Assert.EndsWith("current", rows[1]);
        // The restored entry wins over the one it replaces; the game's next save replaces it as usual.
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":1100,"data":{{Snapshot(30)}}}""", afterRestore.Body);
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":1200}""", nextSave.Body);
        Assert.Contains("no kept save 999999999", missing.Message);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task DeletedPlayerIsGoneWithEverythingKeptForIt(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        (string userId, string token) = await signIn.NewUserTokenAsync("leaver", "facebook", game);
        Assert.Equal(200, (await game.FacebookLoginAsync(userId, token)).Status);
        await game.SaveAsync(1, Snapshot(4));
        // Gives the player a row in analytics_events, so that the count of zero at the end shows a
        // removal and not a table that never held anything for this player.
        WireAnswer shared = await game.PostAsync("/v2/games/analytics",
            $$$"""{"playerId":{{{game.PlayerId}}},"events":[{"event":"level_start","params":{"level":1,"character":"CharacterColor","from":"scene_map","is_restart":"False"}}]}""");
        // A second player, so that deletion by operator command is tested apart from deletion
        // requested by the game.
        GameInstallation byOperator = await GameInstallation.RegisteredAsync(server);

        WireAnswer deleted = await game.PostAsync("/v2/games/players/delete",
            GameInstallation.Body(w => { w.WriteNumber("playerId", game.PlayerId); w.WriteString("deviceId", game.DeviceId); }));
        int byCommand = await OperatorCommands.RunAsync(["delete-player", byOperator.PlayerId.ToString(), .. DatabaseFlags(server)], new StringWriter());
        WireAnswer deletedByOperator = await byOperator.LoadAsync();
        WireAnswer deletedLoad = await game.LoadAsync();
        GameInstallation newcomer = await GameInstallation.RegisteredAsync(server);
        // Noted before the login, because the check below is that signing in keeps the newcomer on
        // this player and does not move it to the deleted one.
        int newcomersOwnPlayer = newcomer.PlayerId;
        // The sign-in user outlives the player: the name is looked up again by user id, and a new
        // token is issued for the newcomer's installation.
        WireAnswer relinked = await newcomer.FacebookLoginAsync(userId, (await signIn.TokenAsync(await NameAsync(server, userId), "facebook", newcomer)).Token);

        Assert.Equal((200, $$"""{"playerId":{{game.PlayerId}},"deleted":true}"""), (deleted.Status, deleted.Body));
        // A deleted player is unknown, so the old device id gets 404, neither the 403 of a wrong
        // device nor the 200 of a player without saves.
        Assert.Equal(404, deletedLoad.Status);
        Assert.Equal(0, byCommand);
        Assert.Equal(404, deletedByOperator.Status);
        // The login link went with the player: the sign-in now links to the newcomer's own player.
        Assert.Equal(200, relinked.Status);
        Assert.Equal(newcomersOwnPlayer, newcomer.PlayerId);
        // What the player shared went with them.
        Assert.Equal(200, shared.Status);
        Assert.Equal(0, await CountRowsAsync(server, game.PlayerId, "analytics_events"));
    }

    /// <summary>
    /// Opens its own connection through the store's dialect, so one helper serves each backend. The
    /// table must have a player_id column; its name is written into the SQL text because a
    /// parameter cannot stand for a table name.
    /// </summary>
    private static async Task<long> CountRowsAsync(RunningServer server, int playerId, string table = "snapshot_history")
    {
        await using System.Data.Common.DbConnection connection = await server.Store.Dialect.OpenAsync(default);
        await using System.Data.Common.DbCommand command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM {table} WHERE player_id = {playerId}";
        // Converted and not cast, so the count is accepted whatever integer type the database
        // driver returns.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    /// <summary>
    /// The user id arrives as text but the store looks it up by number, so text that is not a whole
    /// number throws here.
    /// </summary>
    private static async Task<string> NameAsync(RunningServer server, string userId) =>
        (await server.Store.FindIdentityUserNameAsync(int.Parse(userId), default))!;

    /// <summary>The flags that point an operator command at the test server's database.</summary>
    private static string[] DatabaseFlags(RunningServer server) =>
        ["--db", (server.Database.Kind == DatabaseKind.Sqlite ? "sqlite:" : "postgres:") + server.Database.Location, "--data-dir", server.DataDirectory];
}
