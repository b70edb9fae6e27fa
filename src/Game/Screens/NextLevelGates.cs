using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens;

/// <summary>The checks in front of the next level, in the order the level-complete popup makes them.</summary>
public static class NextLevelGates
{
    /// <summary>Stars the world of the next level needs (the credited level's number, counted in worlds).</summary>
    public static int StarsNeeded()
    {
        var credited = GameController.instance?.currentSelectedLevel ?? GameData.selectedLevel;
        return GameData.TotalStarsToUnlockWorld(credited / Constants.LEVEL_PER_WORLD);
    }

    /// <summary>The first gate that is closed, or Open.</summary>
    public static NextLevelGate Evaluate()
    {
        if (GameData.Life <= 0 && !GameData.UnlimitedLife) return NextLevelGate.NoLives;
        if (GameData.TotalLevelStar < StarsNeeded()) return NextLevelGate.NotEnoughStars;
        // Past the last level, or past the last level this build ships: nothing to start.
        if (GameData.LevelUnlock > Constants.MAX_LEVEL || !ShippedLevels.Has(GameData.selectedLevel))
            return NextLevelGate.AllLevelsPlayed;
        return NextLevelGate.Open;
    }
}
