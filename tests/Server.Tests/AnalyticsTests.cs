/*
 * Checks the analytics endpoint from upload to report: what it stores, whom it refuses and how the
 * per-level funnel counts. Tests take a running server from the shared pool, register a game, post
 * a batch of JSON events and then read the funnel from the server's own store or through the
 * command. The databases are shared with other tests, so a test picks a random high level and
 * looks only for rows of that level, never at totals.
 */
using Microsoft.Extensions.DependencyInjection;
using Rollbound.Server.Storage;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class AnalyticsTests(ServerPool pool)
{
    /// <summary>
    /// The items are finished JSON objects and go in as they are, so a test can also pass one it
    /// wrote by hand.
    /// </summary>
    private static string Events(int playerId, params string[] items) =>
        $$"""{"playerId":{{playerId}},"events":[{{string.Join(",", items)}}]}""";

    /// <summary>
    /// Three dollar signs make {{{ }}} the placeholder, so the two closing braces in a row at the
    /// end stay plain JSON.
    /// </summary>
    private static string Start(int level) =>
        $$$"""{"time":"2026-12-24T12:00:00.000Z","event":"level_start","params":{"level":{{{level}}},"character":"CharacterColor","from":"scene_map","is_restart":"False"}}""";

    /// <summary>
    /// The outcome travels as the text "True" or "False", not as a JSON boolean, and this event
    /// carries no time.
    /// </summary>
    private static string End(int level, bool pass) =>
        $$$"""{"event":"level_end","params":{"level":{{{level}}},"character":"CharacterColor","pass":"{{{(pass ? "True" : "False")}}}"}}""";

    /// <summary>
    /// Reads from the store inside the running server, so the tests see what was saved without a
    /// request of their own.
    /// </summary>
    private static async Task<IReadOnlyList<FunnelRow>> FunnelAsync(RunningServer server) =>
        await server.App.Services.GetRequiredService<AnalyticsStore>().FunnelAsync();

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task SharedAttemptsShowInTheFunnelPerLevel(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        // Levels no real game has, so other tests' events on the shared database do not count here.
        int level = 100_000 + Random.Shared.Next(1_000_000);

        // Five level events and one user property make the 6 stored items. The property belongs to
        // no level and must not show in the funnel.
        WireAnswer stored = await game.PostAsync("/v2/games/analytics", Events(game.PlayerId,
            Start(level), End(level, false), Start(level), End(level, true), Start(level + 1),
            """{"user_property":"current_coins","value":"250"}"""));

        Assert.Equal((200, $$"""{"playerId":{{game.PlayerId}},"stored":6}"""), (stored.Status, stored.Body));
        IReadOnlyList<FunnelRow> funnel = await FunnelAsync(server);
        // The numbers after the level are started, completed and failed: two starts, one passed
        // end, one failed end. The next level was only started.
        Assert.Contains(new FunnelRow(level, 2, 1, 1), funnel);
        Assert.Contains(new FunnelRow(level + 1, 1, 0, 0), funnel);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task OnlyTheDeviceOfThePlayerMayShareForIt(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation owner = await GameInstallation.RegisteredAsync(server);
        GameInstallation other = await GameInstallation.RegisteredAsync(server);
        int level = 100_000 + Random.Shared.Next(1_000_000);
        // Three ways to be the wrong sender: a real device that belongs to another player, no
        // device at all, and a player id that is not registered.
        var withOthersDevice = new GameInstallation(server) { PlayerId = owner.PlayerId, DeviceId = other.DeviceId };
        var withoutDevice = new GameInstallation(server) { PlayerId = owner.PlayerId };
        var unknownPlayer = new GameInstallation(server) { PlayerId = int.MaxValue, DeviceId = owner.DeviceId };

        WireAnswer[] answers =
        [
            await withOthersDevice.PostAsync("/v2/games/analytics", Events(owner.PlayerId, Start(level))),
            await withoutDevice.PostAsync("/v2/games/analytics", Events(owner.PlayerId, Start(level))),
            await unknownPlayer.PostAsync("/v2/games/analytics", Events(int.MaxValue, Start(level))),
        ];

        // The answers keep the order of the requests: a known player without the right device
        // gives 403, an unknown player 404.
        Assert.Equal([403, 403, 404], answers.Select(a => a.Status));
        // The three requests used the same level, so this one check covers them all.
        Assert.DoesNotContain(await FunnelAsync(server), row => row.Level == level);
    }

    /// <summary>
    /// Each row holds a request body and a fragment of the error it must cause. PLAYER is replaced
    /// by the registered id, so the batch fails for its events and not for its sender.
    /// </summary>
    public static TheoryData<string, string> BadBatches => new()
    {
        { """{"playerId":PLAYER}""", "\"events\" is required" },
        { """{"playerId":PLAYER,"events":{}}""", "must be a JSON array" },
        { """{"playerId":PLAYER,"events":[]}""", "1..500 items" },
        { """{"playerId":PLAYER,"events":[7]}""", "]: must be a JSON object" },
        { """{"playerId":PLAYER,"events":[{"params":{}}]}""", "exactly one of" },
        { """{"playerId":PLAYER,"events":[{"event":"x","user_property":"y","params":{}}]}""", "exactly one of" },
        { """{"playerId":PLAYER,"events":[{"event":"Level Start","params":{}}]}""", "lowercase letters" },
        { """{"playerId":PLAYER,"events":[{"event":"level_start"}]}""", "\"params\" must be a JSON object" },
        { """{"playerId":PLAYER,"events":[{"event":"level_start","params":{"level":[1]}}]}""", "parameter \"level\"" },
        { """{"playerId":PLAYER,"events":[{"event":"level_start","params":{"x'; DROP TABLE players; --":1}}]}""", "names are 1..64" },
        { """{"playerId":PLAYER,"events":[{"user_property":"level","value":3}]}""", "\"value\" must be text" },
        { """{"playerId":PLAYER,"events":[{"event":"level_start","time":12,"params":{}}]}""", "\"time\" must be text" },
    };

    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task ABadBatchIsRefusedWholeAndStoresNothing(string body, string reason)
    {
        RunningServer server = await pool.GetAsync(Backends.Sqlite);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        int level = 100_000 + Random.Shared.Next(1_000_000);
        // A good event first: refusing the batch must not keep it.
        string withGoodFirst = body.Replace("PLAYER", game.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("\"events\":[", "\"events\":[" + Start(level) + ",").Replace("[" + Start(level) + ",]", "[]");

        // Bodies with an events array now start with a valid event: [7] has become [start, 7]. The
        // empty array was turned back into [], and the bodies with no array are sent without one.
        WireAnswer answer = await game.PostAsync("/v2/games/analytics", withGoodFirst);

        Assert.Equal(400, answer.Status);
        // Only a fragment is compared. "]: must be a JSON object" starts after the item's index,
        // which the added event has shifted.
        Assert.Contains(reason, answer.Json.GetProperty("error").GetString());
        Assert.DoesNotContain(await FunnelAsync(server), row => row.Level == level);
    }

    [Fact]
    public async Task TheFunnelCommandPrintsOneLinePerLevel()
    {
        RunningServer server = await pool.GetAsync(Backends.Sqlite);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        int level = 100_000 + Random.Shared.Next(1_000_000);
        // One start and one passed end, for the row 1, 1, 0 expected below. Checking the status
        // here keeps a failed upload from looking like a faulty report.
        Assert.Equal(200, (await game.PostAsync("/v2/games/analytics", Events(game.PlayerId, Start(level), End(level, true)))).Status);
        var output = new StringWriter();

        // The command gets the location of the server's own database, so it reports on the events
        // just posted.
        int code = await AnalyticsFunnelCommand.RunAsync(["--db", "sqlite:" + server.Database.Location], output);

        Assert.Equal(0, code);
        // Trimming drops line-end characters and outer padding, so the header can be compared
        // exactly.
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("level  started  completed  failed", lines[0]);
        // Splitting on spaces ignores the column widths, and the pattern needs exactly four
        // fields. Other tests' levels may be printed too, so the row is searched for.
        Assert.Contains(lines, line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var l, "1", "1", "0"] && l == level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
