/*
 * Talks to pooled servers over plain TCP sockets, so that no HTTP client library can tidy the
 * request or the answer. ExchangeAsync builds well-formed requests with the game's headers and
 * splits the answer into status line, content type and body. RawAsync sends arbitrary text,
 * including requests that are not valid HTTP, and returns all that came back. Both read until the
 * server closes the connection, so a request has to make the server close, either by asking with
 * Connection: close or by being broken.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>Requests written byte for byte as the game sends them, answers read byte for byte off the socket.</summary>
[Collection(ServerCollection.Name)]
public sealed partial class RawWireTests(ServerPool pool)
{
    /// <summary>
    /// The anchors make the whole body match, so extra fields, other field order or added spaces
    /// fail. Group 1 is the player id and group 2 the device id, and the later requests reuse both.
    /// </summary>
    [GeneratedRegex("""^\{"playerId":([0-9]+),"deviceId":"([A-Za-z0-9_-]{43})"\}$""")]
    private static partial Regex Registration();

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task GamesOwnBytesRegisterSaveAndLoad(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);

        (string registerStatus, string registerType, string registerBody) =
            await ExchangeAsync(server, "POST", "/v2/games/players", deviceId: null, """{"advertisingId":null}""");
        // The groups are read before the match is asserted. After a failed match they are empty
        // strings, and the assertions further down report the registration answer itself.
        Match registered = Registration().Match(registerBody);
        string playerId = registered.Groups[1].Value, deviceId = registered.Groups[2].Value;
        // Four dollar signs make four braces the mark for an inserted value, so the run of three
        // closing braces at the end of the JSON stays literal text.
        string save = $$$$"""{"playerId":{{{{playerId}}}},"deviceId":"{{{{deviceId}}}}","clientTimestamp":1734912000,"data":{"stringFields":{},"intFields":{"level_unlock":5}}}""";
        (string saveStatus, _, _) = await ExchangeAsync(server, "POST", "/v2/games/data", deviceId, save);
        (string loadStatus, _, string loadBody) =
            await ExchangeAsync(server, "GET", "/v2/games/data?playerId=" + playerId, deviceId, body: null);

        Assert.Equal("HTTP/1.1 200 OK", registerStatus);
        Assert.Equal("application/json; charset=utf-8", registerType);
        Assert.True(registered.Success, registerBody);
        Assert.Equal("HTTP/1.1 200 OK", saveStatus);
        Assert.Equal("HTTP/1.1 200 OK", loadStatus);
        // The expected load is the save without its deviceId. The comparison is on text, so field
        // order and spacing count too.
        Assert.Equal(
            $$$$"""{"playerId":{{{{playerId}}}},"clientTimestamp":1734912000,"data":{"stringFields":{},"intFields":{"level_unlock":5}}}""",
            loadBody);
    }

    /// <summary>
    /// Each entry is a request head that still lacks its closing blank line, which the test adds.
    /// "bad chunk" is the exception: its headers are already closed, and it ends with "zz" where a
    /// hexadecimal chunk size belongs.
    /// </summary>
    public static TheoryData<string, string> LowLevelRefusals => new()
    {
        { "nul in path", "GET /v2/games/%00data HTTP/1.1\r\nHost: h\r\n" },
        { "raw nul in path", "GET /v2/games/\0data HTTP/1.1\r\nHost: h\r\n" },
        { "64 KiB header", "GET /health HTTP/1.1\r\nHost: h\r\nX-Big: " + new string('a', 64 * 1024) + "\r\n" },
        { "2 MiB header", "GET /health HTTP/1.1\r\nHost: h\r\nX-Big: " + new string('a', 2 * 1024 * 1024) + "\r\n" },
        { "200 headers", "GET /health HTTP/1.1\r\nHost: h\r\n" + string.Concat(Enumerable.Range(0, 200).Select(i => $"X-H{i}: 1\r\n")) },
        { "garbage request line", "GARBAGE\r\n" },
        { "bad http version", "GET /health HTTP/7.1\r\nHost: h\r\n" },
        { "bad chunk", "POST /v2/games/data HTTP/1.1\r\nHost: h\r\nTransfer-Encoding: chunked\r\n\r\nzz" },
    };

    public static IEnumerable<object[]> BackendsAndLowLevelRefusals => Backends.Cross(LowLevelRefusals);

    /// <summary>Even requests the HTTP layer cannot parse get the JSON error shape, not an empty body.</summary>
    [Theory]
    [MemberData(nameof(BackendsAndLowLevelRefusals))]
    public async Task UnparsableRequestsGetTheJsonErrorShape(string backend, string kind, string head)
    {
        RunningServer server = await pool.GetAsync(backend);
        // The kind only labels the case in test results; the request is fully described by the
        // head.
        _ = kind;

        // The chunked case needs just a line end to complete its bad size line, since a header
        // added there would land in the body. The others get Connection: close and the blank line
        // that ends the head.
        string answer = await RawAsync(server, head.EndsWith("zz", StringComparison.Ordinal) ? head + "\r\n" : head + "Connection: close\r\n\r\n");

        int split = answer.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        // IndexOf gives -1 when no blank line came back, for instance on an empty answer, and the
        // test then fails here and not in the slices below.
        Assert.True(split > 0, answer);
        Assert.Matches("^HTTP/1.1 [45][0-9][0-9] ", answer);
        Assert.Contains("Content-Type: application/json; charset=utf-8", answer[..split]);
        Assert.Matches("""^\{"error":"[^"]+"\}$""", answer[(split + 4)..]);
        // A refusal of a malformed request must not be logged as a server error. The check is
        // against zero, not against a count taken before the request.
        Assert.Equal(0, server.UnexpectedErrors);
    }

    private static async Task<string> RawAsync(RunningServer server, string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(server.BaseAddress.Host, server.BaseAddress.Port);
        await using NetworkStream stream = client.GetStream();
        try
        {
            // Latin-1 turns each character up to 255 into one byte, so the raw nul in the path
            // reaches the server unchanged.
            await stream.WriteAsync(Encoding.Latin1.GetBytes(request));
        }
        catch (IOException)
        {
            // The server may answer and close before it has read all of an oversized request.
        }
        using var answer = new MemoryStream();
        try
        {
            await stream.CopyToAsync(answer);
        }
        catch (IOException)
        {
            // Reset after the answer was sent; what arrived is enough.
        }
        return Encoding.UTF8.GetString(answer.ToArray());
    }

    /// <summary>Headers in the game's order: pn, d (when known), Content-Type, p.</summary>
    private static async Task<(string StatusLine, string ContentType, string Body)> ExchangeAsync(
        RunningServer server, string method, string pathAndQuery, string? deviceId, string? body)
    {
        // The length is taken from the encoded bytes, not from the characters, so Content-Length
        // stays right for text outside ASCII. A null body sends no Content-Length at all, and the
        // later write of an empty array adds nothing.
        byte[] payload = body is null ? [] : Encoding.UTF8.GetBytes(body);
        var request = new StringBuilder()
            .Append($"{method} {pathAndQuery} HTTP/1.1\r\n")
            .Append($"Host: {server.BaseAddress.Authority}\r\n")
            .Append($"pn: {GameInstallation.PackageId}\r\n");
        if (deviceId is not null)
            request.Append($"d: {deviceId}\r\n");
        request.Append("Content-Type: application/json\r\n").Append("p: 1\r\n");
        if (body is not null)
            request.Append($"Content-Length: {payload.Length}\r\n");
        // Without this header the server could keep the connection open, and the copy to the end
        // of the stream below would wait for it.
        request.Append("Connection: close\r\n\r\n");

        using var client = new TcpClient();
        await client.ConnectAsync(server.BaseAddress.Host, server.BaseAddress.Port);
        await using NetworkStream stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request.ToString()));
        await stream.WriteAsync(payload);
        using var answer = new MemoryStream();
        await stream.CopyToAsync(answer);

        string text = Encoding.UTF8.GetString(answer.ToArray());
        // The first blank line ends the head and the body begins four characters later. If there
        // is none, the slice throws and the test fails.
        int split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        string[] head = text[..split].Split("\r\n");
        // 13 is the length of "Content-Type:", so the rest of the line, once trimmed, is the
        // value. Single demands exactly one such header.
        string contentType = head.Single(line => line.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase))[13..].Trim();
        // The body is returned as received. A chunked answer would keep its chunk sizes and fail
        // the exact comparisons.
        return (head[0], contentType, text[(split + 4)..]);
    }
}
