namespace Rollbound.Game.Screens;

/// <summary>Picks the one screen shown between a completed level and its level-complete popup; first match wins.</summary>
public static class AfterLevelChoice
{
    public static AfterLevelScreen Choose(in AfterLevelFacts f)
    {
        if (f.isBossLevel) return AfterLevelScreen.NewCharacter;
        if (f.firstLevelGiftEnabled && f.level == 1 && !f.firstLevelGiftTaken && f.levelUnlock < 3)
            return AfterLevelScreen.FirstLevelGift;
        if (f.level % 5 == 1 && !f.giftBoxReceived) return AfterLevelScreen.GiftBox;
        if (f.keys >= f.keysForChest) return AfterLevelScreen.TreasureChest;
        return !f.rated && IsRateLevel(f.nextLevel, f.rateLevel, f.rateInterval)
            ? AfterLevelScreen.Rate
            : AfterLevelScreen.LevelComplete;
    }

    /// <summary>
    /// The rating is asked at level d and every e levels from there (also before d: the remainder keeps
    /// the sign of L - d). An interval of 0 or less asks at d only, instead of dividing by zero.
    /// </summary>
    public static bool IsRateLevel(long nextLevel, long rateLevel, long rateInterval)
    {
        if (nextLevel == rateLevel) return true;
        return rateInterval > 0 && (nextLevel - rateLevel) % rateInterval == 0;
    }
}
