/*
 * Pins the preference key behind each GameData write and checks that plain reads store nothing.
 * Writes supplies pairs of a setter call and the key it must use; the theory runs the call and
 * then compares the store's whole key list with that key. This relies on GameTestEnvironment
 * putting in a new, empty store for each test and each theory row, so keys from one row never show
 * up in another.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Progress;

public sealed class PreferenceKeyTests : GameTestEnvironment
{
    // The keys are a stored-file contract: spelled exactly as the stored files have them.
    public static TheoryData<Action, string> Writes => new()
    {
        { () => GameData.Coins = 1, "res_Coin" },
        { () => GameData.AddResource(ResourceType.FreeSpinTicket, 1), "res_FreeSpinTicket" },
        { () => GameData.ClaimCharacter(ResourceDetail.CharacterColor), "res_Character_CharacterColor" },
        { () => GameData.LevelUnlock = 2, "level_unlock" },
        { () => GameData.LevelUnlockBonusMap = 2, "level_unlock_bonus" },
        { () => GameData.SetStarForLevel(7, 1), "level_star_7" },
        { () => GameData.SetStarForLevel(2, 1, true), "level_star_2_bonus" },
        { () => GameData.SetKeyLevelCollected(12, 3, 1), "level_key_collected_12_3" },
        { () => GameData.SetEatHeartLevel(3, 12, 1), "Life312" },
        { () => GameData.SetLevelRecieveGiftBox(6, true), "level_gift_box_6" },
        { () => GameData.SetReviveCountLevel(7, 1), "revive_count_level7" },
        { () => GameData.IncreaseAdsWatchsForCharacter(ResourceDetail.CharacterMeow), "character_ads_watches_CharacterMeow" },
        { () => GameData.SelectedCharacter = ResourceDetail.CharacterColor, "selected_character" },
        { () => GameData.UnlimitedLifeFirstLevel = true, "unlimited_life_first_level" },
        { () => GameData.StartUnlimtedLifeFirstLevel = DateTime.Now, "start_date_time_first_level_in_day" },
        { () => GameData.LastTimeUnlimitedLife = DateTime.Now, "last_unlimited_life_time" },
        { () => GameData.LastTimeRefillLife = DateTime.Now, "last_time_fill_life" },
        { () => GameData.CountShowGetMoreLife = 1, "count_show_get_more_life" },
        { () => GameData.ShowedGoldenTime = true, "showed_golden_time" },
        { () => GameData.JoinedGoldenTime = true, "joined_golden_time" },
        { () => GameData.CountSpinInDay = 1, "count_spin_in_day" },
        { () => GameData.CurrentPrices = 1, "old_prices" },
        { () => GameData.LastSpinFree = DateTime.Now, "last_date_time_free_spin" },
        { () => GameData.CountSpinLucky = 1, "count_spin_lucky" },
        { () => GameData.TreasurePopupOpenCount = 1, "treasure_popup_open_count" },
        { () => GameData.LastGemReceiveInTreasure = 1, "treasure_last_gem_received" },
        { () => GameData.LastCharacterReceiveInTreasure = 1, "treasure_last_character_received" },
        { () => GameData.Scores = 1, "score" },
        { () => GameData.JoinGroup = true, "join_group" },
        { () => GameData.LastAskAttLevel = 1, "last_ask_att_level" },
        { () => GameData.FirstOpenTime = DateTime.Now, "first_open_time" },
        { () => GameData.DailyBonusDate = DateTime.Now, "daily_bonus_date" },
    };

    /// <summary>
    /// Takes the write as an Action, so one body covers setters, methods and flags alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_value_is_written_under_its_key_only(Action write, string key)
    {
        write();
        // Two keys are filtered out: the clock's own, and the running star total, which
        // SetStarForLevel updates besides the level's key. Since the remaining sequence must equal
        // a one-element array, a setter that touches a further key fails its row.
        var written = PlayerPrefs.store.Keys.Where(k => k != Rollbound.Platform.Clock.TrustedClock.LatestKey && k != "res_LevelStar");
        Assert.Equal(new[] { key }, written);
    }

    [Fact]
    public void Heart_keys_of_two_objects_can_collide()
    {
        // The two numbers are joined without a separator: 3 and 12 give "Life312", and so do 31
        // and 2. The pair 3 and 2 gives "Life32", which is absent and reads 0.
        GameData.SetEatHeartLevel(3, 12, 1);
        Assert.Equal(1, GameData.GetEatHeartLevel(31, 2));
        Assert.Equal(0, GameData.GetEatHeartLevel(3, 2));
    }

    [Fact]
    public void Reading_writes_nothing()
    {
        // The sum only forces the getters to run; its value is of no interest. Each falls back to
        // a default here, and that default must not be stored.
        _ = GameData.Coins + GameData.LevelUnlock + GameData.GetLevelStars(3) + GameData.CurrentDailyRewardDayIndex
            + GameData.GetReviveCountForLevel(4) + (int)GameData.SelectedCharacter;
        _ = GameData.LastSpinFree;
        _ = GameData.VibrationEnabled;
        Assert.DoesNotContain(PlayerPrefs.store.Keys, k => k != Rollbound.Platform.Clock.TrustedClock.LatestKey);
    }
}
