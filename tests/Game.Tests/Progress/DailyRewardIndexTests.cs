using Rollbound.Game.Progress;

namespace Rollbound.Game.Tests.Progress;

public sealed class DailyRewardIndexTests : GameTestEnvironment
{
    // Days since the last claim (null: never claimed), its index, the index to show now.
    [Theory]
    [InlineData(null, -1, 0)]
    [InlineData(null, 4, 0)]     // never claimed wins over a stray index
    [InlineData(0, 2, 2)]        // claimed today: the same day shows
    [InlineData(1, 2, 3)]
    [InlineData(1, 6, 0)]        // the cycle wraps after day 7
    [InlineData(3, 2, 3)]        // missed days do not reset the cycle
    [InlineData(40, 5, 6)]
    public void Day_index_continues_the_cycle(int? daysAgo, int lastIndex, int expected)
    {
        if (daysAgo != null) GameData.LastDailyRewardClaim = TrustedNow().AddDays(-daysAgo.Value);
        GameData.LastDailyRewardDayIndex = lastIndex;
        Assert.Equal(expected, GameData.CurrentDailyRewardDayIndex);
    }

    [Fact]
    public void A_claim_late_yesterday_counts_as_yesterday()
    {
        var today = TrustedNow().Date;
        GameData.LastDailyRewardClaim = today.AddMinutes(-1);
        GameData.LastDailyRewardDayIndex = 0;
        clock.utcNow = today.AddMinutes(1).ToUniversalTime();
        Assert.Equal(1, GameData.CurrentDailyRewardDayIndex);
    }

    [Fact]
    public void Absent_index_reads_minus_one()
    {
        Assert.Equal(-1, GameData.LastDailyRewardDayIndex);
        Assert.Equal(-1, GameData.LastAskAttLevel);
    }

    [Fact]
    public void Launch_stamps_report_the_first_launch_of_a_day()
    {
        GameData.LastOpened = TrustedNow().AddDays(-1);
        GameData.ResetCaches();
        Assert.True(GameData.IsTodayFirstOpen);

        // Stamping today's launch at start-up still reports the first launch of the day...
        GameData.LastOpened = TrustedNow();
        Assert.True(GameData.IsTodayFirstOpen);

        // ...and a second launch the same day does not.
        GameData.ResetCaches();
        clock.Advance(TimeSpan.FromMinutes(5));
        GameData.LastOpened = TrustedNow();
        Assert.False(GameData.IsTodayFirstOpen);
    }

    private static DateTime TrustedNow() => Rollbound.Platform.Clock.TrustedClock.now;
}
