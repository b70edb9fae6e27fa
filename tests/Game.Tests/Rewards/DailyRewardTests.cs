/*
 * Checks the daily reward calendar by opening its panel at chosen dates and comparing balances
 * before and after a claim. The state lives in GameData (the last claimed day and its time) and in
 * the test clock, so a test sets these first and then opens the panel, which works out the day
 * from them. A claim shows its result only after the stamp has played, hence the wait before the
 * claim panel is used.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Tests.Screens;

namespace Rollbound.Game.Tests.Rewards;

public sealed class DailyRewardTests : ScreenTestEnvironment
{
    public DailyRewardTests() => RewardBoxes.RegisterTemplates();

    private UIDailyRewardPanel Open()
    {
        var panel = UIDailyRewardPanel.Setup();
        panel.Show(true);
        host.RunFrame();
        return panel;
    }

    private static DailyRewardDay Day(int i) => DailyRewardData.Instance.days[i];

    /// <summary>
    /// Adds 0.2 seconds to the stamp's length so that rounding down to whole frames cannot end the
    /// wait too early.
    /// </summary>
    private void WaitForClaimPanel() => host.RunFrames((int)((UIDailyRewardPanel.StampSeconds + 0.2f) / host.frameSeconds));

    [Fact]
    public void A_day_pays_once_and_the_calendar_moves_on_even_across_missed_days()
    {
        // Starting from zero lets the balance be compared directly with the day's quantity.
        GameData.Coins = 0;
        var panel = Open();
        Assert.Equal(0, panel.dayIndex);
        Assert.True(panel.btnClaim!.activeSelf);
        panel.Claim();
        WaitForClaimPanel();
        var day1 = Day(0).firstDailyResourceItem.quantity;
        Assert.Equal(day1, GameData.Coins);
        Assert.False(UIDailyRewardPanel.IsClaimable);

        // Same day: taken; claiming again grants nothing.
        UIClaimResourcePanel.instance!.Close();
        panel = Open();
        Assert.False(panel.btnClaim!.activeSelf);
        // Called although the button is hidden, so the refusal must come from Claim itself and not
        // from the button.
        panel.Claim();
        Assert.Equal(day1, GameData.Coins);

        // Three days later the next calendar day is offered, not day 4.
        clock.utcNow = clock.utcNow.AddDays(3);
        panel = Open();
        Assert.Equal(1, panel.dayIndex);
        Assert.True(panel.btnClaim!.activeSelf);
    }

    [Fact]
    public void The_doubled_claim_needs_a_video_watched_to_the_end_and_gives_a_character_once()
    {
        var videos = FakeVideos.Install();
        // Index 5 claimed yesterday makes index 6 due today, the day that pays gems and a
        // character.
        GameData.LastDailyRewardDayIndex = 5;
        GameData.LastDailyRewardClaim = clock.utcNow.AddDays(-1);
        GameData.Gems = 0;
        var owned = OwnedCharacters();
        var panel = Open();
        Assert.Equal(6, panel.dayIndex);

        // Only the first video is told to end early. It must pay nothing and leave the day open,
        // so that the second try can still succeed.
        videos.outcomes.Enqueue(false);
        panel.ClaimX2();
        Assert.Equal(0, GameData.Gems);
        Assert.True(UIDailyRewardPanel.IsClaimable);

        panel.ClaimX2();
        WaitForClaimPanel();
        Assert.Equal(2 * Day(6).secondDailyResourceItem!.quantity, GameData.Gems);
        // The gems are doubled but the character is not: the count rises by one.
        Assert.Equal(owned + 1, OwnedCharacters());

        // A second video the same day pays nothing.
        panel = Open();
        panel.ClaimX2();
        Assert.Equal(2 * Day(6).secondDailyResourceItem!.quantity, GameData.Gems);
        // Exactly one entry after the first means two videos in all, so the refused third claim
        // did not even start one.
        Assert.Single(videos.shown.Skip(1));
    }

    [Fact]
    public void With_every_character_owned_the_random_character_becomes_500_coins()
    {
        // With no character left to give, the same day has to fall back to coins. The plain claim
        // is used here, so the amount is not doubled.
        foreach (var c in DataHolder.Instance.characters.Keys) GameData.ClaimCharacter(c);
        GameData.LastDailyRewardDayIndex = 5;
        GameData.LastDailyRewardClaim = clock.utcNow.AddDays(-1);
        GameData.Coins = 0;
        Open().Claim();
        Assert.Equal(DataHolder.ALL_OWNED_COIN_GRANT, GameData.Coins);
    }

    private static int OwnedCharacters() => DataHolder.Instance.characters.Keys.Count(GameData.HasCharacter);

    // Today's calendar day, the last claimed, a day -> stamped.
    [Theory]
    [InlineData(0, -1, 0, false)]   // nothing claimed yet
    [InlineData(3, 3, 0, true)]     // claimed today: every day up to it
    [InlineData(3, 3, 3, true)]
    [InlineData(3, 2, 3, false)]    // today's not claimed yet
    [InlineData(0, 6, 2, false)]    // a new round: no stamps
    public void Claimed_days_show_their_stamp(int current, int last, int day, bool stamped) =>
        Assert.Equal(stamped, DailyRewardItem.IsStamped(current, last, day));
}
