namespace Rollbound.Game.Screens.Rewards;

/// <summary>One of the wheel's twelve slots: its chance of winning in percent, and what it pays.</summary>
[Serializable]
public sealed class SpinRewardItem
{
    public List<SlotGiftSpin> resourceItems = new();
    public int percentItem;
    public TypeGift typeGift;
}
