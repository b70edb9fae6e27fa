using Rollbound.Platform;

namespace Rollbound.Game.Remote;

/// <summary>
/// Tuning values the operator can change without a release. Reading always succeeds: before the first
/// fetch, or when fetching fails, the built-in defaults answer.
/// </summary>
public static class RemoteConfigManager
{
    /// <summary>Built-in star thresholds of worlds 0..3 and the check after the last level.</summary>
    public const string DefaultStarsToUnlockNewWorlds = "0,35,80,130,175";

    /// <summary>
    /// False until the first fetch-and-activate step has completed, successfully or not. NOTE: the only
    /// value written from the service's thread; main-thread code polls it.
    /// </summary>
    public static volatile bool remoteConfigActivated;

    private static IRemoteConfigService _service = new LocalRemoteConfigService();

    /// <summary>The service behind the facade; the online layer replaces it before start-up initialises it.</summary>
    public static IRemoteConfigService service
    {
        get => _service;
        set => _service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every key with its built-in default: ints as 32-bit integers, flags as booleans, two strings.</summary>
    public static IReadOnlyDictionary<string, object> Defaults { get; } = new Dictionary<string, object>
    {
        [StringConstants.RC_STARS_TO_UNLOCK_NEW_WORLDS] = DefaultStarsToUnlockNewWorlds,
        [StringConstants.RC_TIME_REFILL_LIFE_SECONDS] = 900,
        [StringConstants.RC_TOTAL_NUMBER_SHOW_GET_MORE_LIFE_REFILL] = 3,
        [StringConstants.RC_LEVEL_SHOW_RATE] = 2,
        [StringConstants.RC_LEVEL_SHOW_RATE_INTERVAL] = 8,
        [StringConstants.RC_KEYS_SHOW_TREASURE_CHEST] = 3,
        [StringConstants.RC_COINS_DOUBLE_DAMAGE] = 1000,
        [StringConstants.RC_COINS_DOUBLE_HEALTH] = 1000,
        [StringConstants.RC_REVIVE_COIN_ENABLED] = true,
        [StringConstants.RC_LEVEL_FINISH_TUT] = 3,
        [StringConstants.RC_FREE_COIN_REWARD] = 50,
        [StringConstants.RC_FIRST_LEVEL_UNLIMITED_LIFE_IN_DAY] = false,
        [StringConstants.RC_GOLDEN_TIME_DURATION_SECONDS] = 86400,
        [StringConstants.RC_GOLDEN_TIME] = "21:00",
        [StringConstants.RC_GOLDEN_TIME_ENABLED] = false,
        [StringConstants.RC_ENABLE_LIFE_ADS_LEVEL2] = true,
    };

    /// <summary>
    /// Registers the defaults, then fetches and activates; remoteConfigActivated becomes true when that
    /// ends, whatever the outcome. Returns at once; with a service that completes at once, the flag is
    /// already true on return.
    /// </summary>
    public static void InitializeRemoteConfig() => _ = Initialize(_service);

    /// <summary>The same, for callers that want to await the outcome (true: new values activated).</summary>
    public static async Task<bool> Initialize(IRemoteConfigService target)
    {
        try
        {
            await target.SetDefaultsAsync(Defaults).ConfigureAwait(false);
            return await target.FetchAndActivateAsync().ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            Debug.Log($"Remote settings: start-up step failed, defaults stay active ({ex.Message})");
            return false;
        }
        finally
        {
            remoteConfigActivated = true;
        }
    }

    /// <summary>Flag value; false for an unknown key.</summary>
    public static bool GetBool(string key) => Read(key) is { } v && v.AsBool();

    /// <summary>Integer value (callers narrow the int keys to 32 bits); 0 for an unknown key.</summary>
    public static long GetLong(string key) => Read(key) is { } v ? v.AsLong() : 0;

    public static double GetDouble(string key) => Read(key) is { } v ? v.AsDouble() : 0.0;

    /// <summary>Text value; "" for an unknown key.</summary>
    public static string GetString(string key) => Read(key) is { } v ? v.text : "";

    private static RemoteValue? Read(string key)
    {
        if (_service.TryGetValue(key, out var v)) return v;
        // Before start-up registered them, the built-in defaults still answer.
        return Defaults.TryGetValue(key, out var d) ? RemoteValue.Of(d) : null;
    }
}
