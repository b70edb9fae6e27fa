/*
 * Runs one day cell of the calendar, from its look to its claim. Awake reads dayIndex, day and
 * txtDay, so they must be set before it runs; it collects the rewards that count, and Claim grants
 * from that list. The highlight and stamp come from the stored progress in GameData, which Refresh
 * reads again at each enable and after a claim.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>One calendar day: its rewards, today's highlight and the stamp of a claimed day.</summary>
public sealed class DailyRewardItem : Component
{
    public int dayIndex;
    public DailyRewardDay day = new();
    public Image? imgBackground;
    public string selectedBackground = "UI/Button/Orange/Normal", normalBackground = "UI/PanelInset";
    public Text? txtDay;
    public SceneObject? imgClaimCheckmark;
    [NonSerializedState] public List<ResourceItem> drResourceItems = new();

    public override void Awake()
    {
        drResourceItems.Clear();
        if (day.rewardCount >= 1) drResourceItems.Add(day.firstDailyResourceItem);
        if (day.rewardCount >= 2 && day.secondDailyResourceItem != null) drResourceItems.Add(day.secondDailyResourceItem);
        if (txtDay != null) LocalizedText.Show(txtDay, DailyRewardLayout.TextDay, ("day", dayIndex + 1));
    }

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        var current = GameData.CurrentDailyRewardDayIndex;
        if (imgBackground != null) imgBackground.sprite = current == dayIndex ? selectedBackground : normalBackground;
        // With current 3 and last claimed 2, days 0 to 2 are stamped and 3 is not. With current 0
        // and last claimed 6, none is, so a calendar that starts over shows no stamps.
        imgClaimCheckmark?.SetActive(IsStamped(current, GameData.LastDailyRewardDayIndex, dayIndex));
    }

    /// <summary>A day shows its stamp when current >= last claimed >= this day.</summary>
    public static bool IsStamped(int current, int lastClaimed, int day) => current >= lastClaimed && lastClaimed >= day;

    /// <summary>
    /// Grants the day's rewards, plain resources times factor and characters once, stores the claim and
    /// returns what was granted.
    /// </summary>
    public List<ResourceItem> Claim(int factor)
    {
        var granted = new List<ResourceItem>();
        foreach (var reward in drResourceItems)
        {
            // The clone keeps the multiplication off the calendar's own data: 100 coins at factor
            // 2 grant 200, while the day still says 100. A reward with a detail is passed on as it
            // is.
            var item = reward.detail == ResourceDetail.None ? reward.Clone() : reward;
            if (item.detail == ResourceDetail.None) item.ChangeQuantity(item.quantity * factor);
            granted.Add(RewardGrant.Grant(item));
        }
        Services.GameAnalytics.LogEarnVirtualCurrency("daily_reward", granted);
        // Stored before Refresh, which reads this index to decide the stamp.
        GameData.LastDailyRewardDayIndex = dayIndex;
        GameData.LastDailyRewardClaim = TrustedClock.now;
        Refresh();
        if (imgClaimCheckmark != null) RewardFx.Pulse(imgClaimCheckmark.transform, 2.2f);
        return granted;
    }
}
