/*
 * Checks saving and loading of game data on each storage backend: a snapshot comes back exactly as
 * uploaded, and only to a caller who presents the player's own device id. Each test gets a server
 * from the pool and registers its own players, which keeps it apart from other tests' data. Saves
 * and loads go over HTTP, and most checks compare whole bodies as text, so that key order, escapes
 * and absent keys all count.
 */
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>
/// Classes in one xUnit collection share its fixture and do not run in parallel with each other,
/// which is how the pool's servers are shared.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class GameDataTests(ServerPool pool)
{
    // Escapes and non-ASCII text must come back exactly as sent, as must key order.
    private const string FirstSnapshot =
        """{"stringFields":{"selected_language":"Ti\u1ebfng Vi\u1ec7t","last_time_fill_life":"5249000000000000000"},"intFields":{"score":10,"res_Coin":0}}""";
    private const string SecondSnapshot =
        """{"stringFields":{"selected_language":"Français"},"intFields":{"level_unlock":3,"level_star_1":3,"res_Gem":-1}}""";

    /// <summary>
    /// Saves twice and loads after each. The second stamp, 2147483647, is later than 1700000000, so
    /// the second snapshot must fully replace the first: keys found only in the first may not
    /// linger. The answer to a save repeats the stamp but not the data.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task LoadReturnsTheLastSaveByteForByte(string backend)
    {
        GameInstallation game = await GameInstallation.RegisteredAsync(await pool.GetAsync(backend));

        WireAnswer firstSave = await game.SaveAsync(1_700_000_000, FirstSnapshot);
        WireAnswer afterFirst = await game.LoadAsync();
        WireAnswer secondSave = await game.SaveAsync(int.MaxValue, SecondSnapshot);
        WireAnswer afterSecond = await game.LoadAsync();

        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":1700000000}""", firstSave.Body);
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":1700000000,"data":{{FirstSnapshot}}}""", afterFirst.Body);
        Assert.Equal(200, secondSave.Status);
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":2147483647,"data":{{SecondSnapshot}}}""", afterSecond.Body);
    }

    // Upload times are 64-bit Unix seconds: times past 2038 are kept whole, and older clients' 32-bit
    // values read the same.
    public static IEnumerable<object[]> Stamps => Backends.Cross(
        new long[] { 0, 2_147_483_647, 2_147_483_648, 4_102_444_800, 253_402_300_799 }.Select(s => new object[] { s }));

    /// <summary>
    /// The stamps stand on both sides of the 32-bit limit: 2147483647 is the largest signed value
    /// and 2147483648 the first that would overflow. 4102444800 is the start of the year 2100, and
    /// 253402300799 the last second of 9999. Each case registers a new player, so even stamp 0
    /// meets no newer save.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stamps))]
    public async Task UploadTimesPast2038AreKeptWhole(string backend, long stamp)
    {
        GameInstallation game = await GameInstallation.RegisteredAsync(await pool.GetAsync(backend));

        WireAnswer save = await game.SaveAsync(stamp, SecondSnapshot);
        WireAnswer load = await game.LoadAsync();

        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":{{stamp}}}""", save.Body);
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":{{stamp}},"data":{{SecondSnapshot}}}""", load.Body);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task PlayerWithoutSaveGetsAnAnswerWithoutData(string backend)
    {
        GameInstallation game = await GameInstallation.RegisteredAsync(await pool.GetAsync(backend));

        WireAnswer answer = await game.LoadAsync();

        // A known player without a save is not an error: the answer is 200, with the stamp and
        // data keys left out and not set to null.
        Assert.Equal((200, $$"""{"playerId":{{game.PlayerId}}}"""), (answer.Status, answer.Body));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task NoPlayerCanReadOrWriteAnothersSnapshot(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation owner = await GameInstallation.RegisteredAsync(server);
        GameInstallation other = await GameInstallation.RegisteredAsync(server);
        Assert.Equal(200, (await owner.SaveAsync(100, FirstSnapshot)).Status);
        // Built by hand, without registering, to pair the owner's player id with a device id that
        // is not the owner's, or with none.
        var withOthersDevice = new GameInstallation(server) { PlayerId = owner.PlayerId, DeviceId = other.DeviceId };
        var withoutDevice = new GameInstallation(server) { PlayerId = owner.PlayerId };
        var withMadeUpDevice = new GameInstallation(server) { PlayerId = owner.PlayerId, DeviceId = new string('A', 43) };

        // The refused saves carry stamp 200, newer than the owner's 100. Had one been accepted, it
        // would have become current and shown up in the owner's load below.
        WireAnswer[] refused =
        [
            await withOthersDevice.LoadAsync(),
            await withOthersDevice.SaveAsync(200, SecondSnapshot),
            await withoutDevice.LoadAsync(),
            await withMadeUpDevice.LoadAsync(),
            await withMadeUpDevice.SaveAsync(200, SecondSnapshot),
        ];
        WireAnswer ownerView = await owner.LoadAsync();

        Assert.All(refused, answer => Assert.Equal(403, answer.Status));
        Assert.Equal($$"""{"playerId":{{owner.PlayerId}},"clientTimestamp":100,"data":{{FirstSnapshot}}}""", ownerView.Body);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task SnapshotGroupsMayBeAbsent(string backend)
    {
        GameInstallation game = await GameInstallation.RegisteredAsync(await pool.GetAsync(backend));

        WireAnswer empty = await game.SaveAsync(5, "{}");
        WireAnswer onlyInts = await game.SaveAsync(6, """{"intFields":{"rated":1}}""");

        Assert.Equal(200, empty.Status);
        Assert.Equal(200, onlyInts.Status);
        // The three closing braces end intFields, the data and the answer. The opening brace right
        // before intFields shows that no empty stringFields was added.
        Assert.EndsWith("""{"intFields":{"rated":1}}}""", (await game.LoadAsync()).Body);
    }
}
