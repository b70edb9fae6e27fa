using Rollbound.Game.Progress;

namespace Rollbound.Game.Screens.Shop;

/// <summary>A pack of resources paid for by watching one video.</summary>
[Serializable]
public sealed class ShopPack
{
    /// <summary>Names the pack in analytics ("coins_small").</summary>
    public string productId = "";
    public List<ResourceItem> resourceItems = new();
}
