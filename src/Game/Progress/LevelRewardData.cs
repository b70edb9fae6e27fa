using Rollbound.Platform.Content;

namespace Rollbound.Game.Progress;

/// <summary>Coins paid for completing each level ("Data/LevelRewardData"); row n - 1 is level n.</summary>
public sealed class LevelRewardData : SingletonDataAsset<LevelRewardData>, IValidatedContent
{
    public List<LevelReward> levelRewards = new();

    /// <summary>Coins for completing level (1-based).</summary>
    public int GetCoins(int level) => levelRewards[level - 1].totalCoin;

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        foreach (var p in TableChecks.RowsPerLevel(nameof(levelRewards), levelRewards, Constants.MAX_LEVEL)) yield return p;
        for (var i = 0; i < levelRewards.Count; i++)
            if (levelRewards[i] is { totalCoin: < 0 } row)
                yield return ($"$.levelRewards[{i}].totalCoin", $"negative reward {row.totalCoin}");
    }
}
