/*
 * Checks how a finished level turns score into stars, coins, keys and unlocked levels. Each test
 * sets progress in the static GameData, builds a small map with BuildMap, puts a score and any
 * collected key ids on the controller and calls FinishLevel. The outcome is read from GameData,
 * the controller and the recording HUD. GameData has to be set before those calls, because both
 * the map and the controller work from it.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;

namespace Rollbound.Game.Tests.Level;

public sealed class StarAndUnlockTests : LevelTestEnvironment
{
    [Fact]
    public void Totals_pay_the_share_the_three_star_fraction_leaves_out()
    {
        // The points add up to S = 100. The fraction left out, 1 - 0.8, pays 20 for completing, so
        // the total is 120 and the progress total is 0.8 of that, 96.
        var map = BuildMap([40, 30, 20, 10], three: 0.8f);
        Assert.Equal(20, map.scoreComplete);
        Assert.Equal(120, map.totalScore);
        Assert.Equal(96, map.totalScoreForProgress);
        Assert.Equal(3, map.StarLevel(map.totalScore));
    }

    // Score → stars for S = 100 and fractions 0.3 / 0.6 / 0.8 (total 120): limits 36, 72, 96.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(35, 0)]
    [InlineData(36, 1)]
    [InlineData(71, 1)]
    [InlineData(72, 2)]
    [InlineData(95, 2)]
    [InlineData(96, 3)]
    [InlineData(120, 3)]
    public void Stars_follow_the_fractions_of_the_total(int score, int stars)
    {
        var map = BuildMap([50, 50]);
        Assert.Equal(stars, map.StarLevel(score));
    }

    [Fact]
    public void Items_are_numbered_and_taken_keys_stay_hidden()
    {
        GameData.selectedLevel = 4;
        // Marks key 1 of level 4 as taken before the map is built, since the map hides taken keys
        // as it starts.
        GameData.SetKeyLevelCollected(4, 1, 1);
        // itemCount 3 puts the last three scores under Items as keys 0 to 2; the first, worth 10,
        // stays a coin and gets no number.
        var map = BuildMap([10, 50, 50, 50], itemCount: 3);
        var keys = map.items!.sceneObject.GetComponentsInChildren<ScoreObject>(includeInactive: true);
        Assert.Equal([0, 1, 2], keys.Select(k => k.objectId));
        Assert.Equal([true, false, true], keys.Select(k => k.sceneObject.activeSelf));
        // 10 + 3 × 50 = 160, with the hidden key included, so the star limits do not shift when a
        // level is replayed.
        Assert.Equal(160, map.totalScore - map.scoreComplete); // hidden keys still count in S
    }

    [Fact]
    public void Replaying_a_three_star_level_pays_no_coins_but_records_new_keys()
    {
        GameData.selectedLevel = 3;
        GameData.LevelUnlock = 6;
        GameData.SetStarForLevel(3, 3);
        var coins = GameData.Coins;
        BuildMap([100]);
        // Key 2 is recorded as picked up in this attempt; it must be saved even though the level
        // pays nothing.
        gc.objectId.Add(2);
        gc.curScore = 120;
        gc.FinishLevel();
        Assert.Equal(0, gc.levelRewardCoin);
        Assert.Equal(coins, GameData.Coins);
        Assert.Equal(1, GameData.GetKeyLevelCollected(3, 2));
        Assert.Equal("Complete 3 0", hud.calls.Last());
    }

    [Fact]
    public void A_first_completion_pays_the_level_reward_once()
    {
        GameData.selectedLevel = 1;
        GameData.LevelUnlock = 1;
        BuildMap([100]);
        gc.curScore = 120;
        gc.FinishLevel();
        // The second call must change nothing: the coins below equal a single reward and the HUD
        // hears of one completion.
        gc.FinishLevel();
        Assert.Equal(gc.levelRewardData!.GetCoins(1), GameData.Coins);
        Assert.Equal(3, GameData.GetLevelStars(1));
        Assert.Equal(2, GameData.LevelUnlock);
        Assert.Single(hud.calls, c => c.StartsWith("Complete"));
    }

    [Fact]
    public void The_last_level_of_a_world_waits_for_the_next_worlds_star_threshold()
    {
        var needed = GameData.TotalStarsToUnlockWorld(1);
        // This level alone earns 3 stars, so a lower threshold would open the next world at once
        // and the test would prove nothing.
        Assert.True(needed > 4, "the default world-2 threshold must be above one level's stars");
        GameData.selectedLevel = 15;
        GameData.LevelUnlock = 15;
        BuildMap([100]);
        gc.curScore = 120;
        gc.FinishLevel();
        Assert.Equal(15, GameData.LevelUnlock);

        // More stars from elsewhere, then the level again: now it opens 16.
        GameData.SetTotalResource(ResourceType.LevelStar, needed);
        // The same controller finishes level 15 again, now with enough stars in the total.
        Rebuild(15).FinishLevel();
        Assert.Equal(16, GameData.LevelUnlock);
        Assert.Equal(16, GameData.selectedLevel);
    }

    [Fact]
    public void A_replayed_earlier_level_offers_the_one_after_it_and_unlocks_nothing()
    {
        GameData.LevelUnlock = 9;
        GameData.selectedLevel = 5;
        BuildMap([100]);
        // 50 of 120 lies between the limits 36 and 72, a one-star finish, which is still enough to
        // move the selection on to level 6.
        gc.curScore = 50;
        gc.FinishLevel();
        Assert.Equal(9, GameData.LevelUnlock);
        Assert.Equal(6, GameData.selectedLevel);
    }

    [Fact]
    public void A_bonus_level_credits_its_reward_and_keys_under_the_highest_unlocked_level()
    {
        GameData.LevelUnlock = 7;
        GameData.selectedLevel = 3;
        GameData.selectedLevelBonus = 2;
        var map = BuildMap([100]);
        // Set after the map has started but before FinishLevel, which is where this test needs it
        // to count.
        map.levelBonus = true;
        gc.objectId.Add(0);
        gc.curScore = 120;
        gc.FinishLevel();
        Assert.Equal(7, gc.currentSelectedLevel);
        Assert.Equal(7, GameData.selectedLevel);
        Assert.Equal(gc.levelRewardData!.GetCoins(7), gc.levelRewardCoin);
        Assert.Equal(1, GameData.GetKeyLevelCollected(7, 0));
        // Stars go to bonus level 2 under its own number. Level 7 lends its number for the reward
        // and the keys but gets no stars, so its count stays at -1.
        Assert.Equal(3, GameData.GetLevelStars(2, bonus: true));
        Assert.Equal(-1, GameData.GetLevelStars(7));
        Assert.Equal(7, GameData.LevelUnlock);
    }

    [Fact]
    public void A_bonus_level_finished_after_the_last_level_keeps_its_stars()
    {
        GameData.LevelUnlock = Constants.MAX_LEVEL + 1;
        GameData.selectedLevelBonus = 3;
        var map = BuildMap([100]);
        map.levelBonus = true;
        gc.curScore = 120;
        gc.FinishLevel();
        Assert.Equal(3, GameData.GetLevelStars(3, bonus: true));
        // LevelUnlock is one past the last level here, so the reward is taken from MAX_LEVEL
        // instead of a level that does not exist.
        Assert.Equal(gc.levelRewardData!.GetCoins(Constants.MAX_LEVEL), gc.levelRewardCoin);
        Assert.Equal(Constants.MAX_LEVEL + 1, GameData.LevelUnlock);
    }

    /// <summary>
    /// Readies the same controller for another finish: winLevel is cleared so that FinishLevel runs
    /// again, and 120 is the full total of a 100-point map. The map built earlier stays in use.
    /// </summary>
    private GameController Rebuild(int level)
    {
        GameData.selectedLevel = level;
        gc.winLevel = false;
        gc.curScore = 120;
        return gc;
    }
}
