using Rollbound.Platform.Content;

namespace Rollbound.Game.Progress;

/// <summary>Coins paid for completing each level ("Data/LevelRewardData"); row n - 1 is level n.</summary>
public sealed class LevelRewardData : SingletonDataAsset<LevelRewardData>, IValidatedContent
{
    public List<LevelReward> levelRewards = new();

    /// <summary>
    /// Coins for completing level (1-based). Past the last row the last row pays: a bonus level is paid at
    /// the highest unlocked level, which is one past the last once every level is through.
    /// </summary>
    public int GetCoins(int level) => (level <= levelRewards.Count ? levelRewards[level - 1] : levelRewards[^1]).totalCoin;

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        foreach (var p in TableChecks.RowsPerLevel(nameof(levelRewards), levelRewards, Constants.MAX_LEVEL)) yield return p;
        for (var i = 0; i < levelRewards.Count; i++)
            if (levelRewards[i] is { totalCoin: < 0 } row)
                yield return ($"$.levelRewards[{i}].totalCoin", $"negative reward {row.totalCoin}");
    }
}
