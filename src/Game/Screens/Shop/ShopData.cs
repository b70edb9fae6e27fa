/*
 * Holds the shop's four lists, from which ShopLayout builds the cards, and checks them in
 * Validate. Problems are yielded one by one with the JSON path of the faulty entry, so one pass
 * reports them all instead of stopping at the first.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens.Shop;

/// <summary>What the shop sells ("Data/ShopData"): premium and other characters, and the video packs, coins first then gems.</summary>
public sealed class ShopData : SingletonDataAsset<ShopData>, IValidatedContent
{
    public List<ShopCharacterCard> premium = new();
    public List<ShopCharacterCard> characters = new();
    public List<ShopPack> coinPacks = new();
    public List<ShopPack> gemPacks = new();

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        // Shared by both character lists, so a hero listed in premium and again in characters is
        // reported at its second place.
        var seen = new HashSet<ResourceDetail>();
        foreach (var (field, list) in new[] { (nameof(premium), premium), (nameof(characters), characters) })
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // Gives paths such as "$.premium[2]", counted from 0.
                var at = $"$.{field}[{i}]";
                // Skips the remaining checks, which would read fields of a null card.
                if (c == null) { yield return (at, "card is null"); continue; }
                // Character values lie above CharacterAny in the enum, and the marker itself is
                // refused too. A value refused here is not added to the seen set.
                if ((int)c.detail <= (int)ResourceDetail.CharacterAny) yield return (at + ".detail", $"{c.detail} is not a character");
                else if (!seen.Add(c.detail)) yield return (at + ".detail", $"{c.detail} is on sale twice");
                if (c.currencyType is not (ResourceType.Coin or ResourceType.Gem)) yield return (at + ".currencyType", $"characters are paid in Coin or Gem, not {c.currencyType}");
                if (c.price <= 0) yield return (at + ".price", $"price must be positive, not {c.price}");
                // Zero passes: it marks a hero that videos do not earn.
                if (c.adsPrice < 0) yield return (at + ".adsPrice", $"videos needed cannot be negative ({c.adsPrice})");
            }
        foreach (var (field, list) in new[] { (nameof(coinPacks), coinPacks), (nameof(gemPacks), gemPacks) })
            for (var i = 0; i < list.Count; i++)
            {
                var at = $"$.{field}[{i}]";
                if (list[i] == null) { yield return (at, "pack is null"); continue; }
                if (string.IsNullOrWhiteSpace(list[i].productId)) yield return (at + ".productId", "a pack needs a product id");
                if (list[i].resourceItems.Count == 0) yield return (at + ".resourceItems", "a pack needs at least one item");
                // The items' own problems are passed on under the pack's path.
                foreach (var p in TableChecks.Items(at + ".resourceItems", list[i].resourceItems)) yield return p;
            }
    }
}
