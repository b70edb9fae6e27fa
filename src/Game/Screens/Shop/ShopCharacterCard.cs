using Rollbound.Game.Progress;

namespace Rollbound.Game.Screens.Shop;

/// <summary>One character on sale: its price in coins or gems, and the videos that earn it (0 = not by videos).</summary>
[Serializable]
public sealed class ShopCharacterCard
{
    public ResourceDetail detail;
    public ResourceType currencyType = ResourceType.Coin;
    public int price;
    public int adsPrice;
}
