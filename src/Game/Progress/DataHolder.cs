using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Localization;

namespace Rollbound.Game.Progress;

/// <summary>The character catalogue and the resource icons ("Data/DataHolder"), loaded once.</summary>
public sealed class DataHolder : SingletonDataAsset<DataHolder>, IValidatedContent
{
    /// <summary>Coins granted instead of a random character when the player owns them all.</summary>
    public const int ALL_OWNED_COIN_GRANT = 500;

    /// <summary>Amount icons grow one step per this many units.</summary>
    public const int SPRITE_STEP = 50;

    /// <summary>Every character that exists in the game, by id.</summary>
    public Dictionary<ResourceDetail, CharacterInfo> characters = new();

    /// <summary>Default icon sprite per resource type.</summary>
    public Dictionary<ResourceType, string> defaultResourceTypeSprites = new();

    /// <summary>Icons that grow with the amount (coins, gems), smallest first.</summary>
    public Dictionary<ResourceType, List<string>> resourceSpriteListDictionary = new();

    /// <summary>Icon for an amount of coins or gems: one step per 50 units, the last step for anything larger.</summary>
    public string? GetSpriteResource(ResourceType type, int number)
    {
        if (type != ResourceType.Coin && type != ResourceType.Gem) return null;
        if (!resourceSpriteListDictionary.TryGetValue(type, out var list) || list.Count == 0) return null;
        return list[Math.Clamp(number / SPRITE_STEP, 0, list.Count - 1)];
    }

    /// <summary>
    /// Resolves a random-character grant: picks a character the player does not own, claims it at once,
    /// and returns a copy of item naming it; null when every character is owned.
    /// </summary>
    public ResourceItem? RandomCharacter(ResourceItem item)
    {
        ResourceDetail? pick = null;
        var best = int.MaxValue;
        foreach (var character in characters.Keys)
        {
            if (GameData.HasCharacter(character)) continue;
            // Random order key per candidate; the first of the shuffled order wins (ties keep list order).
            var order = Rng.Range(0, 10000);
            if (order < best) { best = order; pick = character; }
        }
        if (pick == null) return null;
        GameData.ClaimCharacter(pick.Value);
        var resolved = item.Clone();
        resolved.AssignCharacter(pick.Value);
        return resolved;
    }

    /// <summary>
    /// What a reward flow grants for a table item: CharacterAny becomes a character not owned yet
    /// (already claimed), or 500 coins when every character is owned; any other item is returned as is.
    /// </summary>
    public ResourceItem ResolveRandomCharacter(ResourceItem item)
    {
        if (!item.IsRandomCharacter()) return item;
        return RandomCharacter(item) ?? ResourceItem.Countable(ResourceType.Coin, ALL_OWNED_COIN_GRANT);
    }

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        foreach (var character in Enum.GetValues<ResourceDetail>())
        {
            if ((int)character <= (int)ResourceDetail.CharacterAny) continue;
            var at = "$.characters." + character;
            if (!characters.TryGetValue(character, out var c) || c == null)
            {
                yield return ("$.characters", $"missing row: no entry for {character}");
                continue;
            }
            if (c.detail != character) yield return (at + ".detail", $"{c.detail} listed under {character}");
            if (string.IsNullOrWhiteSpace(c.name)) yield return (at + ".name", "display name is empty");
            // The name is shown in the player's language: it must be a term of the catalogues (when there are any to ask).
            else if (Translation.languages.Count > 0 && !Translation.Has(c.name))
                yield return (at + ".name", $"\"{c.name}\" is not a term of content/Localization");
            if (string.IsNullOrWhiteSpace(c.skinName)) yield return (at + ".skinName", "skin name is empty");
            if (string.IsNullOrWhiteSpace(c.animName)) yield return (at + ".animName", "preview animation is empty");
            if (string.IsNullOrWhiteSpace(c.sprite)) yield return (at + ".sprite", "portrait sprite is empty");
        }
        foreach (var key in characters.Keys.Where(k => (int)k <= (int)ResourceDetail.CharacterAny))
            yield return ("$.characters." + key, $"{key} is not a character");
        foreach (var type in new[] { ResourceType.Coin, ResourceType.Gem })
            if (!resourceSpriteListDictionary.TryGetValue(type, out var list) || list == null || list.Count == 0)
                yield return ("$.resourceSpriteListDictionary", $"missing row: {type} needs its amount icons");
    }
}
