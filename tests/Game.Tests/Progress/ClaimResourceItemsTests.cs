/*
 * Checks how claiming, rescuing and spending change the resource counts of the static GameData,
 * and under which PlayerPrefs keys they are stored. Plain resources live under res_ plus the type,
 * and those with a detail add an underscore and the detail. Tests either seed a key directly and
 * read it back, or work through GameData and its listeners. Those that don't seed anything rely on
 * starting with empty storage.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Progress;

public sealed class ClaimResourceItemsTests : GameTestEnvironment
{
    // One item claimed on top of a stored value of 2 under the key that should move.
    [Theory]
    [InlineData(ResourceType.Coin, ResourceDetail.None, 250, false, "res_Coin", 3)]       // not countable: exactly 1
    [InlineData(ResourceType.Coin, ResourceDetail.None, 250, true, "res_Coin", 252)]
    [InlineData(ResourceType.Gem, ResourceDetail.None, 0, true, "res_Gem", 2)]
    [InlineData(ResourceType.Life, ResourceDetail.None, -1, true, "res_Life", 1)]         // not validated
    [InlineData(ResourceType.FreeSpinTicket, ResourceDetail.None, 4, true, "res_FreeSpinTicket", 6)]
    [InlineData(ResourceType.Character, ResourceDetail.CharacterMeow, 5, true, "res_Character_CharacterMeow", 3)] // detail: +1, quantity ignored
    [InlineData(ResourceType.Character, ResourceDetail.CharacterAny, 1, false, "res_Character_CharacterAny", 3)] // unresolved stays unresolved
    public void Each_item_counts_by_its_rule(ResourceType type, ResourceDetail detail, int quantity, bool countable,
        string key, int expected)
    {
        // Starting from 2 instead of nothing separates adding from overwriting: a countable 250
        // gives 252, the same item not countable gives 3, and a quantity of -1 takes the count
        // down to 1.
        PlayerPrefs.SetInt(key, 2);
        GameData.ClaimResourceItems(new[] { new ResourceItem(type, detail, quantity, countable) });
        Assert.Equal(expected, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void Unlimited_life_with_a_detail_sets_the_flag_and_counts_nothing()
    {
        GameData.ClaimResourceItems(new List<ResourceItem> { new(ResourceType.UnlimitedLife, ResourceDetail.CharacterColor, 3, true) });
        Assert.True(GameData.UnlimitedLife);
        Assert.Equal(1, PlayerPrefs.GetInt("unlimited_life"));
        // HasKey is stricter than comparing a count with 0, since a key written with the value 0
        // would fail too. Both possible keys are checked because the item carries a detail as well
        // as a quantity.
        Assert.False(PlayerPrefs.HasKey("res_UnlimitedLife"));
        Assert.False(PlayerPrefs.HasKey("res_UnlimitedLife_CharacterColor"));
    }

    [Fact]
    public void Items_are_claimed_in_order_with_their_own_notifications()
    {
        var heard = new List<string>();
        // The listener reads the total at the moment it is told, so each item must be stored
        // before its own notification and before the next item is handled. Notifying after the
        // whole batch would give Coin=150 twice.
        GameData.RegisterResourceListener(ResourceType.Coin, t => heard.Add(t + "=" + GameData.Coins));
        GameData.RegisterResourceDetailChangedListener(d => heard.Add(d.ToString()));
        GameData.ClaimResourceItems(new[]
        {
            ResourceItem.Countable(ResourceType.Coin, 100),
            ResourceItem.OfCharacter(ResourceDetail.CharacterMeow),
            ResourceItem.Countable(ResourceType.Coin, 50),
        });
        Assert.Equal(new[] { "Coin=100", "CharacterMeow", "Coin=150" }, heard);
    }

    /// <summary>
    /// ClaimCharacter sets ownership and doesn't add up, unlike ClaimResourceItems, which raises a
    /// stored character count of 2 to 3.
    /// </summary>
    [Fact]
    public void Claiming_an_owned_character_keeps_the_count_at_one()
    {
        GameData.ClaimCharacter(ResourceDetail.CharacterMeow);
        GameData.ClaimCharacter(ResourceDetail.CharacterMeow);
        Assert.Equal(1, GameData.GetTotalResourceDetail(ResourceType.Character, ResourceDetail.CharacterMeow));
        Assert.True(GameData.HasCharacter(ResourceDetail.CharacterMeow));
        Assert.False(GameData.HasCharacter(ResourceDetail.CharacterMummy));
    }

    [Fact]
    public void Rescue_counts_and_claims()
    {
        GameData.RescueCharacter(ResourceDetail.CharacterSpider);
        GameData.RescueCharacter(ResourceDetail.CharacterSpider);
        // Two counters move differently: each rescue adds to RescueCount, even for the same
        // character, while ownership stays at one.
        Assert.Equal(2, GameData.RescueCount);
        Assert.Equal(1, GameData.GetTotalResourceDetail(ResourceType.Character, ResourceDetail.CharacterSpider));
    }

    /// <summary>
    /// Having exactly the price is enough (100 - 100 leaves 0), and a price of 0 succeeds with
    /// nothing held. When one coin is missing, the method returns false and takes nothing, so there
    /// is no partial payment.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(0, 0, true, 0)]
    public void SubtractCurrency_pays_only_what_is_there(int held, int price, bool paid, int left)
    {
        GameData.Coins = held;
        Assert.Equal(paid, GameData.SubtractCurrency(ResourceType.Coin, price));
        Assert.Equal(left, GameData.Coins);
    }

    /// <summary>
    /// The counterpart to SubtractCurrency: 3 - 5 is stored as -2 without any refusal, so a caller
    /// that must not go below zero has to check first.
    /// </summary>
    [Fact]
    public void SubtractResource_has_no_lower_bound()
    {
        GameData.Gems = 3;
        GameData.SubtractResource(ResourceType.Gem, 5);
        Assert.Equal(-2, GameData.Gems);
    }
}
