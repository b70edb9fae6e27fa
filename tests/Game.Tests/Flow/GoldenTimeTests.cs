/*
 * Checks how GoldenTimeController opens, counts down and ends a period of unlimited lives, and how
 * the banner writes its daily time. A controller test first awaits Enable, because the switch
 * comes from remote config, then writes the period into GameData and starts the controller, except
 * where a late grant is the point. RunSeconds moves the test clock and the frames together, while
 * clock.Advance alone plays the part of time spent with the game closed.
 */
using Rollbound.Game.Meta;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Localization;

namespace Rollbound.Game.Tests.Flow;

/// <summary>Golden time: a period of unlimited lives starts, counts down, and ends, also across a closed game.</summary>
public sealed class GoldenTimeTests : GameTestEnvironment
{
    /// <summary>
    /// Serves the switch from a dictionary in memory, with the cache file in the test's own folder.
    /// It has to finish before a controller starts, or the controller could read the setting too
    /// early.
    /// </summary>
    private async Task Enable(bool enabled = true)
    {
        var values = new Dictionary<string, RemoteValue> { [StringConstants.RC_GOLDEN_TIME_ENABLED] = new(enabled ? "true" : "false") };
        var service = new LocalRemoteConfigService(Path.Combine(tempDir, "cache.json"),
            () => Task.FromResult<IReadOnlyDictionary<string, RemoteValue>?>(values));
        RemoteConfigManager.service = service;
        Assert.True(await RemoteConfigManager.Initialize(service));
    }

    /// <summary>
    /// Stores a period that counts as already joined and ends the given seconds after its start. It
    /// only writes values; a running controller does not notice them until Recheck.
    /// </summary>
    private static void Grant(DateTime start, double seconds)
    {
        GameData.UnlimitedLife = true;
        GameData.JoinedGoldenTime = true;
        GameData.StartUnlimtedLifeFirstLevel = start;
        GameData.LastTimeUnlimitedLife = start.AddSeconds(seconds);
    }

    private GoldenTimeController StartController()
    {
        var c = new SceneObject("Golden").AddComponent<GoldenTimeController>();
        host.RunFrames(2);
        return c;
    }

    [Fact]
    public async Task A_period_that_ended_while_the_game_was_closed_ends_on_the_first_frame()
    {
        await Enable();
        Grant(TrustedClock.now, 86400);
        // The period lasts 86400 s, which is 24 hours, so after 25 hours its end is an hour in the
        // past.
        clock.Advance(TimeSpan.FromHours(25));
        StartController();
        host.RunFrames(3);
        Assert.False(GameData.UnlimitedLife);
        Assert.False(GameData.JoinedGoldenTime);
    }

    [Fact]
    public async Task A_running_period_counts_down_on_game_time_and_then_lives_count_again()
    {
        await Enable();
        Grant(TrustedClock.now, 5);
        var controller = StartController();
        Assert.True(GameData.UnlimitedLife);
        // A range, because the frames run at the start may already have used part of the 5
        // seconds.
        Assert.InRange(controller.secondsLeftUnlimited, 3, 5);
        RunSeconds(3);
        Assert.True(GameData.UnlimitedLife);
        // 3 + 3 = 6 s, past the end at 5 s.
        RunSeconds(3);
        Assert.False(GameData.UnlimitedLife);
        Assert.Equal(0, controller.secondsLeftUnlimited);
    }

    [Fact]
    public async Task A_period_that_starts_later_opens_when_its_start_comes()
    {
        await Enable();
        GameData.UnlimitedLife = true;
        GameData.JoinedGoldenTime = false;
        // The start lies 3 s ahead; one second passes before the controller starts, leaving about
        // 2. The later 3.5 s cross the start, while the end is still an hour away.
        GameData.StartUnlimtedLifeFirstLevel = TrustedClock.now.AddSeconds(3);
        GameData.LastTimeUnlimitedLife = TrustedClock.now.AddSeconds(3 + 3600);
        clock.Advance(TimeSpan.FromSeconds(1));
        var controller = StartController();
        Assert.InRange(controller.seconds, 1, 2);
        Assert.False(GameData.JoinedGoldenTime);
        RunSeconds(3.5f);
        Assert.True(GameData.JoinedGoldenTime);
        Assert.True(GameData.UnlimitedLife);
    }

    [Fact]
    public async Task With_golden_time_off_a_granted_unlimited_life_is_left_alone()
    {
        await Enable(false);
        Grant(TrustedClock.now, 5);
        StartController();
        RunSeconds(7);
        // Seven seconds is past the granted five, yet the lives stay unlimited; only the joined
        // flag is cleared.
        Assert.True(GameData.UnlimitedLife);
        Assert.False(GameData.JoinedGoldenTime);
    }

    [Fact]
    public async Task A_period_granted_during_the_run_counts_down_once_the_map_looks_again()
    {
        await Enable();
        var controller = StartController();
        Grant(TrustedClock.now, 3);
        RunSeconds(4);
        // The three seconds are over, but the controller looked before the grant and has not
        // looked again.
        Assert.True(GameData.UnlimitedLife);

        controller.Recheck();
        RunSeconds(4);
        Assert.False(GameData.UnlimitedLife);
    }

    [Theory]
    [InlineData("English", "21:00", "9:00 PM")]
    [InlineData("English", "08:30", "8:30 AM")]
    [InlineData("German", "21:00", "21:00")]
    [InlineData("Korean", "08:30", "08:30")]
    [InlineData("English", "late", "late")]
    public void The_banner_shows_the_daily_time_as_the_language_writes_it(string language, string setting, string shown)
    {
        Translation.Load();
        Translation.SetLanguage(language);
        try
        {
            // English gets the twelve-hour form without a leading zero, the other languages keep
            // the setting, and text that is not a time, such as "late", comes back unchanged.
            Assert.Equal(shown, BannerGoldenTime.FormatDailyTime(setting));
        }
        finally
        {
            // The language is static and shared, so it is put back even when the assert fails.
            Translation.SetLanguage(Translation.DefaultLanguage);
        }
    }

    private void RunSeconds(float seconds)
    {
        // Rounded up so that at least the requested time passes. The clock moves before each
        // frame, so the frame already sees the new time.
        var frames = (int)MathF.Ceiling(seconds / host.frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(host.frameSeconds));
            host.RunFrame();
        }
    }
}
