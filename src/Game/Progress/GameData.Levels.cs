using System.Globalization;
using Rollbound.Game.Remote;
using Rollbound.Platform;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Progress;

public static partial class GameData
{
    private static string? _loggedBadStarSetting;

    /// <summary>Highest normal level that may be entered; 1 while absent.</summary>
    public static int LevelUnlock
    {
        get => PlayerPrefs.GetInt(Constants.KEY.LEVEL_UNLOCK, 1);
        set
        {
            ProgressAnalytics.SetUserProperty("level", value.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(Constants.KEY.LEVEL_UNLOCK, value);
        }
    }

    /// <summary>Progress through the bonus levels; 1 while absent.</summary>
    public static int LevelUnlockBonusMap
    {
        get => PlayerPrefs.GetInt(Constants.KEY.LEVEL_UNLOCK_BONUS, 1);
        set
        {
            ProgressAnalytics.SetUserProperty("level_bonus", value.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(Constants.KEY.LEVEL_UNLOCK_BONUS, value);
        }
    }

    /// <summary>"level_star_7" or, for a bonus level, "level_star_2_bonus".</summary>
    public static string GetLevelStarKey(int level, bool bonus) =>
        Constants.KEY.LEVEL_STAR_PREFIX + Decimal(level) + (bonus ? Constants.KEY.LEVEL_STAR_BONUS_SUFFIX : "");

    /// <summary>Best stars of a level; -1 when it was never completed.</summary>
    public static int GetLevelStars(int level, bool bonus = false) => PlayerPrefs.GetInt(GetLevelStarKey(level, bonus), -1);

    /// <summary>
    /// Keeps the best stars of a level and moves the running total by the improvement. The old value of
    /// a first completion is -1, so a first completion adds star + 1 to the total.
    /// </summary>
    public static void SetStarForLevel(int level, int star, bool bonus = false)
    {
        var old = GetLevelStars(level, bonus);
        var total = TotalLevelStar;
        if (old >= star)
        {
            SetTotalResource(ResourceType.LevelStar, total);
            return;
        }
        PlayerPrefs.SetInt(GetLevelStarKey(level, bonus), star);
        SetTotalResource(ResourceType.LevelStar, total + star - old);
    }

    /// <summary>
    /// Stars needed to enter a 0-based world, from the remote list "stars_to_unlock_new_worlds". An empty
    /// setting opens every world. A list too short or holding a non-number falls back to the built-in
    /// list's entry for that index (0 past its end) and logs the bad setting once.
    /// </summary>
    public static int TotalStarsToUnlockWorld(int world)
    {
        var setting = RemoteConfigManager.GetString(StringConstants.RC_STARS_TO_UNLOCK_NEW_WORLDS);
        if (setting.Length == 0) return 0;
        var parts = setting.Split(',');
        if (world >= 0 && world < parts.Length
            && int.TryParse(parts[world], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars))
            return stars;
        if (_loggedBadStarSetting != setting)
        {
            _loggedBadStarSetting = setting;
            Debug.Log($"GameData: remote '{StringConstants.RC_STARS_TO_UNLOCK_NEW_WORLDS}' = '{setting}' has no number for world {world}; using the built-in thresholds");
        }
        return BuiltInStarsToUnlockWorld(world);
    }

    private static int BuiltInStarsToUnlockWorld(int world)
    {
        var parts = RemoteConfigManager.DefaultStarsToUnlockNewWorlds.Split(',');
        return world >= 0 && world < parts.Length ? int.Parse(parts[world], CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>1 when the key object was collected in a completed run of the level.</summary>
    public static int GetKeyLevelCollected(int level, int objectId) => PlayerPrefs.GetInt(KeyLevelCollectedKey(level, objectId), 0);

    public static void SetKeyLevelCollected(int level, int objectId, int value) =>
        PlayerPrefs.SetInt(KeyLevelCollectedKey(level, objectId), value);

    /// <summary>
    /// 1 when that heart or coin-ad pick-up was taken. NOTE: the key joins the two numbers without a
    /// separator ("Life312"), so object 3 of level 12 and object 31 of level 2 share it; stored keys depend on it.
    /// </summary>
    public static int GetEatHeartLevel(int objectId, int level) => PlayerPrefs.GetInt(EatHeartKey(objectId, level), 0);

    public static void SetEatHeartLevel(int objectId, int level, int value) => PlayerPrefs.SetInt(EatHeartKey(objectId, level), value);

    public static int GetLevelRecieveGiftBox(int level) => PlayerPrefs.GetInt(Constants.KEY.LEVEL_GIFT_BOX_PREFIX + Decimal(level), 0);

    public static void SetLevelRecieveGiftBox(int level, int value) =>
        PlayerPrefs.SetInt(Constants.KEY.LEVEL_GIFT_BOX_PREFIX + Decimal(level), value);

    public static void SetLevelRecieveGiftBox(int level, bool received) => SetLevelRecieveGiftBox(level, received ? 1 : 0);

    /// <summary>Revives used in a level since it was last completed ("revive_count_level7").</summary>
    public static int GetReviveCountForLevel(int level) => PlayerPrefs.GetInt(Constants.KEY.REVIVE_COUNT_PREFIX + Decimal(level), 0);

    public static void SetReviveCountLevel(int level, int value) =>
        PlayerPrefs.SetInt(Constants.KEY.REVIVE_COUNT_PREFIX + Decimal(level), value);

    internal static string KeyLevelCollectedKey(int level, int objectId) =>
        Constants.KEY.LEVEL_KEY_COLLECTED_PREFIX + Decimal(level) + "_" + Decimal(objectId);

    internal static string EatHeartKey(int objectId, int level) =>
        Constants.KEY.EAT_HEART_PREFIX + Decimal(objectId) + Decimal(level);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
