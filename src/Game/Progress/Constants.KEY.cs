/*
 * Names the entries that GameData reads and writes in PlayerPrefs. Some constants are complete
 * keys, while those ending in PREFIX are completed by GameData with a level, an object id or a
 * character name. A changed string raises no error: the getter finds nothing and returns its
 * default, so a changed "level_unlock" would put the player back at level 1.
 */
namespace Rollbound.Game.Progress;

public static partial class Constants
{
    /// <summary>
    /// Preference keys of the progress store. WARNING: these are a stored-file contract (local store and
    /// cloud snapshots): never rename.
    /// </summary>
    public static class KEY
    {
        public const string RESOURCE_PREFIX = "res_";
        public const string LEVEL_UNLOCK = "level_unlock";
        public const string LEVEL_UNLOCK_BONUS = "level_unlock_bonus";
        /// <summary>
        /// GameData appends the level, then the suffix below for a bonus level, so level 2 and
        /// bonus level 2 keep separate stars.
        /// </summary>
        public const string LEVEL_STAR_PREFIX = "level_star_";
        public const string LEVEL_STAR_BONUS_SUFFIX = "_bonus";
        /// <summary>
        /// Completed as level, underscore, object id: "level_key_collected_3_12" is object 12 of
        /// level 3.
        /// </summary>
        public const string LEVEL_KEY_COLLECTED_PREFIX = "level_key_collected_";
        public const string EAT_HEART_PREFIX = "Life";
        public const string LEVEL_GIFT_BOX_PREFIX = "level_gift_box_";
        public const string REVIVE_COUNT_PREFIX = "revive_count_level";
        /// <summary>
        /// Completed with the ResourceDetail member's name, not its number, so renaming a member
        /// abandons its stored count.
        /// </summary>
        public const string CHARACTER_ADS_WATCHES_PREFIX = "character_ads_watches_";
        /// <summary>
        /// Stores the ResourceDetail value as an integer, so renumbering that enum changes which
        /// character a saved choice means.
        /// </summary>
        public const string SELECTED_CHARACTER = "selected_character";
        public const string UNLIMITED_LIFE = "unlimited_life";
        public const string UNLIMITED_LIFE_FIRST_LEVEL = "unlimited_life_first_level";
        public const string START_UNLIMITED_LIFE_FIRST_LEVEL = "start_date_time_first_level_in_day";
        public const string LAST_UNLIMITED_LIFE_TIME = "last_unlimited_life_time";
        public const string NEXT_REFILL_TIME = "next_refill_time";
        public const string LAST_TIME_FILL_LIFE = "last_time_fill_life";
        public const string COUNT_SHOW_GET_MORE_LIFE = "count_show_get_more_life";
        public const string SHOWED_GOLDEN_TIME = "showed_golden_time";
        public const string JOINED_GOLDEN_TIME = "joined_golden_time";
        public const string LAST_DAILY_REWARD_CLAIM = "last_daily_reward_claim";
        public const string LAST_DAILY_REWARD_DAY_INDEX = "last_daily_reward_day_index";
        public const string COUNT_SPIN_IN_DAY = "count_spin_in_day";
        /// <summary>
        /// Holds the current spin price, read and written through CurrentPrices.
        /// </summary>
        public const string OLD_PRICES = "old_prices";
        public const string LAST_FREE_SPIN = "last_date_time_free_spin";
        public const string COUNT_SPIN_LUCKY = "count_spin_lucky";
        public const string TREASURE_POPUP_OPEN_COUNT = "treasure_popup_open_count";
        public const string TREASURE_LAST_GEM = "treasure_last_gem_received";
        public const string TREASURE_LAST_CHARACTER = "treasure_last_character_received";
        public const string RESCUE_COUNT = "rescue_count";
        public const string SCORE = "score";
        public const string RATED = "rated";
        public const string VIBRATION_ENABLED = "vibration_enabled";
        public const string JOIN_GROUP = "join_group";
        public const string NEW_USER_FINISH_TUT = "new_user_finish_tut";
        public const string LAST_ASK_ATT_LEVEL = "last_ask_att_level";
        /// <summary>
        /// Its presence matters as well as its date: IsFirstOpen tests only whether the key exists.
        /// </summary>
        public const string FIRST_OPEN_TIME = "first_open_time";
        public const string LAST_OPENED = "last_opened";
        public const string DAILY_BONUS_DATE = "daily_bonus_date";
    }
}
