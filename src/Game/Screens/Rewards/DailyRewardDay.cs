using Rollbound.Game.Progress;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>One day of the seven-day calendar: one or two rewards.</summary>
[Serializable]
public sealed class DailyRewardDay
{
    public ResourceItem firstDailyResourceItem = new();
    public ResourceItem? secondDailyResourceItem;
    /// <summary>1 or 2: how many of the two rewards count.</summary>
    public int rewardCount = 1;
}
