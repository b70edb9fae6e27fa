using Rollbound.Game.Progress;

namespace Rollbound.Game.Tests.Progress;

public sealed class TreasureChestTests : GameTestEnvironment
{
    private static List<ResourceItem> NineItemRow() => new()
    {
        ResourceItem.Countable(ResourceType.Coin, 40),
        ResourceItem.Countable(ResourceType.Life, 1),
        ResourceItem.Countable(ResourceType.Coin, 80),
        ResourceItem.Countable(ResourceType.Key, 1),
        ResourceItem.Countable(ResourceType.FreeSpinTicket, 1),
        ResourceItem.Countable(ResourceType.Coin, 150),
        ResourceItem.Countable(ResourceType.Life, 2),
        ResourceItem.Countable(ResourceType.Gem, 5),
        new(ResourceType.Character, ResourceDetail.CharacterAny, 1, false),
    };

    private static GiftData OneLevel(List<ResourceItem> row) => new() { levels = { new GiftRow { resourceItems = row } } };

    // Openings so far, openings at the last gem and character, which chest of the showing, claimed indexes.
    [Theory]
    // A gem was paid last showing ("recent"): no gem or character from the first chest; others 2^(9-i)+10.
    [InlineData(5, 4, 0, 1, "", "522,266,138,74,42,26,18,0,0")]
    [InlineData(5, 4, 0, 2, "0", "0,266,138,74,42,26,18,10,0")]
    [InlineData(5, 4, 0, 4, "0,1,2", "0,0,0,74,42,26,18,10,0")]
    // Only the character is left from the fourth chest on: it may be drawn even while recent.
    [InlineData(5, 4, 0, 4, "0,1,2,3,4,5,6,7", "0,0,0,0,0,0,0,0,5")]
    // Nothing paid in the last three showings: only a character from the fourth chest on...
    [InlineData(9, 4, 5, 4, "0,1,2", "0,0,0,0,0,0,0,0,5")]
    // ...and before it every weight is 0.
    [InlineData(9, 4, 5, 2, "", "0,0,0,0,0,0,0,0,0")]
    public void Weights_follow_the_chest_rules(int openCount, int lastGem, int lastCharacter, int time, string claimed, string expected)
    {
        GameData.TreasurePopupOpenCount = openCount;
        GameData.LastGemReceiveInTreasure = lastGem;
        GameData.LastCharacterReceiveInTreasure = lastCharacter;
        var data = OneLevel(NineItemRow());
        foreach (var i in claimed.Split(',', StringSplitOptions.RemoveEmptyEntries)) data.claimedIndices.Add(int.Parse(i));
        var weights = data.TreasureChestWeights(data.levels[0].resourceItems, time, openCount);
        Assert.Equal(expected, string.Join(",", weights));
    }

    [Fact]
    public void With_all_weights_zero_the_first_item_is_paid()
    {
        GameData.TreasurePopupOpenCount = 9;
        GameData.LastGemReceiveInTreasure = 4;
        GameData.LastCharacterReceiveInTreasure = 5;
        var data = OneLevel(NineItemRow());
        Assert.Same(data.levels[0].resourceItems[0], data.GetTreasureChestReward(1, 1));
    }

    [Fact]
    public void With_all_weights_zero_each_chest_pays_the_next_plain_item_never_a_repeat_or_a_gem()
    {
        GameData.TreasurePopupOpenCount = 9;
        GameData.LastGemReceiveInTreasure = 4;
        GameData.LastCharacterReceiveInTreasure = 5;
        // Gem first in the row: the plain fallback skips it.
        var row = NineItemRow();
        (row[0], row[7]) = (row[7], row[0]);
        var data = OneLevel(row);
        var paid = Enumerable.Range(1, 3).Select(t => data.GetTreasureChestReward(1, t)).ToList();
        Assert.Equal(new[] { row[1], row[2], row[3] }, paid);
        Assert.Equal(4, GameData.LastGemReceiveInTreasure);
    }

    [Fact]
    public void With_all_weights_zero_and_only_gems_and_characters_left_the_first_unclaimed_is_paid()
    {
        var data = OneLevel(NineItemRow());
        for (var i = 0; i < 7; i++) data.claimedIndices.Add(i);
        Assert.Equal(7, data.FallbackIndex(data.levels[0].resourceItems));
    }

    [Fact]
    public void One_showing_never_pays_the_same_index_twice_and_records_gems_and_characters()
    {
        GameData.TreasurePopupOpenCount = 5;
        GameData.LastGemReceiveInTreasure = 4;
        var data = OneLevel(NineItemRow());
        var paid = new List<ResourceItem>();
        for (var time = 1; time <= 9; time++) paid.Add(data.GetTreasureChestReward(1, time));
        Assert.Equal(9, paid.Distinct().Count());
        Assert.NotEqual(ResourceType.Gem, paid[0].type);
        Assert.All(paid.Take(3), p => Assert.NotEqual(ResourceType.Character, p.type));
        Assert.Equal(5, GameData.LastGemReceiveInTreasure);
        Assert.Equal(5, GameData.LastCharacterReceiveInTreasure);

        // The first chest of the next showing starts a fresh claimed set.
        data.GetTreasureChestReward(1, 1);
        Assert.Single(data.claimedIndices);
    }

    [Fact]
    public void Gift_box_draws_only_among_the_first_eight()
    {
        var data = OneLevel(NineItemRow());
        var seen = new HashSet<ResourceItem>();
        for (var i = 0; i < 400; i++) seen.Add(data.GetGiftBoxReward(1));
        Assert.Equal(8, seen.Count);
        Assert.DoesNotContain(data.levels[0].resourceItems[8], seen);
    }
}
