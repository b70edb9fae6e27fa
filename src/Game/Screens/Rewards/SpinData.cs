/*
 * Holds the wheel's slots and checks them as loaded content. Validate yields a JSON path and a
 * reason for each problem it finds instead of stopping at the first, and nothing when the checks
 * pass. SpinLayout takes the first prize of each slot, so it depends on the rule that no slot is
 * empty.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The lucky wheel's twelve slots in wheel order ("Data/SpinData").</summary>
public sealed class SpinData : SingletonDataAsset<SpinData>, IValidatedContent
{
    public const int SLOTS = 12;

    public List<SpinRewardItem> spinRewardItems = new();

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        if (spinRewardItems.Count != SLOTS)
            yield return ("$.spinRewardItems", $"the wheel has {SLOTS} slots, not {spinRewardItems.Count}");
        var total = spinRewardItems.Sum(s => s?.percentItem ?? 0);
        // Less than 100 passes: twelve slots of 8% make 96, while twelve of 9% make 108 and are
        // reported.
        if (total > 100) yield return ("$.spinRewardItems", $"slot chances add up to {total}%, more than 100%");
        for (var i = 0; i < spinRewardItems.Count; i++)
        {
            var slot = spinRewardItems[i];
            var at = $"$.spinRewardItems[{i}]";
            if (slot == null) { yield return (at, "slot is null"); continue; }
            if (slot.percentItem < 0) yield return (at + ".percentItem", $"a chance cannot be negative ({slot.percentItem})");
            if (slot.resourceItems.Count == 0) { yield return (at + ".resourceItems", "a slot needs at least one prize"); continue; }
            foreach (var p in TableChecks.Items(at + ".resourceItems[*].resourceItem", slot.resourceItems.Select(g => g.resourceItem).ToList())) yield return p;
        }
    }
}
