/*
 * Plays one player against the server over an HttpClient that it shares with other clients. An
 * identity comes first, from RegisterAsync or AssumeIdentity, because the later requests carry it.
 * SaveManyAsync then sends saves one after another and remembers the last one accepted, which
 * VerifyAsync compares with what the server returns. HTTP failures and timeouts are counted by
 * Fail and not thrown, so one bad request does not end the burst.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Rollbound.LoadTest;

/// <summary>One simulated installation: registers, saves in a row, then reads its last snapshot back.</summary>
public sealed class LoadClient(HttpClient http, int index)
{
    private const string PackageId = "com.rollbound.game";

    public int PlayerId { get; private set; } = -1;
    public string DeviceId { get; private set; } = "";
    /// <summary>
    /// Changes only after a 200 answer and stays null until then; LastClientTimestamp always
    /// belongs to the same save.
    /// </summary>
    public string? LastSavedSnapshot { get; private set; }
    public int LastClientTimestamp { get; private set; }
    public List<double> SaveMilliseconds { get; } = [];
    public int Errors { get; private set; }

    /// <summary>What went wrong, by kind ("status 500", "HttpRequestException"), with counts.</summary>
    public Dictionary<string, int> ErrorKinds { get; } = [];

    /// <summary>For the bare endpoint, which has no registration: a made-up id.</summary>
    public void AssumeIdentity(int playerId)
    {
        PlayerId = playerId;
        // Any non-empty text will do to make SendAsync add the device header, so these requests
        // carry the same headers as a registered client's.
        DeviceId = "bare";
    }

    public async Task<bool> RegisterAsync(CancellationToken cancel)
    {
        try
        {
            (int status, string body) = await SendAsync(HttpMethod.Post, "/v2/games/players", "{\"advertisingId\":null}", cancel);
            if (status != 200)
                return Fail($"register status {status}");
            using JsonDocument answer = JsonDocument.Parse(body);
            PlayerId = answer.RootElement.GetProperty("playerId").GetInt32();
            DeviceId = answer.RootElement.GetProperty("deviceId").GetString()!;
            return true;
        }
        catch (Exception error) when (error is HttpRequestException or JsonException or KeyNotFoundException or TaskCanceledException)
        {
            // TaskCanceledException covers both the HttpClient timeout and the run's own
            // cancellation.
            return Fail("register " + error.GetType().Name);
        }
    }

    public async Task SaveManyAsync(int saves, int firstTimestamp, CancellationToken cancel)
    {
        for (int save = 0; save < saves && !cancel.IsCancellationRequested; save++)
        {
            string snapshot = SnapshotFactory.Create(index, save);
            // Stamps rise by one per save: starting at 1000, three saves carry 1000, 1001 and
            // 1002.
            int timestamp = firstTimestamp + save;
            // The snapshot is pasted in verbatim, so VerifyAsync can later look for the very same
            // text.
            string body = $"{{\"playerId\":{PlayerId},\"deviceId\":\"{DeviceId}\",\"clientTimestamp\":{timestamp},\"data\":{snapshot}}}";
            long started = Stopwatch.GetTimestamp();
            try
            {
                (int status, _) = await SendAsync(HttpMethod.Post, "/v2/games/data", body, cancel);
                // Recorded before the status is checked, so a refused save still counts as a
                // latency sample, while a request that throws leaves none.
                SaveMilliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (status != 200)
                {
                    Fail($"save status {status}");
                    // The remembered snapshot stays at the last accepted save, and the loop goes
                    // on with the next one.
                    continue;
                }
                LastSavedSnapshot = snapshot;
                LastClientTimestamp = timestamp;
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                Fail("save " + error.GetType().Name);
            }
        }
    }

    /// <returns>True when the server holds exactly the last snapshot this client saved.</returns>
    public async Task<bool> VerifyAsync(CancellationToken cancel)
    {
        // With no accepted save there is nothing to compare; the client counts as not intact, but
        // no error is added.
        if (LastSavedSnapshot is null)
            return false;
        try
        {
            (int status, string body) = await SendAsync(HttpMethod.Get, "/v2/games/data?playerId=" + PlayerId, null, cancel);
            if (status != 200)
                return Fail($"load status {status}");
            // Compared as text, so property order and spacing must match too, not just the values.
            string expected = $"{{\"playerId\":{PlayerId},\"clientTimestamp\":{LastClientTimestamp},\"data\":{LastSavedSnapshot}}}";
            return body == expected;
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            return Fail("load " + error.GetType().Name);
        }
    }

    /// <summary>
    /// Clears the figures only. Identity and last saved snapshot survive, so the client can go on
    /// saving without registering again.
    /// </summary>
    public void ResetMeasurements()
    {
        SaveMilliseconds.Clear();
        Errors = 0;
        ErrorKinds.Clear();
    }

    /// <summary>
    /// Returns false so that callers can count the failure and report it in one statement.
    /// </summary>
    private bool Fail(string kind)
    {
        Errors++;
        ErrorKinds[kind] = ErrorKinds.GetValueOrDefault(kind) + 1;
        return false;
    }

    private async Task<(int Status, string Body)> SendAsync(HttpMethod method, string path, string? json, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(method, path);
        request.Headers.TryAddWithoutValidation("pn", PackageId);
        // DeviceId is empty until registration succeeds, so the registering request goes out
        // without this header.
        if (DeviceId.Length > 0)
            request.Headers.TryAddWithoutValidation("d", DeviceId);
        request.Headers.TryAddWithoutValidation("p", "1");
        if (json is not null)
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await http.SendAsync(request, cancel);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync(cancel));
    }
}
