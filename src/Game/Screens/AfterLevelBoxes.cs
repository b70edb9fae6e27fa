namespace Rollbound.Game.Screens;

/// <summary>
/// Openers of the boxes that can follow a finished level (new character, gift, rate, treasure chest,
/// claim). Each box class registers its opener when it exists; a screen without one goes straight on
/// to the level-complete popup.
/// </summary>
public static class AfterLevelBoxes
{
    /// <summary>Given the level credited, sets up the box and returns it unshown; the HUD sets its close action and shows it.</summary>
    public static readonly Dictionary<AfterLevelScreen, Func<int, BaseBox?>> openers = new();

    public static BaseBox? TryOpen(AfterLevelScreen screen, int level) =>
        openers.TryGetValue(screen, out var open) ? open(level) : null;
}
