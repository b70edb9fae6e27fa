/*
 * Exercises the server's account and token endpoints over HTTP, then reads the database itself to
 * see how passwords and device ids are stored. Each test runs once per available backend against
 * the server that the pool shares across the collection, so it makes its own unique name or
 * installation and never assumes empty tables. Requests go through SignInStandIn and
 * GameInstallation, while the storage checks go through the server's Store.
 */
using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using Rollbound.Server.Security;
using Rollbound.Server.Storage;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class IdentityStandInTests(ServerPool pool)
{
    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task RegisterThenSignInIssuesATokenForThatUser(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        string name = SignInStandIn.UniqueName("eve");

        WireAnswer registered = await signIn.RegisterAsync(name);
        // A different password is sent on purpose: the 409 must depend on the name alone.
        WireAnswer again = await signIn.RegisterAsync(name, "another password");
        WireAnswer token = await signIn.SignInAsync(name, "apple", (await GameInstallation.RegisteredAsync(server)).DeviceId);

        string userId = registered.Json.GetProperty("userId").GetString()!;
        // The userId is taken from the answer and put back into the expected text, so this pins
        // the key order and the absence of other keys rather than the id's value.
        Assert.Equal($$"""{"userId":"{{userId}}","name":"{{name}}"}""", registered.Body);
        Assert.Equal((409, """{"error":"name already taken"}"""), (again.Status, again.Body));
        Assert.Equal(200, token.Status);
        Assert.Equal(userId, token.Json.GetProperty("userId").GetString());
        long expiresAt = token.Json.GetProperty("expiresAt").GetInt64();
        // Both sides are Unix seconds. With a token life of 3600, up to 100 seconds may pass
        // between issue and this check.
        Assert.InRange(expiresAt - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), 3500, 3600);
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task WrongPasswordAndUnknownNameLookTheSame(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        string name = SignInStandIn.UniqueName("mallory");
        await signIn.RegisterAsync(name);
        string device = (await GameInstallation.RegisteredAsync(server)).DeviceId;

        WireAnswer wrongPassword = await signIn.SignInAsync(name, "facebook", device, "not the password");
        // The added "x" makes a name nobody registered, longer than UniqueName gives for this
        // stem, so only the name can be the cause of this refusal.
        WireAnswer unknownName = await signIn.SignInAsync(name + "x", "facebook", device);

        Assert.Equal((401, """{"error":"wrong name or password"}"""), (wrongPassword.Status, wrongPassword.Body));
        Assert.Equal((wrongPassword.Status, wrongPassword.Body), (unknownName.Status, unknownName.Body));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task PasswordsAreStoredAsSaltedSlowHashes(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        var signIn = new SignInStandIn(server);
        // Both users get the default password, so a difference between their hashes can only come
        // from the salt.
        string first = SignInStandIn.UniqueName("same"), second = SignInStandIn.UniqueName("same");
        await signIn.RegisterAsync(first);
        await signIn.RegisterAsync(second);

        IdentityUser a = (await server.Store.FindIdentityUserAsync(first, default))!;
        IdentityUser b = (await server.Store.FindIdentityUserAsync(second, default))!;

        Assert.True(a.Iterations >= 100_000);
        Assert.NotEqual(a.Salt, b.Salt);
        Assert.NotEqual(a.PasswordHash, b.PasswordHash);
        // Rules out a plain SHA-256 of the password, which would pass the checks above only by
        // accident.
        Assert.NotEqual(SHA256.HashData(Encoding.UTF8.GetBytes(SignInStandIn.Password)), a.PasswordHash);
        Assert.True(PasswordHasher.Verify(SignInStandIn.Password, a.Salt, a.PasswordHash, a.Iterations));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task DeviceIdsAreStoredOnlyAsHashes(string backend)
    {
        RunningServer server = await pool.GetAsync(backend);
        GameInstallation game = await GameInstallation.RegisteredAsync(server);

        long plain = await CountDevicesAsync(server, Encoding.UTF8.GetBytes(game.DeviceId));
        long hashed = await CountDevicesAsync(server, DeviceSecret.Hash(game.DeviceId));

        Assert.Equal((0, 1), (plain, hashed));
    }

    /// <summary>
    /// Goes past the store's own lookups and binds the bytes as a parameter; opening through the
    /// dialect lets one query serve both databases.
    /// </summary>
    private static async Task<long> CountDevicesAsync(RunningServer server, byte[] value)
    {
        await using DbConnection connection = await server.Store.Dialect.OpenAsync(default);
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM devices WHERE device_hash = @value";
        DbParameter parameter = command.CreateParameter();
        parameter.ParameterName = "value";
        parameter.Value = value;
        command.Parameters.Add(parameter);
        // ExecuteScalar returns an object whose integer type is the provider's choice, so it is
        // converted rather than cast.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }
}
