namespace Rollbound.Game.Screens;

/// <summary>The boxes that home and map screens offer buttons for, once each box exists.</summary>
public enum MenuBox
{
    Spin,
    DailyReward,
    Shop,
    Settings,
    Profile,
    /// <summary>A free life for a rewarded video.</summary>
    FreeLifeVideo,
    /// <summary>Free coins for a rewarded video.</summary>
    FreeCoinsVideo,
}
