/*
 * Covers what the server takes in at start-up: the remote config, the schema version, the signing
 * key and the database flag. The tests that take a backend talk HTTP to a pooled server, while the
 * others call the loading code directly on temporary files or plain strings. Input that cannot be
 * used must end in a ServerConfigurationException, and the tests read its message as well as its
 * type, because an operator needs to learn which setting is wrong without a secret being printed.
 */
using Rollbound.Server.Security;
using Rollbound.Server.Settings;
using Rollbound.Server.Storage;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class StartupTests(ServerPool pool)
{
    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task ConfigServesTheGamesRemoteSettingDefaults(string backend)
    {
        var game = new GameInstallation(await pool.GetAsync(backend));

        WireAnswer config = await game.GetAsync("/v2/games/config");
        WireAnswer health = await game.GetAsync("/health");

        // Compared as text, so key order, spacing and number format count as well as the values.
        // Changing a default or adding a setting means changing this literal too.
        Assert.Equal(
            """{"stars_to_unlock_new_worlds":"0,35,80,130,175","time_refill_life_seconds":900,"total_number_show_get_more_life_refill":3,"level_show_rate":2,"level_show_rate_interval":8,"keys_show_treasure_chest":3,"coins_double_damage":1000,"coins_double_health":1000,"revive_coin_enabled":true,"level_finish_tut":3,"free_coin_reward":50,"first_level_unlimited_life_in_day":false,"golden_time_duration_seconds1":86400,"golden_time":"21:00","golden_time_enabled":false,"enable_life_ads_level2":true}""",
            config.Body);
        Assert.Equal((200, """{"status":"ok"}"""), (health.Status, health.Body));
    }

    [Theory]
    [MemberData(nameof(Backends.Names), MemberType = typeof(Backends))]
    public async Task SecondInstanceOnTheSameDatabaseSharesPlayersAndServesItsOwnConfig(string backend)
    {
        RunningServer first = await pool.GetAsync(backend);
        string configPath = Path.Combine(first.DataDirectory, "operator-config.json");
        await File.WriteAllTextAsync(configPath, """{ "golden_time_enabled": true, "golden_time": "20:30" }""");
        GameInstallation onFirst = await GameInstallation.RegisteredAsync(first);
        Assert.Equal(200, (await onFirst.SaveAsync(9, """{"intFields":{"score":77}}""")).Status);

        await using RunningServer second = await first.StartSiblingAsync(configPath);
        // The second client takes over the identity registered on the first server, so it can load
        // the save only if both instances read the same database.
        var onSecond = new GameInstallation(second) { PlayerId = onFirst.PlayerId, DeviceId = onFirst.DeviceId };
        WireAnswer loaded = await onSecond.LoadAsync();
        WireAnswer config = await onSecond.GetAsync("/v2/games/config");

        // The body ends in three closing braces, so the literal needs four dollar signs: runs of
        // up to three braces stay plain text and only four open or close an interpolation.
        Assert.Equal($$$$"""{"playerId":{{{{onFirst.PlayerId}}}},"clientTimestamp":9,"data":{"intFields":{"score":77}}}""", loaded.Body);
        // Only the two keys of the file come back, in file order and without its spaces. An
        // operator's file therefore replaces the defaults and is not merged with them.
        Assert.Equal("""{"golden_time_enabled":true,"golden_time":"20:30"}""", config.Body);
    }

    [Theory]
    [InlineData("""{"a": 1,""", "$: malformed JSON at line 1")]
    [InlineData("""[1, 2]""", "$: must be a JSON object")]
    [InlineData("""{"level_show_rate": {"value": 2}}""", "$.level_show_rate: must be a string, number or boolean")]
    [InlineData("""{"golden_time": null}""", "$.golden_time: must be a string, number or boolean")]
    public void BrokenConfigFileNamesFileAndPath(string content, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), $"broken-config-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, content);
        try
        {
            var error = Assert.Throws<ServerConfigurationException>(() => RemoteConfig.Load(path));
            // Only the start is compared, so the message may go on with further detail after the
            // path and reason.
            Assert.StartsWith($"{path}: {expected}", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public async Task DatabaseWithNewerSchemaIsRefused()
    {
        string directory = Directory.CreateTempSubdirectory("rollbound-schema-").FullName;
        var dialect = new SqliteDialect(Path.Combine(directory, "db.sqlite"));
        // The version MigrateAsync returns equals the number of migrations, so adding one raises
        // both sides together. The second call finds the schema current and must return the same
        // version.
        int newest = SchemaMigrations.For(dialect).Count;
        Assert.Equal(newest, await SchemaMigrator.MigrateAsync(dialect, 0));
        Assert.Equal(newest, await SchemaMigrator.MigrateAsync(dialect, 0));
        await using (var connection = await dialect.OpenAsync(default))
        await using (var command = connection.CreateCommand())
        {
            // Stands for a database already migrated by a later server. 99 has to stay above the
            // number of migrations, or the row would no longer be newer than what this server
            // knows.
            command.CommandText = "INSERT INTO schema_version (version, applied_at) VALUES (99, 0)";
            await command.ExecuteNonQueryAsync();
        }

        var error = await Assert.ThrowsAsync<ServerConfigurationException>(() => SchemaMigrator.MigrateAsync(dialect, 0));

        Assert.Contains("schema version 99", error.Message);
    }

    [Fact]
    public void GeneratedSigningKeyIsPrivateAndStable()
    {
        string directory = Directory.CreateTempSubdirectory("rollbound-key-").FullName;

        byte[] first = SigningKeyStore.Resolve(null, directory);
        // With no configured key, the second call can match the first only by reading back what
        // that call left in the directory, since a freshly generated key would differ.
        byte[] second = SigningKeyStore.Resolve(null, directory);

        Assert.Equal(32, first.Length);
        Assert.Equal(first, second);
        // File.GetUnixFileMode throws on Windows, so the check for owner read and write only
        // (0600) runs elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
                File.GetUnixFileMode(Path.Combine(directory, SigningKeyStore.FileName)));
    }

    /// <summary>
    /// The first value is valid base64 but too short: eight characters with one pad make 5 bytes,
    /// where a generated key has 32. The second fails as base64.
    /// </summary>
    [Theory]
    [InlineData("c2hvcnQ=")]
    [InlineData("not base64 at all!")]
    public void BadConfiguredSigningKeyIsRefusedWithoutEchoingIt(string configured)
    {
        var error = Assert.Throws<ServerConfigurationException>(() => SigningKeyStore.Resolve(configured, Path.GetTempPath()));

        Assert.DoesNotContain(configured, error.Message);
        Assert.Contains("ROLLBOUND_SIGNING_KEY", error.Message);
    }

    /// <summary>
    /// Only the first colon separates kind from location, so the Postgres case keeps "p:w" whole.
    /// Both postgres and postgresql select the same kind.
    /// </summary>
    [Theory]
    [InlineData("sqlite:/tmp/a.db", DatabaseKind.Sqlite, "/tmp/a.db")]
    [InlineData("postgres:Host=db;Password=p:w", DatabaseKind.Postgres, "Host=db;Password=p:w")]
    [InlineData("postgresql:Host=db", DatabaseKind.Postgres, "Host=db")]
    public void DatabaseFlagIsParsed(string flag, DatabaseKind kind, string location)
    {
        DatabaseTarget target = DatabaseTarget.Parse(flag);

        Assert.Equal((kind, location), (target.Kind, target.Location));
        Assert.DoesNotContain("Password", target.Describe());
    }

    /// <summary>
    /// An unknown kind, a kind with an empty location, and a path with no kind at all. Only the
    /// first holds the word "secret", so the message check has effect there.
    /// </summary>
    [Theory]
    [InlineData("mysql:Password=secret")]
    [InlineData("sqlite:")]
    [InlineData("/tmp/a.db")]
    public void BadDatabaseFlagIsRefusedWithoutEchoingIt(string flag)
    {
        var error = Assert.Throws<ServerConfigurationException>(() => DatabaseTarget.Parse(flag));

        Assert.DoesNotContain("secret", error.Message);
    }
}
