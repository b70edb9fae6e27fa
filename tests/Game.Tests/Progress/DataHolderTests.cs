/*
 * Checks how DataHolder turns a random-character grant into a concrete one, how it picks icons by
 * amount, and how ResourceItem copies itself. RandomCharacter draws from the characters not yet
 * owned and claims the pick at once, so each draw shrinks the pool that GameData's ownership
 * defines. It returns null when the pool is empty, while ResolveRandomCharacter gives coins in
 * that case.
 */
using Rollbound.Game.Progress;

namespace Rollbound.Game.Tests.Progress;

public sealed class DataHolderTests : GameTestEnvironment
{
    [Fact]
    public void A_random_character_is_one_not_owned_and_is_claimed_at_once()
    {
        var holder = DataHolder.Instance;
        // Owning everyone except one leaves the draw a single possible outcome, which makes a
        // random method testable with a fixed expectation.
        foreach (var c in holder.characters.Keys.Where(c => c != ResourceDetail.CharacterMisaki)) GameData.ClaimCharacter(c);
        var template = new ResourceItem(ResourceType.Character, ResourceDetail.CharacterAny, 1, false) { spriteUI = "Icon/Character" };

        var resolved = holder.RandomCharacter(template);

        Assert.NotNull(resolved);
        Assert.Equal(ResourceDetail.CharacterMisaki, resolved.detail);
        Assert.Equal("Icon/Character", resolved.spriteUI);
        Assert.Equal(ResourceDetail.CharacterAny, template.detail);   // the table row is untouched
        Assert.True(GameData.HasCharacter(ResourceDetail.CharacterMisaki));
    }

    [Fact]
    public void Random_picks_spread_over_the_characters_not_owned()
    {
        var seen = new HashSet<ResourceDetail>();
        for (var i = 0; i < 20; i++)
        {
            var pick = DataHolder.Instance.RandomCharacter(ResourceItem.OfCharacter(ResourceDetail.CharacterAny));
            Assert.NotNull(pick);
            // HashSet.Add returns false for a repeat. No draw may repeat, because the previous
            // pick is already owned; after 20 draws all 20 characters are gone and the next one
            // finds nothing.
            Assert.True(seen.Add(pick.detail));
        }
        Assert.Equal(20, seen.Count);
        Assert.Null(DataHolder.Instance.RandomCharacter(ResourceItem.OfCharacter(ResourceDetail.CharacterAny)));
    }

    [Fact]
    public void With_every_character_owned_a_random_character_grant_becomes_coins()
    {
        foreach (var c in DataHolder.Instance.characters.Keys) GameData.ClaimCharacter(c);
        var grant = DataHolder.Instance.ResolveRandomCharacter(ResourceItem.OfCharacter(ResourceDetail.CharacterAny));
        // The replacement must be countable, since claiming an item that is not countable adds 1
        // whatever its quantity, and the player would get one coin instead of 500.
        Assert.Equal((ResourceType.Coin, ResourceDetail.None, 500, true), (grant.type, grant.detail, grant.quantity, grant.countable));
        GameData.ClaimResourceItems(new[] { grant });
        Assert.Equal(500, GameData.Coins);
        // The placeholder detail must not end up as a count of its own, which is why a grant is
        // resolved before it is claimed.
        Assert.Equal(0, GameData.GetTotalResourceDetail(ResourceType.Character, ResourceDetail.CharacterAny));
    }

    [Fact]
    public void Other_grants_pass_through_unresolved()
    {
        var coins = ResourceItem.Countable(ResourceType.Coin, 10);
        // Same, not Equal: a grant that needs no resolving comes back as the very object passed
        // in, so changing the result changes the input.
        Assert.Same(coins, DataHolder.Instance.ResolveRandomCharacter(coins));
    }

    // Amount, icon index: one step per 50, the last step for anything larger.
    [Theory]
    [InlineData(ResourceType.Coin, 0, "Icon/CoinSmall")]
    [InlineData(ResourceType.Coin, 49, "Icon/CoinSmall")]
    [InlineData(ResourceType.Coin, 50, "Icon/CoinStack")]
    [InlineData(ResourceType.Coin, 149, "Icon/CoinPile")]
    [InlineData(ResourceType.Coin, 10000, "Icon/CoinSack")]
    [InlineData(ResourceType.Gem, 5, "Icon/GemSmall")]
    [InlineData(ResourceType.Life, 5, null)]
    public void Sprite_resources_grow_with_the_amount(ResourceType type, int amount, string? expected)
    {
        // Whole-number division by 50 gives the step: 49 gives 0, 50 gives 1, 149 gives 2, and
        // 10000 would give 200 and is held at the last icon. A type without such icons, like Life,
        // gives null, so callers need their own fallback.
        Assert.Equal(expected, DataHolder.Instance.GetSpriteResource(type, amount));
    }

    [Fact]
    public void Item_clone_copies_all_fields_into_a_new_record()
    {
        var item = new ResourceItem(ResourceType.Gem, ResourceDetail.None, 5, true) { skeletonData = "Color", spriteUI = "Icon/Gem" };
        var copy = item.Clone();
        // Changing the copy shows that it is independent: the original keeps its 5, so a shared
        // table row can be cloned and adjusted.
        copy.ChangeQuantity(9);
        Assert.Equal(5, item.quantity);
        Assert.Equal((item.type, item.detail, item.countable, item.skeletonData, item.spriteUI),
            (copy.type, copy.detail, copy.countable, copy.skeletonData, copy.spriteUI));
        Assert.True(new ResourceItem(ResourceType.Character, ResourceDetail.CharacterAny, 1, false).IsRandomCharacter());
        // Both conditions are needed: CharacterAny on a gem does not make it a random character.
        Assert.False(new ResourceItem(ResourceType.Gem, ResourceDetail.CharacterAny, 1, false).IsRandomCharacter());
    }
}
