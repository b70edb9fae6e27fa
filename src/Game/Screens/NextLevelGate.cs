using Rollbound.Game.Progress;

namespace Rollbound.Game.Screens;

/// <summary>What stands between the level-complete popup and the next level.</summary>
public enum NextLevelGate
{
    Open,
    /// <summary>No lives and no unlimited lives: the life refill popup.</summary>
    NoLives,
    /// <summary>The next world needs more stars: "Box/NotEnoughStar".</summary>
    NotEnoughStars,
    /// <summary>Every level is played: "Box/ComingSoon".</summary>
    AllLevelsPlayed,
}
