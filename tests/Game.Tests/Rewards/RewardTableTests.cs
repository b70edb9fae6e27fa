/*
 * Feeds deliberately broken spin, daily and shop tables to their Validate methods and checks that
 * the first problem carries the expected JSON path and a non-blank reason. A second test validates
 * the tables behind the Instance properties and expects no problems. The small builders make valid
 * parts, so each broken case differs from a sound table in one respect.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Screens.Shop;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Rewards;

public sealed class RewardTableTests
{
    /// <summary>
    /// The single gift has 100 percent, so the slot is sound in itself and the argument decides the
    /// wheel's total: twelve slots of 8 give 96, twelve of 9 give 108.
    /// </summary>
    private static SpinRewardItem Slot(int percent) => new()
    {
        percentItem = percent,
        resourceItems = { new SlotGiftSpin { resourceItem = ResourceItem.Countable(ResourceType.Coin, 10), percent = 100 } },
    };

    // A broken table is named by the JSON path of its first problem.
    [Theory]
    [InlineData("spin-11-slots", "$.spinRewardItems")]
    [InlineData("spin-over-100", "$.spinRewardItems")]
    [InlineData("spin-empty-slot", "$.spinRewardItems[3].resourceItems")]
    [InlineData("daily-6-days", "$.days")]
    [InlineData("daily-missing-second", "$.days[2].secondDailyResourceItem")]
    [InlineData("shop-twice", "$.characters[1].detail")]
    [InlineData("shop-free", "$.premium[0].price")]
    [InlineData("shop-no-character", "$.characters[0].detail")]
    public void A_broken_reward_table_names_the_place_and_the_reason(string broken, string path)
    {
        // Eleven slots of 9 add up to 99, which keeps the total within 100 and leaves the slot
        // count as the fault.
        IValidatedContent table = broken switch
        {
            "spin-11-slots" => new SpinData { spinRewardItems = Enumerable.Range(0, 11).Select(_ => Slot(9)).ToList() },
            "spin-over-100" => new SpinData { spinRewardItems = Enumerable.Range(0, 12).Select(_ => Slot(9)).ToList() },
            "spin-empty-slot" => new SpinData { spinRewardItems = Enumerable.Range(0, 12).Select(i => i == 3 ? new SpinRewardItem() : Slot(8)).ToList() },
            "daily-6-days" => new DailyRewardData { days = Enumerable.Range(0, 6).Select(_ => Day()).ToList() },
            "daily-missing-second" => new DailyRewardData { days = Enumerable.Range(0, 7).Select(i => i == 2 ? new DailyRewardDay { firstDailyResourceItem = ResourceItem.Countable(ResourceType.Coin, 5), rewardCount = 2 } : Day()).ToList() },
            "shop-twice" => new ShopData { characters = { Card(ResourceDetail.CharacterMummy), Card(ResourceDetail.CharacterMummy) } },
            "shop-free" => new ShopData { premium = { new ShopCharacterCard { detail = ResourceDetail.CharacterEvaX, currencyType = ResourceType.Gem, price = 0 } } },
            "shop-no-character" => new ShopData { characters = { Card(ResourceDetail.CharacterAny) } },
            _ => throw new ArgumentException(broken),
        };
        var problems = table.Validate().ToList();
        Assert.NotEmpty(problems);
        // The path is compared with the first problem, so the order in which Validate reports
        // matters when a table has several.
        Assert.Equal(path, problems[0].jsonPath);
        Assert.False(string.IsNullOrWhiteSpace(problems[0].reason));
    }

    [Fact]
    public void The_shipped_reward_tables_are_sound()
    {
        Assert.Empty(SpinData.Instance.Validate());
        Assert.Empty(DailyRewardData.Instance.Validate());
        Assert.Empty(ShopData.Instance.Validate());
    }

    /// <summary>
    /// Sets no second item; the daily-missing-second case differs by asking for a rewardCount of 2
    /// without one.
    /// </summary>
    private static DailyRewardDay Day() => new() { firstDailyResourceItem = ResourceItem.Countable(ResourceType.Coin, 5) };

    private static ShopCharacterCard Card(ResourceDetail d) => new() { detail = d, price = 100 };
}
