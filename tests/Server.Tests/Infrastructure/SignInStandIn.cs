using System.Text;

namespace Rollbound.Server.Tests.Infrastructure;

/// <summary>Drives the server's sign-in stand-in: accounts and tokens for the two logins.</summary>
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

    public async Task<WireAnswer> SignInAsync(string name, string audience, string password = Password) =>
        await PostAsync("/identity/token", GameInstallation.Body(w =>
        {
            w.WriteString("name", name);
            w.WriteString("password", password);
            w.WriteString("audience", audience);
        }));

    /// <summary>A new user, signed in for <paramref name="audience"/>.</summary>
    public async Task<(string UserId, string Token)> NewUserTokenAsync(string stem, string audience)
    {
        string name = UniqueName(stem);
        Assert.Equal(200, (await RegisterAsync(name)).Status);
        return await TokenAsync(name, audience);
    }

    public async Task<(string UserId, string Token)> TokenAsync(string name, string audience)
    {
        WireAnswer answer = await SignInAsync(name, audience);
        Assert.Equal(200, answer.Status);
        return (answer.Json.GetProperty("userId").GetString()!, answer.Json.GetProperty("token").GetString()!);
    }

    private async Task<WireAnswer> PostAsync(string path, string json)
    {
        using var content = new StringContent(json, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await server.Http.PostAsync(path, content);
        return new WireAnswer((int)response.StatusCode, await response.Content.ReadAsStringAsync(),
            response.Content.Headers.ContentType?.ToString());
    }
}
