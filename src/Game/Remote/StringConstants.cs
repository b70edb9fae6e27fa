/*
 * Holds the setting names that RemoteConfigManager uses as keys of its default table and that
 * callers pass to its getters. Names are matched by exact, case-sensitive text, and two constants
 * with the same text would silently share one entry in that table, the later default winning.
 */
namespace Rollbound.Game.Remote;

/// <summary>Remote-setting keys. WARNING: the backend serves these names; never rename.</summary>
public static class StringConstants
{
    public const string RC_STARS_TO_UNLOCK_NEW_WORLDS = "stars_to_unlock_new_worlds";
    public const string RC_TIME_REFILL_LIFE_SECONDS = "time_refill_life_seconds";
    public const string RC_TOTAL_NUMBER_SHOW_GET_MORE_LIFE_REFILL = "total_number_show_get_more_life_refill";
    public const string RC_LEVEL_SHOW_RATE = "level_show_rate";
    public const string RC_LEVEL_SHOW_RATE_INTERVAL = "level_show_rate_interval";
    public const string RC_KEYS_SHOW_TREASURE_CHEST = "keys_show_treasure_chest";
    public const string RC_COINS_DOUBLE_DAMAGE = "coins_double_damage";
    public const string RC_COINS_DOUBLE_HEALTH = "coins_double_health";
    public const string RC_REVIVE_COIN_ENABLED = "revive_coin_enabled";
    public const string RC_LEVEL_FINISH_TUT = "level_finish_tut";
    public const string RC_FREE_COIN_REWARD = "free_coin_reward";
    public const string RC_FIRST_LEVEL_UNLIMITED_LIFE_IN_DAY = "first_level_unlimited_life_in_day";
    /// <summary>
    /// The text ends in "1" although the constant's name does not. A value served as
    /// "golden_time_duration_seconds" would not be found, and the default of 86400 would answer.
    /// </summary>
    public const string RC_GOLDEN_TIME_DURATION_SECONDS = "golden_time_duration_seconds1";
    public const string RC_GOLDEN_TIME = "golden_time";
    public const string RC_GOLDEN_TIME_ENABLED = "golden_time_enabled";
    public const string RC_ENABLE_LIFE_ADS_LEVEL2 = "enable_life_ads_level2";
}
