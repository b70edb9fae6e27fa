using System.Globalization;
using Rollbound.Platform.Storage;

namespace Rollbound.Platform.Clock;

/// <summary>
/// The time that meta-game timers (refills, daily rewards, spins) trust. It never runs backwards, within
/// a run or across runs: the latest time handed out is kept in the preferences store, so turning the
/// device clock back only freezes the clock until real time catches up again.
/// </summary>
public static class TrustedClock
{
    /// <summary>Preference key holding the UTC ticks that no later answer may undercut.</summary>
    public const string LatestKey = "trusted_clock_latest";

    // The stored floor runs this far ahead of the latest answer, so the store is written about once a
    // second instead of on every read, and a restart still never sees an earlier time.
    private static readonly long PersistMarginTicks = TimeSpan.TicksPerSecond;

    private static ITimeSource _source = new SystemTimeSource();
    private static IPreferencesStore? _loadedFrom;
    private static long _latestTicks;
    private static long _storedFloorTicks;
    private static TimeSpan _referenceOffset;

    /// <summary>The underlying time source; replacing it forgets the in-memory state (not the stored floor).</summary>
    public static ITimeSource source
    {
        get => _source;
        set
        {
            _source = value ?? throw new ArgumentNullException(nameof(value));
            Reset();
        }
    }

    /// <summary>Trusted current time in UTC.</summary>
    public static DateTime utcNow
    {
        get
        {
            EnsureLoaded();
            var candidate = (_source.utcNow.ToUniversalTime() + _referenceOffset).Ticks;
            if (candidate > _latestTicks) _latestTicks = candidate;
            if (_latestTicks > _storedFloorTicks) StoreFloor(_latestTicks + PersistMarginTicks);
            return new DateTime(_latestTicks, DateTimeKind.Utc);
        }
    }

    /// <summary>Trusted current time in the device's time zone (what dates in the progress store use).</summary>
    public static DateTime now => utcNow.ToLocalTime();

    /// <summary>
    /// Adopts a reference time (the backend's) as the truth from now on: later answers follow the source
    /// shifted by the difference. The clock still never goes back.
    /// </summary>
    public static void AdoptReferenceTime(DateTime referenceUtc) =>
        _referenceOffset = referenceUtc.ToUniversalTime() - _source.utcNow.ToUniversalTime();

    /// <summary>Forgets the in-memory state; the next read reloads the stored floor.</summary>
    public static void Reset()
    {
        _loadedFrom = null;
        _latestTicks = 0;
        _storedFloorTicks = 0;
        _referenceOffset = TimeSpan.Zero;
    }

    private static void EnsureLoaded()
    {
        // A different store (tests, a restored profile) has its own floor.
        if (ReferenceEquals(_loadedFrom, PlayerPrefs.store)) return;
        _loadedFrom = PlayerPrefs.store;
        _storedFloorTicks = ReadFloor();
        _latestTicks = Math.Max(_latestTicks, _storedFloorTicks);
    }

    private static long ReadFloor()
    {
        var text = PlayerPrefs.GetString(LatestKey, "");
        if (text.Length == 0) return 0;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
            return ticks;
        Debug.Log($"TrustedClock: ignoring unreadable stored time '{text}'");
        return 0;
    }

    private static void StoreFloor(long ticks)
    {
        ticks = Math.Min(ticks, DateTime.MaxValue.Ticks);
        _storedFloorTicks = ticks;
        PlayerPrefs.SetString(LatestKey, ticks.ToString(CultureInfo.InvariantCulture));
    }
}
