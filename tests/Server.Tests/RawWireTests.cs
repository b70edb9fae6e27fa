using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>Requests written byte for byte as the game sends them, answers read byte for byte off the socket.</summary>
[Collection(ServerCollection.Name)]
public sealed partial class RawWireTests(ServerPool pool)
{
    [GeneratedRegex("""^\{"playerId":([0-9]+),"deviceId":"([A-Za-z0-9_-]{43})"\}$""")]
    private static partial Regex Registration();

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task GamesOwnBytesRegisterSaveAndLoad(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);

        (string registerStatus, string registerType, string registerBody) =
            await ExchangeAsync(server, "POST", "/v2/games/players", deviceId: null, """{"advertisingId":null}""");
        Match registered = Registration().Match(registerBody);
        string playerId = registered.Groups[1].Value, deviceId = registered.Groups[2].Value;
        string save = $$$$"""{"playerId":{{{{playerId}}}},"deviceId":"{{{{deviceId}}}}","clientTimestamp":1734912000,"data":{"stringFields":{},"intFields":{"level_unlock":5}}}""";
        (string saveStatus, _, _) = await ExchangeAsync(server, "POST", "/v2/games/data", deviceId, save);
        (string loadStatus, _, string loadBody) =
            await ExchangeAsync(server, "GET", "/v2/games/data?playerId=" + playerId, deviceId, body: null);

        Assert.Equal("HTTP/1.1 200 OK", registerStatus);
        Assert.Equal("application/json; charset=utf-8", registerType);
        Assert.True(registered.Success, registerBody);
        Assert.Equal("HTTP/1.1 200 OK", saveStatus);
        Assert.Equal("HTTP/1.1 200 OK", loadStatus);
        Assert.Equal(
            $$$$"""{"playerId":{{{{playerId}}}},"clientTimestamp":1734912000,"data":{"stringFields":{},"intFields":{"level_unlock":5}}}""",
            loadBody);
    }

    /// <summary>Headers in the game's order: pn, d (when known), Content-Type, p.</summary>
    private static async Task<(string StatusLine, string ContentType, string Body)> ExchangeAsync(
        RunningServer server, string method, string pathAndQuery, string? deviceId, string? body)
    {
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
        request.Append("Connection: close\r\n\r\n");

        using var client = new TcpClient();
        await client.ConnectAsync(server.BaseAddress.Host, server.BaseAddress.Port);
        await using NetworkStream stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request.ToString()));
        await stream.WriteAsync(payload);
        using var answer = new MemoryStream();
        await stream.CopyToAsync(answer);

        string text = Encoding.UTF8.GetString(answer.ToArray());
        int split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        string[] head = text[..split].Split("\r\n");
        string contentType = head.Single(line => line.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase))[13..].Trim();
        return (head[0], contentType, text[(split + 4)..]);
    }
}
