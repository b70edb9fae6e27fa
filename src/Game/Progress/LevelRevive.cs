namespace Rollbound.Game.Progress;

/// <summary>Coin prices of the 1st to 5th revive in one level.</summary>
[Serializable]
public sealed class LevelRevive
{
    public List<int> prices = new();
}
