using Rollbound.Game.Progress;
using K = Rollbound.Game.Progress.Constants.KEY;

namespace Rollbound.Game.Online;

/// <summary>
/// Which preference keys travel in a cloud snapshot, in the order they are written. WARNING: the order
/// and the names are what other installations read back; never reorder.
/// </summary>
public static class SnapshotKeys
{
    public const string SELECTED_LANGUAGE = "selected_language";
    public const string COUNT_SPIN_UNLIMITED_LIFE = "count_spin_unlimited_life";

    /// <summary>Highest level whose star keys are collected (level 0 included).</summary>
    public const int LAST_STAR_LEVEL = 60;

    public static readonly IReadOnlyList<string> STRING_KEYS = new[]
    {
        K.FIRST_OPEN_TIME, SELECTED_LANGUAGE, K.START_UNLIMITED_LIFE_FIRST_LEVEL, K.LAST_FREE_SPIN,
        K.DAILY_BONUS_DATE, K.LAST_DAILY_REWARD_CLAIM, K.LAST_TIME_FILL_LIFE, K.LAST_UNLIMITED_LIFE_TIME,
    };

    public static readonly IReadOnlyList<string> INT_KEYS = new[]
    {
        K.JOIN_GROUP, K.UNLIMITED_LIFE_FIRST_LEVEL, K.SHOWED_GOLDEN_TIME, K.JOINED_GOLDEN_TIME,
        K.TREASURE_POPUP_OPEN_COUNT, K.TREASURE_LAST_GEM, K.TREASURE_LAST_CHARACTER, K.COUNT_SPIN_IN_DAY,
        K.OLD_PRICES, K.LAST_ASK_ATT_LEVEL, K.SELECTED_CHARACTER, K.LAST_DAILY_REWARD_DAY_INDEX,
        K.RESCUE_COUNT, K.NEW_USER_FINISH_TUT, K.LEVEL_UNLOCK, K.LEVEL_UNLOCK_BONUS,
        K.COUNT_SHOW_GET_MORE_LIFE, K.RATED, K.SCORE, K.VIBRATION_ENABLED, K.UNLIMITED_LIFE,
        COUNT_SPIN_UNLIMITED_LIFE, K.COUNT_SPIN_LUCKY,
    };

    /// <summary>Key families prefix + 0 … prefix + (n−1), n from INT_PREFIX_KEY_LENGTH (100 when missing).</summary>
    public static readonly IReadOnlyList<string> INT_PREFIX_KEYS = new[] { K.LEVEL_GIFT_BOX_PREFIX, K.REVIVE_COUNT_PREFIX };

    public static readonly IReadOnlyList<int> INT_PREFIX_KEY_LENGTH = new[] { 100, 100 };

    private const int DefaultPrefixLength = 100;

    /// <summary>Every integer key a snapshot may carry, in collection order (the string keys are STRING_KEYS).</summary>
    public static IEnumerable<string> IntKeysInOrder()
    {
        foreach (var key in INT_KEYS) yield return key;

        for (var i = 0; i < INT_PREFIX_KEYS.Count; i++)
        {
            var length = i < INT_PREFIX_KEY_LENGTH.Count ? INT_PREFIX_KEY_LENGTH[i] : DefaultPrefixLength;
            for (var j = 0; j < length; j++) yield return INT_PREFIX_KEYS[i] + j;
        }

        for (var level = 0; level <= LAST_STAR_LEVEL; level++)
        {
            yield return K.LEVEL_STAR_PREFIX + level;
            yield return K.LEVEL_STAR_PREFIX + level + K.LEVEL_STAR_BONUS_SUFFIX;
        }

        foreach (var type in Enum.GetValues<ResourceType>().OrderBy(t => (int)t))
        {
            if (type == ResourceType.Character)
            {
                foreach (var detail in Enum.GetValues<ResourceDetail>().OrderBy(d => (int)d))
                    yield return GameData.GetResourceKeyDetail(type, detail);
            }
            else
            {
                yield return GameData.GetResourceKey(type);
            }
        }
    }
}
