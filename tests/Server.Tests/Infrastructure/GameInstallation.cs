/*
 * Plays the game client for the tests: it builds the JSON body, adds the headers, sends through
 * the running server's HttpClient and returns the answer as a WireAnswer. PlayerId and DeviceId
 * are the state between calls; a successful registration or login replaces both, and later
 * requests are built from them. A test therefore registers first, or sets the two itself to act as
 * some other pair. Refusals come back as ordinary answers, so tests can assert on their status and
 * body.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>
/// One installation of the game talking to the server the way the game does: headers "pn", "d" (only once a
/// device id is stored), "Content-Type", "p"; compact JSON bodies with keys in the game's order.
/// </summary>
public sealed class GameInstallation(RunningServer server)
{
    public const string PackageId = "com.rollbound.game";

    /// <summary>
    /// -1 and the empty DeviceId stand for an installation that has not registered yet. The setters
    /// are public so a test can pair one player's id with another installation's device id.
    /// </summary>
    public int PlayerId { get; set; } = -1;
    public string DeviceId { get; set; } = "";
    /// <summary>
    /// Null is written as a JSON null; the key stays in the body.
    /// </summary>
    public string? AdvertisingId { get; set; }

    /// <summary>
    /// Asserts the 200 so that a failed setup stops the test here and not at a later, misleading
    /// check.
    /// </summary>
    public static async Task<GameInstallation> RegisteredAsync(RunningServer server)
    {
        var installation = new GameInstallation(server);
        WireAnswer answer = await installation.RegisterAsync();
        Assert.Equal(200, answer.Status);
        return installation;
    }

    public async Task<WireAnswer> RegisterAsync()
    {
        WireAnswer answer = await PostAsync("/v2/games/players", Body(w => w.WriteString("advertisingId", AdvertisingId)));
        // Only a 200 changes the identity. After a refusal the old ids stay, and StoreIdentity is
        // not run on an error body, where a missing key would throw.
        if (answer.Status == 200)
            StoreIdentity(answer);
        return answer;
    }

    public Task<WireAnswer> ReportPushTokenAsync(string token) =>
        PostAsync("/v2/games/fcm-token", Body(w =>
        {
            w.WriteNumber("playerId", PlayerId);
            w.WriteString("fcmToken", token);
        }));

    public Task<WireAnswer> RenameAsync(string name) =>
        PostAsync("/v2/games/players/name", Body(w =>
        {
            w.WriteNumber("playerId", PlayerId);
            w.WriteString("name", name);
        }));

    public async Task<WireAnswer> FacebookLoginAsync(string userId, string token)
    {
        WireAnswer answer = await PostAsync("/v2/games/facebook/login", Body(w =>
        {
            WriteLoginCommon(w);
            w.WriteString("facebookUserId", userId);
            w.WriteString("facebookToken", token);
        }));
        // The answer may name a different player: an installation registered as player 7 that logs
        // in to an account linked to player 3 sends 3 from here on.
        if (answer.Status == 200)
            StoreIdentity(answer);
        return answer;
    }

    public async Task<WireAnswer> AppleLoginAsync(string userId, string token, string? name)
    {
        WireAnswer answer = await PostAsync("/v2/games/apple/login", Body(w =>
        {
            WriteLoginCommon(w);
            w.WriteString("appleUserId", userId);
            w.WriteString("idToken", token);
            w.WriteString("name", name);
        }));
        if (answer.Status == 200)
            StoreIdentity(answer);
        return answer;
    }

    /// <param name="snapshotJson">The "data" object as compact JSON text.</param>
    public Task<WireAnswer> SaveAsync(long clientTimestamp, string snapshotJson) =>
        PostAsync("/v2/games/data", SaveBody(PlayerId, DeviceId, clientTimestamp, snapshotJson));

    public Task<WireAnswer> LoadAsync() => GetAsync("/v2/games/data?playerId=" + PlayerId);

    /// <summary>
    /// Takes the ids as arguments instead of reading an instance, so a body can carry ids that
    /// differ from the sender's.
    /// </summary>
    public static string SaveBody(int playerId, string deviceId, long clientTimestamp, string snapshotJson) =>
        Body(w =>
        {
            w.WriteNumber("playerId", playerId);
            w.WriteString("deviceId", deviceId);
            w.WriteNumber("clientTimestamp", clientTimestamp);
            w.WritePropertyName("data");
            // Inserts the text as it stands, which keeps the snapshot's key order and number
            // forms; the writer still throws if it is not valid JSON.
            w.WriteRawValue(snapshotJson);
        });

    /// <param name="expectContinue">Send the body only once the server has looked at the headers, so a
    /// refusal by size comes back as an answer instead of a connection closed under a body still being sent.</param>
    public async Task<WireAnswer> PostAsync(string path, string? json, bool expectContinue = false)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path);
        AddHeaders(request);
        if (expectContinue) request.Headers.ExpectContinue = true;
        // A null json sends an empty body, yet the content type below is still set.
        request.Content = new ByteArrayContent(json is null ? [] : Encoding.UTF8.GetBytes(json));
        // Built by hand because StringContent would add a charset to the header.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return await SendAsync(request);
    }

    public async Task<WireAnswer> GetAsync(string pathAndQuery)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, pathAndQuery);
        AddHeaders(request);
        return await SendAsync(request);
    }

    /// <summary>Compact JSON of one object, keys in the order written.</summary>
    public static string Body(Action<Utf8JsonWriter> writeFields)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since disposing flushes its last
        // bytes into the stream.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writeFields(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void WriteLoginCommon(Utf8JsonWriter w)
    {
        w.WriteNumber("playerId", PlayerId);
        w.WriteString("deviceId", DeviceId);
        w.WriteString("advertisingId", AdvertisingId);
    }

    private void StoreIdentity(WireAnswer answer)
    {
        PlayerId = answer.Json.GetProperty("playerId").GetInt32();
        DeviceId = answer.Json.GetProperty("deviceId").GetString()!;
    }

    private void AddHeaders(HttpRequestMessage request)
    {
        request.Headers.TryAddWithoutValidation("pn", PackageId);
        if (DeviceId.Length > 0)
            request.Headers.TryAddWithoutValidation("d", DeviceId);
        request.Headers.TryAddWithoutValidation("p", "1");
    }

    private async Task<WireAnswer> SendAsync(HttpRequestMessage request)
    {
        using HttpResponseMessage response = await server.Http.SendAsync(request);
        // The body is read in full before the response is disposed, so the WireAnswer holds plain
        // text and no open resource.
        string body = await response.Content.ReadAsStringAsync();
        return new WireAnswer((int)response.StatusCode, body, response.Content.Headers.ContentType?.ToString());
    }
}
