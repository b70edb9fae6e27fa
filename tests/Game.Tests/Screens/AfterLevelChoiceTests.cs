using Rollbound.Game.Screens;

namespace Rollbound.Game.Tests.Screens;

public sealed class AfterLevelChoiceTests
{
    // A player past the early levels with nothing pending: defaults of the remote settings (rate at 2,
    // every 8 after; chest at 3 keys), gift flag off, gift of the level received, already rated.
    private static readonly AfterLevelFacts Quiet = new()
    {
        level = 7, nextLevel = 8, levelUnlock = 8, keys = 1, keysForChest = 3, rated = true,
        rateLevel = 2, rateInterval = 8, giftBoxReceived = true,
    };

    public static TheoryData<string, AfterLevelFacts, AfterLevelScreen> Cases => new()
    {
        { "nothing pending", Quiet, AfterLevelScreen.LevelComplete },
        // The boss wins over everything else.
        { "boss level", Quiet with { isBossLevel = true, keys = 3, rated = false, nextLevel = 2 }, AfterLevelScreen.NewCharacter },
        // First-level gift: flag on, level 1, not given yet, fewer than 3 levels unlocked.
        { "first level gift", Quiet with { firstLevelGiftEnabled = true, level = 1, levelUnlock = 2, giftBoxReceived = false }, AfterLevelScreen.FirstLevelGift },
        { "first level gift already given", Quiet with { firstLevelGiftEnabled = true, firstLevelGiftTaken = true, level = 1, levelUnlock = 2, giftBoxReceived = false }, AfterLevelScreen.GiftBox },
        { "first level gift, flag off", Quiet with { level = 1, levelUnlock = 2, giftBoxReceived = false }, AfterLevelScreen.GiftBox },
        { "first level gift, 3 levels unlocked", Quiet with { firstLevelGiftEnabled = true, level = 1, levelUnlock = 3 }, AfterLevelScreen.LevelComplete },
        // Gift box on levels 1, 6, 11, ... once.
        { "level 6 gift, first time", Quiet with { level = 6, giftBoxReceived = false }, AfterLevelScreen.GiftBox },
        { "level 6 gift, received", Quiet with { level = 6 }, AfterLevelScreen.LevelComplete },
        { "level 7 has no gift", Quiet with { level = 7, giftBoxReceived = false }, AfterLevelScreen.LevelComplete },
        { "gift before chest", Quiet with { level = 11, giftBoxReceived = false, keys = 3 }, AfterLevelScreen.GiftBox },
        // Keys at the chest threshold open the chest, and then no rating is asked.
        { "chest at 3 keys", Quiet with { keys = 3 }, AfterLevelScreen.TreasureChest },
        { "chest wins over a due rating", Quiet with { keys = 3, rated = false, nextLevel = 2 }, AfterLevelScreen.TreasureChest },
        { "2 keys: no chest", Quiet with { keys = 2 }, AfterLevelScreen.LevelComplete },
        // The rating looks at the next level: d = 5, finishing 4 that unlocked 5 asks.
        { "rate at the next level", Quiet with { rated = false, level = 4, nextLevel = 5, rateLevel = 5 }, AfterLevelScreen.Rate },
        { "rate every interval after", Quiet with { rated = false, nextLevel = 13, rateLevel = 5 }, AfterLevelScreen.Rate },
        { "rate between intervals: no", Quiet with { rated = false, nextLevel = 12, rateLevel = 5 }, AfterLevelScreen.LevelComplete },
        { "rate before d keeps the sign", Quiet with { rated = false, level = 1, nextLevel = 2, rateLevel = 10, giftBoxReceived = true }, AfterLevelScreen.Rate },
        { "already rated", Quiet with { rated = true, nextLevel = 5, rateLevel = 5 }, AfterLevelScreen.LevelComplete },
        // An interval of 0 asks at d only instead of failing.
        { "interval 0 at d", Quiet with { rated = false, nextLevel = 5, rateLevel = 5, rateInterval = 0 }, AfterLevelScreen.Rate },
        { "interval 0 elsewhere", Quiet with { rated = false, nextLevel = 13, rateLevel = 5, rateInterval = 0 }, AfterLevelScreen.LevelComplete },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_matching_screen_is_chosen(string name, AfterLevelFacts facts, AfterLevelScreen expected)
    {
        Assert.True(expected == AfterLevelChoice.Choose(facts), name);
    }
}
