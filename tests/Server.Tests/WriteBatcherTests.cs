/*
 * Sends 200 inserts through one WriteBatcher at once, some of them bound to fail, and then
 * compares each task's outcome with the rows found in the database. Every write has its own
 * timestamp, which links a task to its row. StoredStampsAsync reads the rows over a separate
 * connection after all tasks have ended.
 */
using System.Data.Common;
using Rollbound.Server.Storage;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>Group commit never answers a write as done that is not stored, nor stores one it answered as failed.</summary>
[Collection(ServerCollection.Name)]
public sealed class WriteBatcherTests(ServerPool pool)
{
    /// <summary>
    /// RETURNING hands the timestamp back as the scalar result, so a caller given another write's
    /// answer would be noticed.
    /// </summary>
    private const string Insert = """
        INSERT INTO snapshot_history (player_id, client_timestamp, packed, data_length, saved_at, became_current)
        VALUES (@player, @stamp, @packed, 0, 0, 1) RETURNING client_timestamp
        """;

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task EveryAnswerMatchesWhatIsStored(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        var batcher = new WriteBatcher(server.Store.Dialect);
        const long firstStamp = 5_000_000;

        // Many writes at once, so they share groups; every seventh names no player and breaks its foreign key.
        Task<object?>[] writes = Enumerable.Range(0, 200).Select(i => batcher.ScalarAsync(Insert,
            [("player", i % 7 == 3 ? int.MaxValue : game.PlayerId), ("stamp", firstStamp + i), ("packed", new byte[] { 1 })])).ToArray();
        // WhenAll ends only when every task has ended, and rethrows just one failure. The loop
        // below looks at each task; an exception other than DbException still fails the test.
        try { await Task.WhenAll(writes); } catch (DbException) { }
        HashSet<long> stored = await StoredStampsAsync(server, game.PlayerId);

        for (int i = 0; i < writes.Length; i++)
        {
            bool broken = i % 7 == 3;
            Assert.True(broken ? writes[i].IsFaulted : true, $"write {i} names no player yet did not fail");
            // Checked both ways: success needs a row and failure needs none. A good write may fail
            // along with a broken one in its group, as long as it is not stored.
            Assert.Equal(writes[i].IsCompletedSuccessfully, stored.Contains(firstStamp + i));
            if (writes[i].IsCompletedSuccessfully)
                Assert.Equal(firstStamp + i, Convert.ToInt64(await writes[i]));
        }
        // SQLite undoes only the broken statement, so every good write there is stored.
        if (backend == Backends.Sqlite)
            Assert.Equal(200 - writes.Where((_, i) => i % 7 == 3).Count(), stored.Count);
    }

    private static async Task<HashSet<long>> StoredStampsAsync(RunningServer server, int playerId)
    {
        await using DbConnection connection = await server.Store.Dialect.OpenAsync(default);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = $"SELECT client_timestamp FROM snapshot_history WHERE player_id = {playerId}";
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        var stamps = new HashSet<long>();
        while (await reader.ReadAsync())
            stamps.Add(reader.GetInt64(0));
        return stamps;
    }
}
