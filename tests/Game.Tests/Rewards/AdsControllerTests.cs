/*
 * Drives AdsController through a hand-operated ad provider and a list of captured delays, so each
 * test decides when a load ends, a video closes or a wait runs out. Showing a video freezes time
 * and mutes sound; the tests follow how these come back and which callback the caller gets. The
 * closed callback arrives only after a delay, so tests call RunDelays before they look at results.
 * The last two theories use the real SponsorBreakNetwork and run host frames instead.
 */
using Rollbound.Game.Services;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;

namespace Rollbound.Game.Tests.Rewards;

public sealed class AdsControllerTests : GameTestEnvironment
{
    /// <summary>A provider whose loads and shows the test completes by hand.</summary>
    private sealed class ManualNetwork : IAdNetwork
    {
        /// <summary>
        /// The callbacks are null until the controller asks for a load or a show, so a test must
        /// trigger that call before it invokes one with "!".
        /// </summary>
        public Action<string>? loaded;
        public Action? loadFailed;
        public Action? displayFailed, rewarded, hidden;
        public int loads, shows;
        public bool isReady { get; set; }

        /// <summary>
        /// Nothing completes here: the call is counted and the newest callbacks replace the earlier
        /// ones.
        /// </summary>
        public void Load(Action<string> onLoaded, Action onFailed) { loads++; loaded = onLoaded; loadFailed = onFailed; }

        public void Show(Action onDisplayFailed, Action onRewarded, Action onHidden)
        {
            shows++;
            displayFailed = onDisplayFailed;
            rewarded = onRewarded;
            hidden = onHidden;
        }
    }

    private readonly ManualNetwork _network = new();
    /// <summary>
    /// Holds what the controller asked to run later, with its wait in seconds, so tests can check
    /// the length without waiting for it.
    /// </summary>
    private readonly List<(float seconds, Action action)> _delays = new();
    private AdsController Make() => AdsController.Init(_network, (s, a) => _delays.Add((s, a)));

    private void RunDelays()
    {
        // The list is copied and cleared first because an action may schedule another delay, as a
        // repeated failed load does. That one then waits for the next call, and the loop does not
        // walk a list that is changing.
        var due = _delays.ToList();
        _delays.Clear();
        foreach (var (_, action) in due) action();
    }

    [Fact]
    public void Failed_loads_retry_after_growing_real_delays_and_a_success_resets_them()
    {
        var ads = Make();
        var waits = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            _network.loadFailed!();
            // Single also proves that a failure schedules exactly one retry.
            waits.Add(_delays.Single().seconds);
            RunDelays();
        }
        // The wait doubles from 2 seconds and stops growing at 64, so the sixth, seventh and
        // eighth failures wait equally long.
        Assert.Equal(new[] { 2f, 4, 8, 16, 32, 64, 64, 64 }, waits);
        Assert.Equal(AdsController.NONE, ads.lastLoadedRewardedNetwork);

        _network.loaded!("sponsor_break");
        Assert.Equal(0, ads.rewardedRetryAttempt);
        Assert.Equal("sponsor_break", ads.lastLoadedRewardedNetwork);
        // The first failure after a success waits 2 seconds again, not 64.
        _network.loadFailed!();
        Assert.Equal(2f, _delays.Single().seconds);
    }

    // Notices from the provider in order, then whether the closed callback saw a reward.
    [Theory]
    [InlineData("rewarded,hidden", true)]
    [InlineData("hidden", false)]                  // closed before the end
    [InlineData("hidden,rewarded", true)]          // a reward notice within the close delay still counts
    [InlineData("hidden,delay,rewarded", false)]   // after the result was delivered it counts for nothing
    public void The_closed_callback_tells_whether_the_video_ran_to_the_end(string notices, bool expected)
    {
        var ads = Make();
        _network.isReady = true;
        var results = new List<bool>();
        var failures = 0;
        ads.ShowRewardedVideo(() => failures++, results.Add);
        foreach (var notice in notices.Split(','))
        {
            switch (notice)
            {
                case "rewarded": _network.rewarded!(); break;
                case "hidden": _network.hidden!(); break;
                case "delay": RunDelays(); break;
            }
        }
        // Delivers the result in rows without their own "delay". In the last row it gives the late
        // reward a chance to cause a second result, which the single expected value rules out.
        RunDelays();
        Assert.Equal(new[] { expected }, results);
        Assert.Equal(0, failures);
    }

    [Fact]
    public void A_second_close_never_grants_the_same_reward_again()
    {
        var ads = Make();
        var results = new List<bool>();
        ads.ShowRewardedVideo(null, results.Add);
        _network.rewarded!();
        _network.hidden!();
        RunDelays();
        _network.hidden!();
        // Both ways to a second result are tried, another hidden notice and a direct call, and the
        // list must still hold one entry.
        ads.InvokeRewardedClosedLater();
        RunDelays();
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void A_display_failure_runs_only_the_failure_callback_and_restores_play_and_sound_at_once()
    {
        var ads = Make();
        Time.timeScale = 1f;
        var closed = 0;
        var failed = 0;
        ads.ShowRewardedVideo(() => failed++, _ => closed++);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioManager.instance.soundsMuted);
        Assert.True(AudioManager.instance.musicMuted);
        // Counted after the show, so the extra load asserted below can only come from the display
        // failure.
        var loadsBefore = _network.loads;

        _network.displayFailed!();
        // Runs whatever is pending, so a closed callback queued by mistake would be counted in the
        // next assert.
        RunDelays();

        Assert.Equal((1, 0), (failed, closed));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioManager.instance.soundsMuted);
        Assert.Equal(loadsBefore + 1, _network.loads);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Sound_the_player_muted_stays_muted_after_a_video(bool soundOff, bool musicOff)
    {
        PersistentAudioSettings.soundMuted = soundOff;
        PersistentAudioSettings.musicMuted = musicOff;
        var ads = Make();
        ads.ShowRewardedVideo(null, _ => { });
        _network.hidden!();
        // Checked before the delays run: sound is back as soon as the video hides, but only to the
        // player's own settings.
        Assert.Equal((soundOff, musicOff), (AudioManager.instance.soundsMuted, AudioManager.instance.musicMuted));
        RunDelays();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_box_that_froze_play_before_the_video_stays_frozen_after_it()
    {
        var ads = Make();
        // Play is already frozen when the video starts, so the controller has to return to the
        // earlier value instead of setting 1.
        Time.timeScale = 0f;
        ads.ShowRewardedVideo(null, _ => { });
        _network.hidden!();
        RunDelays();
        Assert.Equal(0f, Time.timeScale);
        // The time scale is static, so it is put back for the code that runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_second_show_while_one_runs_fails_for_its_caller_only()
    {
        var ads = Make();
        var first = new List<bool>();
        var secondFailed = 0;
        ads.ShowRewardedVideo(null, first.Add);
        // The refused caller gets its failure callback; its closed callback must not run, even
        // when the first video ends.
        ads.ShowRewardedVideo(() => secondFailed++, _ => Assert.Fail("second closed"));
        Assert.False(ads.IsRewardedVideoAvailable);
        _network.rewarded!();
        _network.hidden!();
        RunDelays();
        Assert.Equal((1, 1), (secondFailed, first.Single() ? 1 : 0));
        Assert.Equal(1, _network.shows);
    }

    // Mode, then the ready state after each of three loads, with a load's time run in between.
    [Theory]
    [InlineData(AdsMode.Always, "T,T,T")]
    [InlineData(AdsMode.Never, "F,F,F")]
    [InlineData(AdsMode.Flaky, "F,T,T")]    // every other load fails; once loaded it stays ready until shown
    [InlineData(AdsMode.Normal, "T,T,T")]
    public void The_sponsor_break_modes_decide_what_loads(AdsMode mode, string expected)
    {
        var network = new SponsorBreakNetwork(mode);
        var ready = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            network.Load(_ => { }, () => { });
            // Runs about 1.2 seconds of frames, enough for a load to finish before the state is
            // read.
            host.RunFrames((int)(1.2f / host.frameSeconds));
            ready.Add(network.isReady ? "T" : "F");
        }
        Assert.Equal(expected, string.Join(",", ready));
    }

    // Real seconds the player watches before closing, then whether the reward was earned.
    [Theory]
    [InlineData(2f, false)]
    [InlineData(6f, true)]
    public void A_sponsor_break_rewards_only_when_it_ran_to_the_end(float watchSeconds, bool rewarded)
    {
        // With a break of 5 seconds, watching 2 falls short of the end and watching 6 passes it.
        SponsorBreakSettings.breakSeconds = 5f;
        var ads = AdsController.Init(new SponsorBreakNetwork(AdsMode.Always));
        Time.timeScale = 1f;
        var results = new List<bool>();
        ads.ShowRewardedVideo(null, results.Add);
        Assert.Equal(0f, Time.timeScale);
        // The time scale is 0 here, so the break has to count real seconds or the 6-second row
        // would never earn its reward.
        host.RunFrames((int)(watchSeconds / host.frameSeconds));
        Assert.Empty(results);
        SponsorBreak.instance!.Close();
        // No delay function was passed to Init, so the closed callback needs a few real frames to
        // arrive.
        host.RunFrames(5);
        Assert.Equal(new[] { rewarded }, results);
        Assert.Equal(1f, Time.timeScale);
    }
}
