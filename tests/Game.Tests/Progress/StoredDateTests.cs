/*
 * Covers how GameData stores dates and flags in preferences and what it reads when they are absent
 * or unreadable. Dates are kept as the decimal text of DateTime.ToBinary, which holds both ticks
 * and kind; flags are integers. The tests write through one side, GameData or PlayerPrefs, and
 * read through the other to pin the stored form.
 */
using System.Globalization;
using Rollbound.Game.Progress;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Progress;

public sealed class StoredDateTests : GameTestEnvironment
{
    // Kind bits 62-63 of the stored 64-bit text: 0 unspecified, 1 UTC, 2 local.
    [Theory]
    [InlineData(DateTimeKind.Unspecified, 0)]
    [InlineData(DateTimeKind.Utc, 1)]
    [InlineData(DateTimeKind.Local, 2)]
    public void Dates_round_trip_through_decimal_binary_text_with_their_kind(DateTimeKind kind, int kindBits)
    {
        // The extra 1234567 ticks are 0.1234567 seconds, so a format that cuts fractions would
        // fail.
        var date = new DateTime(2024, 2, 29, 23, 59, 58, kind).AddTicks(1234567);
        GameData.SetDateTime("some_date", date);

        var text = PlayerPrefs.GetString("some_date");
        var binary = long.Parse(text, CultureInfo.InvariantCulture);
        // The cast to ulong matters for local dates: their top bit makes the long negative, and a
        // signed shift would give -2 instead of 2.
        Assert.Equal(kindBits, (int)((ulong)binary >> 62));
        Assert.Equal(date.ToBinary(), binary);

        var back = GameData.GetDateTime("some_date", DateTime.MinValue);
        // Checked on its own because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(kind, back.Kind);
        Assert.Equal(date, back);
    }

    [Fact]
    public void A_local_time_is_stored_as_its_utc_ticks()
    {
        var local = new DateTime(2025, 6, 1, 8, 30, 0, DateTimeKind.Local);
        GameData.SetDateTime("d", local);
        // The mask clears the two kind bits and leaves the 62 bits of ticks.
        var ticks = long.Parse(PlayerPrefs.GetString("d"), CultureInfo.InvariantCulture) & 0x3FFF_FFFF_FFFF_FFFF;
        Assert.Equal(local.ToUniversalTime().Ticks, ticks);
    }

    [Theory]
    [InlineData(null)]          // absent
    [InlineData("")]            // empty
    [InlineData("not a date")]  // never written by the game: read as absent instead of failing
    public void Absent_or_unreadable_dates_read_the_default(string? stored)
    {
        if (stored != null) PlayerPrefs.SetString("next_refill_time", stored);
        Assert.Equal(DateTime.MinValue, GameData.NextRefillTime);
    }

    [Fact]
    public void Dates_with_other_defaults()
    {
        Assert.Equal(DateTime.MaxValue, GameData.LastSpinFree);
        // The default here is the present moment: the test clock still stands at Start, shown in
        // the device zone.
        Assert.Equal(TimeZoneInfo.ConvertTimeFromUtc(Start, TimeZoneInfo.Local), GameData.StartUnlimtedLifeFirstLevel);
        Assert.False(PlayerPrefs.HasKey("start_date_time_first_level_in_day"));   // reading writes nothing
        Assert.Equal(DateTime.MinValue, GameData.LastDailyRewardClaim);
        Assert.Equal(DateTime.MinValue, GameData.DailyBonusDate);
    }

    [Theory]
    [InlineData("vibration_enabled", null, true)]
    [InlineData("vibration_enabled", 0, false)]
    [InlineData("new_user_finish_tut", null, true)]
    [InlineData("rated", null, false)]
    [InlineData("rated", 1, true)]
    [InlineData("rated", 2, false)]    // only exactly 1 is true
    [InlineData("unlimited_life", -1, false)]
    public void Flags_read_true_only_when_stored_as_one(string key, int? stored, bool expected)
    {
        // A null row leaves the key absent, so the flag's own default is read: true for vibration
        // and the tutorial, false for rated.
        if (stored != null) PlayerPrefs.SetInt(key, stored.Value);
        var value = key switch
        {
            "vibration_enabled" => GameData.VibrationEnabled,
            "new_user_finish_tut" => GameData.NewUserFinishTut,
            "rated" => GameData.Rated,
            _ => GameData.UnlimitedLife,
        };
        Assert.Equal(expected, value);
    }
}
