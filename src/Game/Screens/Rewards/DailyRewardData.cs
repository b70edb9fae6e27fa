/*
 * Holds the daily calendar as loaded content and checks its shape. Validate yields a JSON path and
 * a reason for each problem and carries on, so one pass can report several bad days.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The seven days of the daily reward ("Data/DailyRewardData").</summary>
public sealed class DailyRewardData : SingletonDataAsset<DailyRewardData>, IValidatedContent
{
    public const int DAYS = 7;

    public List<DailyRewardDay> days = new();

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        if (days.Count != DAYS) yield return ("$.days", $"the calendar has {DAYS} days, not {days.Count}");
        for (var i = 0; i < days.Count; i++)
        {
            var d = days[i];
            var at = $"$.days[{i}]";
            // A null day is reported and skipped, because the checks below read its fields.
            if (d == null) { yield return (at, "day is null"); continue; }
            if (d.rewardCount is < 1 or > 2) yield return (at + ".rewardCount", $"1 or 2 rewards count, not {d.rewardCount}");
            if (d.rewardCount == 2 && d.secondDailyResourceItem == null) yield return (at + ".secondDailyResourceItem", "missing: rewardCount 2 needs a second reward");
            // Only rewards that count are checked: with rewardCount 1, a filled second reward is
            // left out.
            var items = new List<ResourceItem> { d.firstDailyResourceItem };
            if (d.rewardCount == 2 && d.secondDailyResourceItem != null) items.Add(d.secondDailyResourceItem);
            foreach (var p in TableChecks.Items(at + ".rewards", items)) yield return p;
        }
    }
}
