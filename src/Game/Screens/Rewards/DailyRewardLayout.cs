/*
 * Builds the daily reward box from the days in DailyRewardData. Build places one cell per day and
 * adds the claim, video claim and close buttons, wired to UIDailyRewardPanel. Day fills a cell
 * with its rewards and links the parts that change to a DailyRewardItem, which later sets the
 * highlight and stamp.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The daily reward's calendar: days 1-4 on top, 5-6 and the big day 7 below, then claim and claim x2.</summary>
public static class DailyRewardLayout
{
    // Catalogue terms of the box's texts.
    public const string TextTitle = "daily_reward";
    public const string TextClaim = "claim";
    public const string TextClaimX2 = "claim_x2";
    public const string TextDay = "day_n";

    public static SceneObject Build()
    {
        var box = BoxShell.Create<UIDailyRewardPanel>("PanelDailyReward", new Vector2(1320, 920), TextTitle, out var panel, out _);
        var p = panel.transform;
        var days = DailyRewardData.Instance.days;
        for (var i = 0; i < days.Count; i++)
        {
            var big = i == 6;
            // Columns are 290 apart: days 1 to 4 sit at x -435, -145, 145 and 435. Day 7 gets -435
            // + 580 + 145 = 290 and width 550, so it covers exactly the last two columns, from 15
            // to 565.
            var (at, size) = i < 4
                ? (new Vector2(-435 + i * 290, 200), new Vector2(260, 300))
                : (new Vector2(-435 + (i - 4) * 290 + (big ? 145 : 0), -120), new Vector2(big ? 550 : 260, 300));
            Day(p, i, days[i], at, size);
        }
        box.btnClaim = TextButton("Claim", p, Bottom, new Vector2(-200, 100), new Vector2(340, 130), "Green", TextClaim, "Icon/Check", box.Claim).sceneObject;
        box.btnClaimX2 = RewardWidgets.VideoButton("ClaimX2", p, Bottom, new Vector2(190, 100), new Vector2(380, 130), "Orange", TextClaimX2, box.ClaimX2, out var spinner).sceneObject;
        box.adLoadingSpinnerController = spinner;
        var close = RewardWidgets.CloseButton(p, box.CloseClick);
        box.btnClose = close.sceneObject;
        // Claim comes first; the close button takes the focus when claim is hidden or cannot be
        // pressed.
        FocusKeeper.Add(box, box.btnClaim.GetComponent<Selectable>(), close);
        return box.sceneObject;
    }

    private static void Day(Transform parent, int index, DailyRewardDay day, Vector2 at, Vector2 size)
    {
        var rt = Centered("Day" + (index + 1), parent, Center, at, size);
        var item = rt.sceneObject.AddComponent<DailyRewardItem>();
        item.dayIndex = index;
        item.day = day;
        item.imgBackground = Sprite(rt, item.normalBackground, sliced: true);
        item.txtDay = Label(Centered("Label", rt.transform, Top, new Vector2(0, -36), new Vector2(size.X - 20, 50)), TextDay, UiPalette.Hud, TextAlign.Center, 36);
        // Same selection as in DailyRewardItem.Awake; keep the two in step, or the cell shows
        // other rewards than it grants.
        var rewards = new List<ResourceItem> { day.firstDailyResourceItem };
        if (day.rewardCount >= 2 && day.secondDailyResourceItem != null) rewards.Add(day.secondDailyResourceItem);
        for (var r = 0; r < rewards.Count; r++)
        {
            // Centres the rewards on the cell: one sits at 0, two at -59 and 59 in a small cell or
            // -90 and 90 in the wide one.
            var x = (r - (rewards.Count - 1) / 2f) * (size.X > 300 ? 180 : 118);
            // Two icons in a small cell shrink to 104, which fits their spacing of 118; at 130
            // they would overlap.
            var side = rewards.Count > 1 && size.X < 300 ? 104f : 130f;
            var reward = rewards[r];
            var skin = RewardIcons.Skin(reward);
            if (skin != null)
            {
                var ch = MenuWidgets.Character("Character", rt.transform, Center, new Vector2(x, 0), 110);
                ch.followSelected = false;
                ch.SetSkin(skin);
            }
            else Sprite(Centered("Icon", rt.transform, Center, new Vector2(x, 0), new Vector2(side, side)), RewardIcons.Sprite(reward));
            var amount = Label(Centered("Amount", rt.transform, Bottom, new Vector2(x, 44), new Vector2(150, 56)), RewardIcons.Amount(reward), UiPalette.Hud, TextAlign.Center, rewards.Count > 1 && size.X < 300 ? 32 : 40);
            // A reward that is not countable, such as an owned-or-not one, shows no amount.
            amount.sceneObject.SetActive(reward.countable);
        }
        var stamp = Centered("Stamp", rt.transform, Center, new Vector2(size.X / 2 - 70, size.Y / 2 - 80), new Vector2(130, 130));
        Sprite(stamp, RewardRecipes.Stamp);
        stamp.transform.localEulerAngleZ = -14;
        item.imgClaimCheckmark = stamp.sceneObject;
        // Hidden until the item's Refresh compares the stored days.
        stamp.sceneObject.SetActive(false);
    }
}
