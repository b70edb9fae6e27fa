using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>What a reward looks like: its icon sprite, its amount text, and the skin of a character reward.</summary>
public static class RewardIcons
{
    /// <summary>The item's own sprite, the amount icon of coins and gems, else the type's default.</summary>
    public static string Sprite(ResourceItem item)
    {
        if (!string.IsNullOrEmpty(item.spriteUI)) return item.spriteUI!;
        try
        {
            var data = DataHolder.Instance;
            var amount = data.GetSpriteResource(item.type, item.quantity);
            if (amount != null) return amount;
            if (data.defaultResourceTypeSprites.TryGetValue(item.type, out var s)) return s;
        }
        catch (ContentException ex) { Debug.Log("reward icons: " + ex.Message); }
        return "Icon/Star";
    }

    /// <summary>The skin of a named character reward; null for anything else (a random character shows the mystery icon).</summary>
    public static string? Skin(ResourceItem item)
    {
        if (item.type != ResourceType.Character || item.detail is ResourceDetail.None or ResourceDetail.CharacterAny) return null;
        try { return DataHolder.Instance.characters.TryGetValue(item.detail, out var c) ? c.skinName : null; }
        catch (ContentException) { return null; }
    }

    /// <summary>"x40" for a countable reward, "" otherwise.</summary>
    public static string Amount(ResourceItem item) =>
        item.countable ? "x" + item.quantity.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "";

    /// <summary>The catalogue term of the reward's short name ("reward_coins", a hero's own name term).</summary>
    public static string NameTerm(ResourceItem item)
    {
        if (item.type == ResourceType.Character)
        {
            try
            {
                if (DataHolder.Instance.characters.TryGetValue(item.detail, out var c)) return c.name;
            }
            catch (ContentException) { }
            return "new_hero";
        }
        return item.type switch
        {
            ResourceType.Coin => "reward_coins",
            ResourceType.Gem => "reward_gems",
            ResourceType.Key => "reward_keys",
            ResourceType.Life => "reward_lives",
            ResourceType.UnlimitedLife => "reward_unlimited_lives",
            ResourceType.FreeSpinTicket => "reward_free_spins",
            ResourceType.Health => "reward_hearts",
            ResourceType.LevelStar => "reward_stars",
            _ => "reward_prize",
        };
    }
}
