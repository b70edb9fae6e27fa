using System.Text;

namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>
/// Drives the server's sign-in stand-in: accounts and tokens for the two logins. A token is asked for by one
/// installation (its device id in the "d" header, as the game sends it) and works for that installation only.
/// </summary>
public sealed class SignInStandIn(RunningServer server)
{
    public const string Password = "correct horse battery";

    public static string UniqueName(string stem) => $"{stem}-{Guid.NewGuid():N}"[..(stem.Length + 9)];

    public async Task<WireAnswer> RegisterAsync(string name, string password = Password) =>
        await PostAsync("/identity/users", GameInstallation.Body(w =>
        {
            w.WriteString("name", name);
            w.WriteString("password", password);
        }));

    /// <param name="deviceId">Sent as the "d" header; null sends none.</param>
    public async Task<WireAnswer> SignInAsync(string name, string audience, string? deviceId, string password = Password) =>
        await PostAsync("/identity/token", GameInstallation.Body(w =>
        {
            w.WriteString("name", name);
            w.WriteString("password", password);
            w.WriteString("audience", audience);
        }), deviceId);

    /// <summary>A new user, signed in for <paramref name="audience"/> by <paramref name="installation"/>.</summary>
    public async Task<(string UserId, string Token)> NewUserTokenAsync(string stem, string audience, GameInstallation installation)
    {
        string name = UniqueName(stem);
        Assert.Equal(200, (await RegisterAsync(name)).Status);
        return await TokenAsync(name, audience, installation);
    }

    public async Task<(string UserId, string Token)> TokenAsync(string name, string audience, GameInstallation installation)
    {
        WireAnswer answer = await SignInAsync(name, audience, installation.DeviceId);
        Assert.Equal(200, answer.Status);
        return (answer.Json.GetProperty("userId").GetString()!, answer.Json.GetProperty("token").GetString()!);
    }

    private async Task<WireAnswer> PostAsync(string path, string json, string? deviceId = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path);
        if (!string.IsNullOrEmpty(deviceId))
            request.Headers.TryAddWithoutValidation("d", deviceId);
        request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await server.Http.SendAsync(request);
        return new WireAnswer((int)response.StatusCode, await response.Content.ReadAsStringAsync(),
            response.Content.Headers.ContentType?.ToString());
    }
}
