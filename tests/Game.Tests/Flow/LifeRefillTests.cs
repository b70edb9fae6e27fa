/*
 * Checks that running out of lives starts a countdown of 900 seconds and that its end adds three
 * lives. Setting GameData.Life drives LifeRefillController, the due time is kept in
 * GameData.NextRefillTime, and the seconds left arrive as LifeRefillCountdown events, which
 * StartController collects. As the due time is stored, a closed game is imitated by advancing the
 * clock while no controller is running.
 */
using Rollbound.Game.Meta;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Flow;

/// <summary>The refill timer on the trusted clock: counting, the +3 at expiry, and time with the game closed.</summary>
public sealed class LifeRefillTests : GameTestEnvironment
{
    /// <summary>
    /// Seconds left as they were posted, oldest first.
    /// </summary>
    private readonly List<long> _posted = new();

    private LifeRefillController StartController()
    {
        var bus = EventDispatcher.Instance!;
        // Registered before the controller exists, so its first post is caught. The payload is
        // unboxed and must be a long; a boxed int would throw.
        bus.RegisterListener(EventID.LifeRefillCountdown, p => _posted.Add((long)p!));
        var controller = new SceneObject("Lives").AddComponent<LifeRefillController>();
        host.RunFrame();
        return controller;
    }

    /// <summary>Runs the game and the trusted clock forward together, a frame at a time.</summary>
    private void Pass(double seconds)
    {
        var frames = (int)Math.Round(seconds / host.frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(host.frameSeconds));
            host.RunFrame();
        }
    }

    [Fact]
    public void Losing_the_last_life_counts_down_the_refill_period_and_then_adds_three()
    {
        GameData.Life = 1;
        var controller = StartController();
        Assert.False(controller.isCounting);

        GameData.Life = 0;
        // No frame has run since the last life went, so the countdown must start from the change
        // itself.
        Assert.True(controller.isCounting);
        Assert.Equal(TrustedClock.now.AddSeconds(900), GameData.NextRefillTime);
        Pass(3);
        Assert.InRange(_posted[0], 899, 900);
        // Equal to its own descending sort, so the count never went up.
        Assert.Equal(_posted.OrderDescending(), _posted);

        // 3 + 900 = 903 s in all, just past the due time.
        Pass(900);
        Assert.Equal(3, GameData.Life);
        Assert.False(controller.isCounting);
        Assert.Equal(0, _posted[^1]);
        var count = _posted.Count;
        // After the final 0 the countdown must fall silent: five more seconds add no post.
        Pass(5);
        Assert.Equal(count, _posted.Count);
    }

    [Fact]
    public void A_refill_due_while_the_game_was_closed_gives_three_lives_once_not_one_set_per_period()
    {
        // First run: the lives run out, then the game is closed.
        var store = new MemoryPreferencesStore();
        // Both runs share this store, which carries the lives and the due time across the restart.
        PlayerPrefs.store = store;
        GameData.Life = 1;
        var first = StartController();
        GameData.Life = 0;
        SceneObject.Destroy(first.sceneObject);
        host.RunFrame();

        // An hour later, with the trusted clock moved forward, the game starts again on the same store.
        clock.Advance(TimeSpan.FromHours(1));
        TrustedClock.Reset();
        StartController();
        host.RunFrames(3);
        // An hour holds four periods of 900 s, which would make twelve lives if each one counted.
        Assert.Equal(3, GameData.Life);
    }

    [Fact]
    public void A_restart_before_the_refill_resumes_the_same_countdown()
    {
        GameData.Life = 0;
        GameData.NextRefillTime = TrustedClock.now.AddSeconds(600);
        clock.Advance(TimeSpan.FromSeconds(200));
        StartController();
        Pass(1.1);
        // 600 - 200 = 400 s are left, and the first post comes within about a second of the start.
        Assert.InRange(_posted[0], 399, 400);
        Assert.Equal(0, GameData.Life);
    }

    [Fact]
    public void A_life_gained_mid_countdown_stops_it_and_losing_it_again_restarts_a_full_period()
    {
        GameData.Life = 0;
        var controller = StartController();
        Pass(300);
        GameData.Life = 1;
        Assert.False(controller.isCounting);
        Pass(10);
        GameData.Life = 0;
        Assert.Equal(TrustedClock.now.AddSeconds(900), GameData.NextRefillTime);
        // 300 + 10 + 600 = 910 s after the first loss, the old countdown would be over; still
        // having no lives shows that its due time was dropped. 305 s more make 905 s of the new
        // one.
        Pass(600);
        Assert.Equal(0, GameData.Life);
        Pass(305);
        Assert.Equal(3, GameData.Life);
    }

    [Fact]
    public void Zero_lives_without_a_stored_refill_time_wait_a_full_period_instead_of_refilling_at_once()
    {
        GameData.Life = 0;
        StartController();
        Assert.Equal(0, GameData.Life);
        // A missing due time must not be taken for one long past, which would hand out lives on
        // every such start.
        Assert.Equal(TrustedClock.now.AddSeconds(900), GameData.NextRefillTime);
    }

    [Fact]
    public void A_negative_count_from_an_older_save_is_mended_to_zero_and_refills()
    {
        GameData.Life = -1;
        var controller = StartController();
        // Once mended, the count is treated like any zero: a full period from now.
        Assert.Equal(0, GameData.Life);
        Assert.True(controller.isCounting);
        Assert.Equal(TrustedClock.now.AddSeconds(900), GameData.NextRefillTime);
    }
}
