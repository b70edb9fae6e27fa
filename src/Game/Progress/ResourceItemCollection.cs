namespace Rollbound.Game.Progress;

/// <summary>A reward list edited as a data asset.</summary>
[Serializable]
public sealed class ResourceItemCollection
{
    public List<ResourceItem> items = new();
}
