/*
 * Starts a server with one tight limit and sends requests until it answers 429. The other limits
 * stay at RateLimitSettings.Unlimited, so a refusal can be traced to the limit under test. Each
 * test has its own server, because used-up budgets would otherwise carry over into other tests.
 * SignInStandIn and GameInstallation send the ordinary requests, and StatusAndRetryAfterAsync
 * sends one by hand to read the Retry-After header.
 */
using Rollbound.Server.Settings;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>Sign-in and registration refuse a burst with 429 and Retry-After, per address and per account.</summary>
public sealed class RateLimitTests
{
    public static IEnumerable<object[]> BackendsAndLimits => Backends.Cross(new TheoryData<string>("address", "account"));

    [Theory]
    [MemberData(nameof(BackendsAndLimits))]
    public async Task WrongPasswordsInARowAreCutOff(string backend, string limit)
    {
        // Only one of the two limits is set to 3, so the same four attempts exercise either the
        // address counter or the account counter.
        RateLimitSettings limits = limit == "address"
            ? RateLimitSettings.Unlimited with { SignInPerAddress = 3 }
            : RateLimitSettings.Unlimited with { SignInPerAccount = 3 };
        await using RunningServer server = await RunningServer.StartAsync(backend, options => options with { RateLimits = limits });
        var signIn = new SignInStandIn(server);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);
        string victim = SignInStandIn.UniqueName("victim"), bystander = SignInStandIn.UniqueName("bystander");
        await signIn.RegisterAsync(victim);
        await signIn.RegisterAsync(bystander);

        // The tries run one after another because their order is asserted: three wrong passwords
        // use up the budget of 3 and answer 401, and the fourth answers 429.
        var tries = new List<WireAnswer>();
        for (int attempt = 0; attempt < 4; attempt++)
            tries.Add(await signIn.SignInAsync(victim, "facebook", game.DeviceId, "wrong password"));
        (int Status, string? RetryAfter) limited = await StatusAndRetryAfterAsync(server, victim, game.DeviceId);
        WireAnswer otherAccount = await signIn.SignInAsync(bystander, "facebook", game.DeviceId);

        Assert.Equal([401, 401, 401, 429], tries.Select(answer => answer.Status));
        Assert.Equal("""{"error":"too many attempts, retry later"}""", tries[3].Body);
        Assert.Equal(429, limited.Status);
        // Parsing also fails the test when the header is missing or is not a whole number of
        // seconds.
        Assert.InRange(int.Parse(limited.RetryAfter!), 1, 60);
        // The address limit shuts out this address for every name; the account limit only the name attacked.
        Assert.Equal(limit == "address" ? 429 : 200, otherAccount.Status);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task RegistrationBurstsAreCutOff(string backend)
    {
        await using RunningServer server = await RunningServer.StartAsync(backend,
            options => options with { RateLimits = RateLimitSettings.Unlimited with { RegisterPerAddress = 2 } });
        var signIn = new SignInStandIn(server);

        // Three different names are registered in sequence against a budget of 2, so the third is
        // refused for the address and not for a repeated name.
        int[] users = [(await signIn.RegisterAsync(SignInStandIn.UniqueName("a"))).Status, (await signIn.RegisterAsync(SignInStandIn.UniqueName("b"))).Status,
            (await signIn.RegisterAsync(SignInStandIn.UniqueName("c"))).Status];
        WireAnswer player = await new GameInstallation(server).RegisterAsync();

        Assert.Equal([200, 200, 429], users);
        // Players and sign-in accounts share the registration budget of an address.
        Assert.Equal(429, player.Status);
    }

    /// <summary>
    /// Posts a sign-in with a password that is wrong as well, and returns the status with the raw
    /// header value. The value is null when the header is absent, and Single throws if it was sent
    /// more than once.
    /// </summary>
    private static async Task<(int, string?)> StatusAndRetryAfterAsync(RunningServer server, string name, string deviceId)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/identity/token");
        request.Headers.TryAddWithoutValidation("d", deviceId);
        request.Content = new StringContent($$"""{"name":"{{name}}","password":"x","audience":"apple"}""", System.Text.Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await server.Http.SendAsync(request);
        return ((int)response.StatusCode, response.Headers.TryGetValues("Retry-After", out var values) ? values.Single() : null);
    }
}
