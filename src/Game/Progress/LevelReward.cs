namespace Rollbound.Game.Progress;

/// <summary>Coins for completing one level.</summary>
[Serializable]
public sealed class LevelReward
{
    public int totalCoin;
}
