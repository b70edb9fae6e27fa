namespace Rollbound.Game.Screens.Rewards;

/// <summary>How a wheel slot pays: always its first item, or one item drawn by percentage.</summary>
public enum TypeGift
{
    resource = 0,
    gift = 1,
}
