namespace Rollbound.Game.Progress;

/// <summary>Possible prizes of the gift box (first eight) and the treasure chest (all) at one level.</summary>
[Serializable]
public sealed class GiftRow
{
    public List<ResourceItem> resourceItems = new();
}
