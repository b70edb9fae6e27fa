/*
 * Sends malformed or forbidden requests over HTTP to a running server, once per storage backend,
 * and checks both the refusal and that nothing changed. Each table of cases is crossed with the
 * backends. A test gets a server from the pool, registers a player, stores a known snapshot at
 * stamp 42, sends the case, and then checks the answer, the stored snapshot and the server's count
 * of unexpected errors. The size test instead builds valid saves of exact length around the body
 * limit.
 */
using System.Text;
using System.Text.Json;
using Rollbound.Server.Http;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>
/// Known bad requests get a 4xx with a short JSON error, change nothing, and never reach the last-resort
/// handler. "{P}" and "{D}" in a body stand for a real player and its own device id.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class BadInputTests(ServerPool pool)
{
    /// <summary>
    /// Serves both as the upload and as the expected text: the checks compare the loaded body with
    /// this string character by character, so spacing and key order count.
    /// </summary>
    private const string Stored = """{"stringFields":{},"intFields":{"level_unlock":7}}""";

    public static TheoryData<string, string, int> BadPosts => new()
    {
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,""", 400 },
        { "/v2/games/data", "", 400 },
        { "/v2/games/data", "[]", 400 },
        { "/v2/games/data", "null", 400 },
        { "/v2/games/data", "\u00ff\u00fe", 400 },
        { "/v2/games/data", """{"playerId":"{P}","deviceId":"{D}","clientTimestamp":1,"data":{}}""", 400 },
        { "/v2/games/data", """{"playerId":{P}.5,"deviceId":"{D}","clientTimestamp":1,"data":{}}""", 400 },
        { "/v2/games/data", """{"playerId":null,"deviceId":"{D}","clientTimestamp":1,"data":{}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"clientTimestamp":1,"data":{}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":18446744073709551616,"data":{}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":[1]}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":"{}"}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"intFields":{"a":"1"}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"intFields":{"a":1.5}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"stringFields":{"a":2}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"stringFields":[]}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"intFields":{"\ud800":"x"}}}""", 400 },
        // Snapshots the game could not restore: text a preferences store cannot hold, a key given twice.
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"stringFields":{"a":"nul\u0000"}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"stringFields":{"a":"half \udc00"}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"stringFields":{"\ud800":"x"}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"stringFields":{"k\u0000":"x"}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"stringFields":{"a":"1","a":"2"}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"intFields":{"a":1,"a":2}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"intFields":{},"intFields":{"a":2}}}""", 400 },
        { "/v2/games/data", """{"playerId":{P},"deviceId":"{D}","clientTimestamp":1,"data":{"later":{"x":1,"x":2}}}""", 400 },
        { "/v2/games/players/delete", """{"playerId":{P}}""", 400 },
        { "/v2/games/players/delete", """{"playerId":{P},"deviceId":"not-the-device"}""", 403 },
        { "/v2/games/players", """{"advertisingId":42}""", 400 },
        { "/v2/games/players", """{}""", 400 },
        { "/v2/games/fcm-token", """{"playerId":{P}}""", 400 },
        { "/v2/games/fcm-token", """{"playerId":{P},"fcmToken":""}""", 400 },
        { "/v2/games/players/name", """{"playerId":{P},"name":"   "}""", 400 },
        { "/v2/games/players/name", """{"playerId":{P},"name":"{LONG}"}""", 400 },
        { "/v2/games/players/name", """{"playerId":{P},"name":7}""", 400 },
        { "/v2/games/players/name", """{"playerId":{P},"name":"nul\u0000byte"}""", 400 },
        { "/v2/games/players/name", """{"playerId":{P},"name":"half \ud800 pair"}""", 400 },
        { "/v2/games/fcm-token", """{"playerId":{P},"fcmToken":"\udc00"}""", 400 },
        { "/v2/games/facebook/login", """{"playerId":{P},"deviceId":"{D}","advertisingId":null,"facebookUserId":"1"}""", 400 },
        { "/v2/games/apple/login", """{"playerId":{P},"deviceId":"{D}","advertisingId":null,"appleUserId":"1","idToken":"x","name":5}""", 400 },
        { "/identity/users", """{"name":"shorty","password":"1234567"}""", 400 },
        { "/identity/token", """{"name":"x","password":"12345678","audience":"twitter"}""", 400 },
        { "/v2/games/nothing-here", "{}", 404 },
    };

    /// <summary>
    /// The backend name goes in front of each row's own values, which fixes the test's parameter
    /// order: backend, path, body, status. A new row therefore adds one test per backend.
    /// </summary>
    public static IEnumerable<object[]> BackendsAndBadPosts => Backends.Cross(BadPosts);

    /// <summary>
    /// The repeated playerId uses a valid id both times, so the repetition is the only thing to
    /// refuse. 99999999999 is beyond the 32-bit maximum of 2147483647. The last path does exist,
    /// but for POST, hence 405 and not 404.
    /// </summary>
    public static TheoryData<string, int> BadGets => new()
    {
        { "/v2/games/data", 400 },
        { "/v2/games/data?playerId=abc", 400 },
        { "/v2/games/data?playerId={P}&playerId={P}", 400 },
        { "/v2/games/data?playerId=99999999999", 400 },
        { "/v2/games/players", 405 },
    };

    public static IEnumerable<object[]> BackendsAndBadGets => Backends.Cross(BadGets);

    [Theory]
    [MemberData(nameof(BackendsAndBadPosts))]
    public async Task BadPostIsRefusedAndStoresNothing(string backend, string path, string body, int status)
    {
        (RunningServer server, GameInstallation game, long errorsBefore) = await StoredSnapshotAsync(backend);

        WireAnswer answer = await game.PostAsync(path, Fill(body, game));

        await AssertRefusedAndUnchangedAsync(server, game, answer, status, errorsBefore);
    }

    [Theory]
    [MemberData(nameof(BackendsAndBadGets))]
    public async Task BadGetIsRefused(string backend, string pathAndQuery, int status)
    {
        (RunningServer server, GameInstallation game, long errorsBefore) = await StoredSnapshotAsync(backend);

        // The template covers the query as well as the path: for player 17 the repeated case is
        // sent as ?playerId=17&playerId=17.
        WireAnswer answer = await game.GetAsync(Fill(pathAndQuery, game));

        await AssertRefusedAndUnchangedAsync(server, game, answer, status, errorsBefore);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task BodyLimitIsOneMebibyteExactly(string backend)
    {
        (RunningServer server, GameInstallation game, long errorsBefore) = await StoredSnapshotAsync(backend);

        // These saves carry stamp 43, newer than the stored 42, so an accepted one replaces the
        // snapshot.
        WireAnswer atLimit = await game.PostAsync("/v2/games/data", SaveOfSize(game, JsonRequest.MaxBodyBytes));
        // One byte more than the accepted body. With an Expect: 100-continue header the client
        // waits for the server's word before sending the body, so the full 413 answer can be read
        // and compared.
        WireAnswer overLimit = await game.PostAsync("/v2/games/data", SaveOfSize(game, JsonRequest.MaxBodyBytes + 1), expectContinue: true);
        WireAnswer chunkedOver = await PostChunkedAsync(server, game, SaveOfSize(game, 3 * JsonRequest.MaxBodyBytes));

        Assert.Equal(200, atLimit.Status);
        Assert.Equal((413, """{"error":"body larger than 1 MiB"}"""), (overLimit.Status, overLimit.Body));
        // A chunked body has no length to refuse up front: the server answers 413 at the limit and closes, which
        // may reach the client before it has sent the rest (status 0 here); either way the body is refused.
        Assert.Contains(chunkedOver.Status, new[] { 413, 0 });
        // The accepted save is the one kept: neither refused body replaced it.
        Assert.Contains("\"pad\"", (await game.LoadAsync()).Body);
        // Refusing an oversized body, even by closing the connection halfway, must not count as an
        // unexpected error.
        Assert.Equal(errorsBefore, server.UnexpectedErrors);
    }

    /// <summary>
    /// Common starting point. The save is asserted first, so a broken setup fails here and not in a
    /// later check. The error count is read last, which leaves the request under test as the thing
    /// that could raise it; it is compared with this value and not with zero, because a pooled
    /// server may have served other tests.
    /// </summary>
    private async Task<(RunningServer, GameInstallation, long)> StoredSnapshotAsync(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        Assert.Equal(200, (await game.SaveAsync(42, Stored)).Status);
        return (server, game, server.UnexpectedErrors);
    }

    private static async Task AssertRefusedAndUnchangedAsync(
        RunningServer server, GameInstallation game, WireAnswer answer, int status, long errorsBefore)
    {
        Assert.Equal(status, answer.Status);
        // The answer must be an object with exactly one property; a second key beside the error
        // fails here.
        JsonProperty error = Assert.Single(answer.Json.EnumerateObject());
        Assert.Equal("error", error.Name);
        // Keeps the message short: an empty text fails, and so does one of 121 characters or more,
        // such as a dumped exception.
        Assert.InRange(error.Value.GetString()!.Length, 1, 120);
        Assert.Equal("application/json; charset=utf-8", answer.ContentType);
        // With two dollar signs only doubled braces insert a value, so the single ones are JSON.
        // Player 17 must still load {"playerId":17,"clientTimestamp":42,"data":...} with the first
        // snapshot inside.
        Assert.Equal($$"""{"playerId":{{game.PlayerId}},"clientTimestamp":42,"data":{{Stored}}}""", (await game.LoadAsync()).Body);
        Assert.Equal(errorsBefore, server.UnexpectedErrors);
    }

    /// <summary>
    /// Plain text replacement, so the braces of the JSON itself stay as they are and a template
    /// without placeholders comes back unchanged. {LONG} becomes a name of 65 characters, which the
    /// table expects to be refused.
    /// </summary>
    private static string Fill(string template, GameInstallation game) => template
        .Replace("{P}", game.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("{D}", game.DeviceId)
        .Replace("{LONG}", new string('n', 65));

    /// <summary>A valid save whose body is exactly <paramref name="bytes"/> long.</summary>
    private static string SaveOfSize(GameInstallation game, int bytes)
    {
        // The quotes around the padding are joined on separately because a raw literal on one line
        // cannot end with a quote character.
        string Build(int padLength) => GameInstallation.SaveBody(game.PlayerId, game.DeviceId, 43,
            """{"stringFields":{"pad":""" + "\"" + new string('p', padLength) + "\"" + """},"intFields":{}}""");
        // Measures the body with empty padding, then fills up the difference. Each 'p' is one byte
        // in UTF-8, so an overhead of 150 and a target of 1000 give 850 letters. The target must
        // not be below the overhead, or the negative count makes the string constructor throw.
        int overhead = Encoding.UTF8.GetByteCount(Build(0));
        string body = Build(bytes - overhead);
        // Guards the arithmetic: if the padding were ever escaped or re-encoded, the limit test
        // would be off by some bytes without anyone noticing.
        Assert.Equal(bytes, Encoding.UTF8.GetByteCount(body));
        return body;
    }

    /// <summary>
    /// Posts through the server's HTTP client directly, since the request needs its own content and
    /// transfer headers. The device id goes in the "d" header.
    /// </summary>
    private static async Task<WireAnswer> PostChunkedAsync(RunningServer server, GameInstallation game, string json)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v2/games/data");
        request.Headers.TryAddWithoutValidation("d", game.DeviceId);
        // A stream of unknown length is sent chunked, so the server cannot refuse it by Content-Length alone.
        request.Content = new StreamContent(new UnknownLengthStream(Encoding.UTF8.GetBytes(json)));
        request.Headers.TransferEncodingChunked = true;
        try
        {
            using HttpResponseMessage response = await server.Http.SendAsync(request);
            return new WireAnswer((int)response.StatusCode, await response.Content.ReadAsStringAsync(), null);
        }
        catch (HttpRequestException ex) when (ex.InnerException is IOException or System.Net.Sockets.SocketException)
        {
            // Status 0 stands for a connection lost during the upload. The filter accepts only
            // failures caused by an I/O or socket error; other request failures pass through and
            // fail the test.
            return new WireAnswer(0, "connection closed while the body was being sent", null);
        }
    }

    private sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only for a seekable stream, so answering false here
        /// keeps Content-Length off the request.
        /// </summary>
        public override bool CanSeek => false;
    }
}
