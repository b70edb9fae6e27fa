using Rollbound.Game.Progress;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>Grants one prize of a reward box, exactly once, and returns what was granted (for the claim panel).</summary>
public static class RewardGrant
{
    /// <summary>
    /// A random character becomes one not owned yet (already claimed by the resolve), or 500 coins when all
    /// are owned; a named character is owned (a count of exactly 1); anything else is claimed as it is.
    /// </summary>
    public static ResourceItem Grant(ResourceItem item)
    {
        if (item.IsRandomCharacter())
        {
            var resolved = DataHolder.Instance.ResolveRandomCharacter(item);
            if (resolved.type != ResourceType.Character) GameData.ClaimResourceItems([resolved]);
            return resolved;
        }
        if (item.type == ResourceType.Character) GameData.ClaimCharacter(item.detail);
        else GameData.ClaimResourceItems([item]);
        return item;
    }

    /// <summary>The blank prize of a slot whose percentages did not cover the draw.</summary>
    public static bool IsBlank(ResourceItem item) => item.countable && item.quantity <= 0 && item.detail == ResourceDetail.None;
}
