using Rollbound.Game.Progress;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Progress;

public sealed class StarTotalTests : GameTestEnvironment
{
    // Completions in order as "level:stars" ("b" marks a bonus level); expected running total after all.
    [Theory]
    [InlineData("7:3", 4)]            // first completion adds stars + 1
    [InlineData("7:0", 1)]            // even a 0-star first completion adds 1
    [InlineData("7:3 7:2", 4)]        // a worse replay changes nothing
    [InlineData("7:1 7:3", 4)]        // an improvement adds the difference: 2 + 2
    [InlineData("7:2 7:2", 3)]
    [InlineData("1:3 2:3 3:1", 10)]
    [InlineData("2:3 b2:3", 8)]       // bonus levels add to the same total, under their own key
    public void Running_total_follows_first_completions_and_improvements(string completions, int expectedTotal)
    {
        foreach (var step in completions.Split(' '))
        {
            var bonus = step.StartsWith('b');
            var parts = step.TrimStart('b').Split(':');
            GameData.SetStarForLevel(int.Parse(parts[0]), int.Parse(parts[1]), bonus);
        }
        Assert.Equal(expectedTotal, GameData.TotalLevelStar);
        Assert.Equal(expectedTotal, PlayerPrefs.GetInt("res_LevelStar"));
    }

    [Fact]
    public void Best_stars_are_kept_per_level_and_kind()
    {
        Assert.Equal(-1, GameData.GetLevelStars(7));
        GameData.SetStarForLevel(7, 0);
        Assert.Equal(0, GameData.GetLevelStars(7));
        GameData.SetStarForLevel(2, 3, bonus: true);
        Assert.Equal(3, PlayerPrefs.GetInt("level_star_2_bonus"));
        Assert.Equal(-1, GameData.GetLevelStars(2));
    }

    [Fact]
    public void A_replay_without_improvement_raises_no_star_notification()
    {
        GameData.SetStarForLevel(4, 3);
        var heard = 0;
        GameData.RegisterResourceListener(ResourceType.LevelStar, _ => heard++);
        GameData.SetStarForLevel(4, 1);
        Assert.Equal(0, heard);
        GameData.SetStarForLevel(5, 1);
        Assert.Equal(1, heard);
    }
}
