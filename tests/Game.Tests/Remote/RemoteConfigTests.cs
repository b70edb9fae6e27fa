/*
 * Covers the remote settings from defaults through cache and fetch to the typed getters. Each test
 * puts a LocalRemoteConfigService into RemoteConfigManager, optionally with a fake fetch, starts
 * it with InitializeRemoteConfig and reads values back. Fetched values win over defaults and are
 * written to a cache file, which a later service on the same path picks up. remoteConfigActivated
 * tells when the start has finished, whether or not the fetch succeeded.
 */
using Rollbound.Game.Remote;
using Rollbound.Game.Tests.Progress;

namespace Rollbound.Game.Tests.Remote;

public sealed class RemoteConfigTests : GameTestEnvironment
{
    /// <summary>
    /// Reading this also creates the scratch folder, through tempDir, so tests can write the file
    /// straight away.
    /// </summary>
    private string CacheFile => Path.Combine(tempDir, RemoteConfigCache.FileName);

    /// <summary>
    /// Gives a fetch whose task is already complete, which lets tests read the values right after
    /// InitializeRemoteConfig without waiting.
    /// </summary>
    private static Func<Task<IReadOnlyDictionary<string, RemoteValue>?>> Serving(params (string key, string value)[] values) =>
        () => Task.FromResult<IReadOnlyDictionary<string, RemoteValue>?>(values.ToDictionary(v => v.key, v => new RemoteValue(v.value)));

    [Fact]
    public void Defaults_answer_before_any_fetch()
    {
        Assert.Equal("0,35,80,130,175", RemoteConfigManager.GetString(StringConstants.RC_STARS_TO_UNLOCK_NEW_WORLDS));
        Assert.Equal(900, RemoteConfigManager.GetLong(StringConstants.RC_TIME_REFILL_LIFE_SECONDS));
        Assert.True(RemoteConfigManager.GetBool(StringConstants.RC_REVIVE_COIN_ENABLED));
        Assert.Equal("21:00", RemoteConfigManager.GetString(StringConstants.RC_GOLDEN_TIME));
        Assert.Equal(16, RemoteConfigManager.Defaults.Count);
    }

    [Fact]
    public void Without_a_remote_source_activation_completes_at_once_with_the_defaults()
    {
        Assert.False(RemoteConfigManager.remoteConfigActivated);
        RemoteConfigManager.InitializeRemoteConfig();
        Assert.True(RemoteConfigManager.remoteConfigActivated);
        Assert.Equal(86400, RemoteConfigManager.GetLong(StringConstants.RC_GOLDEN_TIME_DURATION_SECONDS));
        // With nothing fetched there is nothing to cache, so no file appears.
        Assert.False(File.Exists(CacheFile));
    }

    // Key, stored text (null: key unknown to service and defaults), the four readings.
    [Theory]
    [InlineData("missing_key", null, false, 0L, 0.0, "")]
    [InlineData("time_refill_life_seconds", null, false, 900L, 900.0, "900")]   // an int key read every way
    [InlineData("revive_coin_enabled", null, true, 1L, 1.0, "true")]            // a flag read as a number
    [InlineData("golden_time", null, false, 0L, 0.0, "21:00")]                  // text that is no number
    [InlineData("x", "2.75", false, 2L, 2.75, "2.75")]                          // fractions are cut for GetLong
    [InlineData("x", "YES", true, 0L, 0.0, "YES")]
    [InlineData("x", "1", true, 1L, 1.0, "1")]
    [InlineData("x", "false", false, 0L, 0.0, "false")]
    [InlineData("x", "", false, 0L, 0.0, "")]
    public void Getters_convert_or_fall_back_to_zero(string key, string? served, bool asBool, long asLong, double asDouble, string asString)
    {
        // A null row keeps the environment's service, which has no fetch, so the getters see only
        // defaults or, for missing_key, nothing.
        if (served != null)
            RemoteConfigManager.service = new LocalRemoteConfigService(CacheFile, Serving((key, served)));
        RemoteConfigManager.InitializeRemoteConfig();
        // The four getters convert the same text independently: "YES" is true as a flag yet 0 as a
        // number, and "true" reads 1.
        Assert.Equal(asBool, RemoteConfigManager.GetBool(key));
        Assert.Equal(asLong, RemoteConfigManager.GetLong(key));
        Assert.Equal(asDouble, RemoteConfigManager.GetDouble(key));
        Assert.Equal(asString, RemoteConfigManager.GetString(key));
    }

    [Fact]
    public void Fetched_values_replace_defaults_and_are_active_from_the_next_start_offline()
    {
        RemoteConfigManager.service = new LocalRemoteConfigService(CacheFile, Serving(("time_refill_life_seconds", "600")));
        RemoteConfigManager.InitializeRemoteConfig();
        Assert.Equal(600, RemoteConfigManager.GetLong(StringConstants.RC_TIME_REFILL_LIFE_SECONDS));
        // The fetch served a single key, so the rest must still come from the defaults and not
        // read 0.
        Assert.Equal(3, RemoteConfigManager.GetLong(StringConstants.RC_KEYS_SHOW_TREASURE_CHEST)); // not fetched: default
        Assert.True(File.Exists(CacheFile));

        // Next run, offline: the cached set is active before and after activation.
        RemoteConfigManager.remoteConfigActivated = false;
        // No fetch is passed, so 600 can only come from the cache file; the default is 900.
        RemoteConfigManager.service = new LocalRemoteConfigService(CacheFile);
        // Read before InitializeRemoteConfig on purpose: cached values must not wait for
        // activation.
        Assert.Equal(600, RemoteConfigManager.GetLong(StringConstants.RC_TIME_REFILL_LIFE_SECONDS));
        RemoteConfigManager.InitializeRemoteConfig();
        Assert.True(RemoteConfigManager.remoteConfigActivated);
        Assert.Equal(600, RemoteConfigManager.GetLong(StringConstants.RC_TIME_REFILL_LIFE_SECONDS));
    }

    [Fact]
    public void A_failing_fetch_keeps_the_active_set_and_still_activates()
    {
        // Plays the cache of an earlier run. Its 5 differs from the default 2, so the reading
        // below shows which set is active.
        File.WriteAllText(CacheFile, "{\"level_show_rate\": 5}");
        RemoteConfigManager.service = new LocalRemoteConfigService(CacheFile,
            () => Task.FromException<IReadOnlyDictionary<string, RemoteValue>?>(new HttpRequestException("offline")));
        RemoteConfigManager.InitializeRemoteConfig();
        Assert.True(RemoteConfigManager.remoteConfigActivated);
        Assert.Equal(5, RemoteConfigManager.GetLong(StringConstants.RC_LEVEL_SHOW_RATE));
        // Compares the exact text, spacing included: a failed fetch must not rewrite the cache.
        Assert.Equal("{\"level_show_rate\": 5}", File.ReadAllText(CacheFile));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level_show_rate\": {\"nested\": 1}}")]
    public void An_unreadable_cache_is_ignored_and_left_in_place(string cached)
    {
        File.WriteAllText(CacheFile, cached);
        RemoteConfigManager.service = new LocalRemoteConfigService(CacheFile);
        RemoteConfigManager.InitializeRemoteConfig();
        // 2 is the built-in default. The third row is valid JSON, but an object is no usable
        // setting value.
        Assert.Equal(2, RemoteConfigManager.GetLong(StringConstants.RC_LEVEL_SHOW_RATE));
        Assert.Equal(cached, File.ReadAllText(CacheFile));
    }

    [Fact]
    public void The_backend_answer_shape_parses_like_the_cache()
    {
        // Mixes a string, a number and a boolean, as values need not be quoted; each is reached
        // through RemoteValue's text or conversions.
        var values = RemoteConfigCache.Parse("{\"golden_time\": \"20:30\", \"time_refill_life_seconds\": 1200, \"golden_time_enabled\": true}");
        Assert.Equal("20:30", values["golden_time"].text);
        Assert.Equal(1200, values["time_refill_life_seconds"].AsLong());
        Assert.True(values["golden_time_enabled"].AsBool());
    }

    [Fact]
    public async Task Activation_completing_on_another_thread_sets_the_flag()
    {
        // Holds the fetch open until the test sets a result. With RunContinuationsAsynchronously,
        // SetResult only queues the waiting code and does not run it inside the call.
        var gate = new TaskCompletionSource<IReadOnlyDictionary<string, RemoteValue>?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var service = new LocalRemoteConfigService(CacheFile, () => gate.Task);
        RemoteConfigManager.service = service;
        RemoteConfigManager.InitializeRemoteConfig();
        // While the fetch is pending the flag stays false, and getters answer with the default
        // 900.
        Assert.False(RemoteConfigManager.remoteConfigActivated);
        Assert.Equal(900, RemoteConfigManager.GetLong(StringConstants.RC_TIME_REFILL_LIFE_SECONDS));

        // Completes the fetch from a pool thread; the task is discarded because the loop below
        // watches the flag instead.
        _ = Task.Run(() => gate.SetResult(new Dictionary<string, RemoteValue> { ["time_refill_life_seconds"] = new("60") }));
        // Polls up to 500 times with 10 ms pauses, about five seconds, so a flag that is never set
        // fails the assertion instead of hanging the run.
        var waited = 0;
        while (!RemoteConfigManager.remoteConfigActivated && waited++ < 500) await Task.Delay(10);
        Assert.True(RemoteConfigManager.remoteConfigActivated);
        // Read as soon as the flag is seen, so the new values must be active before the flag is
        // set.
        Assert.Equal(60, RemoteConfigManager.GetLong(StringConstants.RC_TIME_REFILL_LIFE_SECONDS));
    }
}
