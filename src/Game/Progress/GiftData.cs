using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Progress;

/// <summary>Gift-box and treasure-chest prizes per level ("Data/GiftData"); row n - 1 is level n.</summary>
public sealed class GiftData : SingletonDataAsset<GiftData>, IValidatedContent
{
    /// <summary>The gift box draws among this many first items of a row.</summary>
    public const int GIFT_BOX_CHOICES = 8;

    public List<GiftRow> levels = new();

    /// <summary>Indexes already won in the current showing of the chest popup (memory only).</summary>
    public HashSet<int> claimedIndices { get; } = new();

    /// <summary>A uniformly drawn item among the first eight of the level's row.</summary>
    public ResourceItem GetGiftBoxReward(int level)
    {
        var items = levels[level - 1].resourceItems;
        return items[Rng.Range(0, Math.Min(GIFT_BOX_CHOICES, items.Count))];
    }

    /// <summary>
    /// Prize of the time-th chest opened in one showing (time 1 starts a showing). Earlier items weigh
    /// more, no index is drawn twice while another weighs anything, gems never come from the first chest
    /// and characters not before the fourth. A CharacterAny prize still needs DataHolder.ResolveRandomCharacter.
    /// </summary>
    public ResourceItem GetTreasureChestReward(int level, int time)
    {
        var items = levels[level - 1].resourceItems;
        if (time == 1) claimedIndices.Clear();
        var weights = TreasureChestWeights(items, time, GameData.TreasurePopupOpenCount);
        var index = weights.Any(w => w > 0) ? Helper.RandomByWeight(weights) : FallbackIndex(items);
        claimedIndices.Add(index);
        var item = items[index];
        var openCount = GameData.TreasurePopupOpenCount;
        if (item.type == ResourceType.Gem) GameData.LastGemReceiveInTreasure = openCount;
        else if (item.type == ResourceType.Character) GameData.LastCharacterReceiveInTreasure = openCount;
        return item;
    }

    /// <summary>
    /// When every weight is 0 (nothing paid lately, before the fourth chest) a plain weighted draw would
    /// pay index 0 again and again, or a gem: pay the first unclaimed item that is neither a gem nor a
    /// character instead, else the first unclaimed one.
    /// </summary>
    internal int FallbackIndex(IReadOnlyList<ResourceItem> items)
    {
        var firstUnclaimed = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (claimedIndices.Contains(i)) continue;
            if (firstUnclaimed < 0) firstUnclaimed = i;
            if (items[i].type is not (ResourceType.Gem or ResourceType.Character)) return i;
        }
        return Math.Max(0, firstUnclaimed);
    }

    /// <summary>The draw weights of one chest opening; claimed indexes weigh 0.</summary>
    internal int[] TreasureChestWeights(IReadOnlyList<ResourceItem> items, int time, int openCount)
    {
        var gemDue = openCount - GameData.LastGemReceiveInTreasure > 3;
        var characterDue = openCount - GameData.LastCharacterReceiveInTreasure > 3;
        var recent = !(gemDue && characterDue);
        var onlyOneLeft = claimedIndices.Count == items.Count - 1;
        var weights = new int[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            if (claimedIndices.Contains(i)) continue;
            weights[i] = items[i].type switch
            {
                ResourceType.Gem => time != 1 && recent ? 10 : 0,
                ResourceType.Character => time >= 4 && (!recent || onlyOneLeft) ? 5 : 0,
                _ => recent ? (int)Math.Min(Math.Pow(2, items.Count - i) + 10, int.MaxValue / items.Count) : 0,
            };
        }
        return weights;
    }

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        foreach (var p in TableChecks.RowsPerLevel(nameof(levels), levels, Constants.MAX_LEVEL)) yield return p;
        for (var i = 0; i < levels.Count; i++)
        {
            var items = levels[i]?.resourceItems;
            var at = $"$.levels[{i}].resourceItems";
            if (items != null && items.Count < GIFT_BOX_CHOICES)
                yield return ($"{at}[{items.Count}]", $"missing item: {items.Count} items, the gift box needs {GIFT_BOX_CHOICES}");
            foreach (var p in TableChecks.Items(at, items)) yield return p;
        }
    }
}
