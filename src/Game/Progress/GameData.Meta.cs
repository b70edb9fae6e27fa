using Rollbound.Platform.Clock;
using Rollbound.Platform.Storage;
using K = Rollbound.Game.Progress.Constants.KEY;

namespace Rollbound.Game.Progress;

public static partial class GameData
{
    // ---- lives and unlimited lives ----

    /// <summary>While true, dying spends no life and a level may start with 0 lives.</summary>
    public static bool UnlimitedLife { get => GetFlag(K.UNLIMITED_LIFE); set => SetFlag(K.UNLIMITED_LIFE, value); }

    public static DateTime NextRefillTime { get => GetDateTime(K.NEXT_REFILL_TIME, DateTime.MinValue); set => SetDateTime(K.NEXT_REFILL_TIME, value); }

    public static DateTime LastTimeRefillLife { get => GetDateTime(K.LAST_TIME_FILL_LIFE, DateTime.MinValue); set => SetDateTime(K.LAST_TIME_FILL_LIFE, value); }

    /// <summary>When the current unlimited-lives period ends.</summary>
    public static DateTime LastTimeUnlimitedLife { get => GetDateTime(K.LAST_UNLIMITED_LIFE_TIME, DateTime.MinValue); set => SetDateTime(K.LAST_UNLIMITED_LIFE_TIME, value); }

    /// <summary>Start of the first-level unlimited-lives gift; absent reads the current time, not the minimum.</summary>
    public static DateTime StartUnlimtedLifeFirstLevel
    {
        get => PlayerPrefs.HasKey(K.START_UNLIMITED_LIFE_FIRST_LEVEL)
            ? GetDateTime(K.START_UNLIMITED_LIFE_FIRST_LEVEL, TrustedClock.now)
            : TrustedClock.now;
        set => SetDateTime(K.START_UNLIMITED_LIFE_FIRST_LEVEL, value);
    }

    public static bool UnlimitedLifeFirstLevel { get => GetFlag(K.UNLIMITED_LIFE_FIRST_LEVEL); set => SetFlag(K.UNLIMITED_LIFE_FIRST_LEVEL, value); }

    public static int CountShowGetMoreLife { get => PlayerPrefs.GetInt(K.COUNT_SHOW_GET_MORE_LIFE, 0); set => PlayerPrefs.SetInt(K.COUNT_SHOW_GET_MORE_LIFE, value); }

    public static bool ShowedGoldenTime { get => GetFlag(K.SHOWED_GOLDEN_TIME); set => SetFlag(K.SHOWED_GOLDEN_TIME, value); }

    public static bool JoinedGoldenTime { get => GetFlag(K.JOINED_GOLDEN_TIME); set => SetFlag(K.JOINED_GOLDEN_TIME, value); }

    // ---- daily reward ----

    public static DateTime LastDailyRewardClaim { get => GetDateTime(K.LAST_DAILY_REWARD_CLAIM, DateTime.MinValue); set => SetDateTime(K.LAST_DAILY_REWARD_CLAIM, value); }

    /// <summary>Day index (0..6) of the last claim; -1 while absent.</summary>
    public static int LastDailyRewardDayIndex { get => PlayerPrefs.GetInt(K.LAST_DAILY_REWARD_DAY_INDEX, -1); set => PlayerPrefs.SetInt(K.LAST_DAILY_REWARD_DAY_INDEX, value); }

    /// <summary>
    /// Day of the 7-day cycle to show: 0 if never claimed; the same index when claimed today; otherwise
    /// the next index (6 wraps to 0). Missed days do not reset the cycle.
    /// </summary>
    public static int CurrentDailyRewardDayIndex
    {
        get
        {
            var last = LastDailyRewardClaim;
            if (last == DateTime.MinValue) return 0;
            var index = LastDailyRewardDayIndex;
            if (DatePart(last) == DatePart(TrustedClock.now)) return index;
            return index == 6 ? 0 : index + 1;
        }
    }

    /// <summary>Date of the last daily bonus of lives, coins and gems.</summary>
    public static DateTime DailyBonusDate { get => GetDateTime(K.DAILY_BONUS_DATE, DateTime.MinValue); set => SetDateTime(K.DAILY_BONUS_DATE, value); }

    // ---- lucky spin ----

    public static int CountSpinInDay { get => PlayerPrefs.GetInt(K.COUNT_SPIN_IN_DAY, 0); set => PlayerPrefs.SetInt(K.COUNT_SPIN_IN_DAY, value); }

    /// <summary>Current coin price of a spin.</summary>
    public static int CurrentPrices { get => PlayerPrefs.GetInt(K.OLD_PRICES, 0); set => PlayerPrefs.SetInt(K.OLD_PRICES, value); }

    /// <summary>Last free spin; absent reads the maximum date, not the minimum.</summary>
    public static DateTime LastSpinFree { get => GetDateTime(K.LAST_FREE_SPIN, DateTime.MaxValue); set => SetDateTime(K.LAST_FREE_SPIN, value); }

    public static int CountSpinLucky { get => PlayerPrefs.GetInt(K.COUNT_SPIN_LUCKY, 0); set => PlayerPrefs.SetInt(K.COUNT_SPIN_LUCKY, value); }

    // ---- treasure chest ----

    public static int TreasurePopupOpenCount { get => PlayerPrefs.GetInt(K.TREASURE_POPUP_OPEN_COUNT, 0); set => PlayerPrefs.SetInt(K.TREASURE_POPUP_OPEN_COUNT, value); }

    /// <summary>Chest opening count at which gems were last paid.</summary>
    public static int LastGemReceiveInTreasure { get => PlayerPrefs.GetInt(K.TREASURE_LAST_GEM, 0); set => PlayerPrefs.SetInt(K.TREASURE_LAST_GEM, value); }

    /// <summary>Chest opening count at which a character was last paid.</summary>
    public static int LastCharacterReceiveInTreasure { get => PlayerPrefs.GetInt(K.TREASURE_LAST_CHARACTER, 0); set => PlayerPrefs.SetInt(K.TREASURE_LAST_CHARACTER, value); }

    // ---- character shop ----

    /// <summary>Rewarded videos watched toward a character ("character_ads_watches_CharacterMeow").</summary>
    public static int GetAdsWatchesForCharacter(ResourceDetail character) =>
        PlayerPrefs.GetInt(K.CHARACTER_ADS_WATCHES_PREFIX + character, 0);

    public static void IncreaseAdsWatchsForCharacter(ResourceDetail character) =>
        PlayerPrefs.SetInt(K.CHARACTER_ADS_WATCHES_PREFIX + character, GetAdsWatchesForCharacter(character) + 1);
}
