using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level;

/// <summary>
/// The numbered and bonus levels this build has a template for (fewer than the sixty while levels are being
/// made); how many ship is read from the content, never assumed.
/// </summary>
public static class ShippedLevels
{
    public static bool Has(int level) =>
        level >= 1 && level <= Constants.MAX_LEVEL && Resources.Exists(Constants.PathTemplates.Level(level));

    /// <summary>True when the bonus level has a template.</summary>
    public static bool HasBonus(int bonusLevel) =>
        bonusLevel >= 1 && Resources.Exists(Constants.PathTemplates.LevelBonus(bonusLevel));

    public static IReadOnlyList<int> All() => Enumerable.Range(1, Constants.MAX_LEVEL).Where(Has).ToList();

    /// <summary>How many numbered levels ship from the start: levels 1..Count all exist.</summary>
    public static int Count()
    {
        var n = 0;
        while (n < Constants.MAX_LEVEL && Has(n + 1)) n++;
        return n;
    }

    /// <summary>
    /// The level to open for a player whose furthest level is furthest: that one, or the last shipped one
    /// before it (a player who finished every level there is meets the last, not a missing one).
    /// </summary>
    public static int PlayableUpTo(int furthest)
    {
        for (var n = Math.Min(furthest, Constants.MAX_LEVEL); n > 1; n--)
            if (Has(n)) return n;
        return 1;
    }
}
