using Rollbound.Platform.Clock;
using Rollbound.Platform.Storage;

namespace Rollbound.Platform.Tests.Clock;

public sealed class TrustedClockTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 3, 12, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualTimeSource _device = new(Noon);

    public TrustedClockTests()
    {
        PlayerPrefs.store = new MemoryPreferencesStore();
        TrustedClock.source = _device;
    }

    public void Dispose()
    {
        TrustedClock.source = new SystemTimeSource();
        PlayerPrefs.store = new MemoryPreferencesStore();
    }

    // Device-clock moves (minutes from noon) in order; the trusted answers after each (minutes from noon).
    [Theory]
    [InlineData("0 5 10", "0 5 10")]          // follows real time
    [InlineData("10 -60 5 20", "10 10 10 20")]  // turned back: holds until real time catches up
    [InlineData("0 1440", "0 1440")]          // a jump forward is taken (a later backend time corrects it)
    public void Never_runs_backwards_within_a_run(string deviceMinutes, string trustedMinutes)
    {
        var answers = new List<double>();
        foreach (var m in deviceMinutes.Split(' ').Select(double.Parse))
        {
            _device.utcNow = Noon.AddMinutes(m);
            answers.Add((TrustedClock.utcNow - Noon).TotalMinutes);
        }
        Assert.Equal(trustedMinutes.Split(' ').Select(double.Parse), answers);
    }

    [Fact]
    public void Never_runs_backwards_across_runs()
    {
        _device.utcNow = Noon.AddHours(5);
        var lastHandedOut = TrustedClock.utcNow;

        // Next run: same store, device clock set a day back.
        TrustedClock.source = new ManualTimeSource(Noon.AddDays(-1));
        Assert.True(TrustedClock.utcNow >= lastHandedOut);
        Assert.True(TrustedClock.utcNow - lastHandedOut <= TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void The_floor_is_written_about_once_a_second_not_on_every_read()
    {
        var writes = 0;
        PlayerPrefs.changed += Count;
        try
        {
            for (var i = 0; i < 100; i++)
            {
                _device.Advance(TimeSpan.FromMilliseconds(50));
                _ = TrustedClock.utcNow;
            }
        }
        finally { PlayerPrefs.changed -= Count; }
        Assert.InRange(writes, 4, 6);   // 5 s of reads

        void Count(string? key) { if (key == TrustedClock.LatestKey) writes++; }
    }

    [Fact]
    public void Now_is_local_and_matches_utcNow()
    {
        Assert.Equal(DateTimeKind.Local, TrustedClock.now.Kind);
        Assert.Equal(TrustedClock.utcNow, TrustedClock.now.ToUniversalTime());
    }

    [Fact]
    public void A_reference_time_shifts_later_answers()
    {
        TrustedClock.AdoptReferenceTime(Noon.AddHours(2));
        Assert.Equal(Noon.AddHours(2), TrustedClock.utcNow);
        _device.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(Noon.AddHours(2).AddMinutes(1), TrustedClock.utcNow);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("-5")]
    public void An_unreadable_stored_floor_is_ignored(string stored)
    {
        PlayerPrefs.SetString(TrustedClock.LatestKey, stored);
        TrustedClock.Reset();
        Assert.Equal(Noon, TrustedClock.utcNow);
    }

    [Fact]
    public void Switching_stores_keeps_the_latest_time_of_the_run()
    {
        _device.utcNow = Noon.AddDays(3);
        _ = TrustedClock.utcNow;
        PlayerPrefs.store = new MemoryPreferencesStore();
        _device.utcNow = Noon;
        // A profile restore swaps the store: the latest time of this run still holds and is stored again.
        Assert.Equal(Noon.AddDays(3), TrustedClock.utcNow);
        Assert.True(PlayerPrefs.HasKey(TrustedClock.LatestKey));
    }
}
