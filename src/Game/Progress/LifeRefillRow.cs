namespace Rollbound.Game.Progress;

/// <summary>Coin price of refilling lives while this level is the highest unlocked.</summary>
[Serializable]
public sealed class LifeRefillRow
{
    public int price;
}
