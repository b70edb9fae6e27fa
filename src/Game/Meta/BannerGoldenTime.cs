using System.Collections;
using System.Globalization;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Meta;

/// <summary>"Box/BannerGoldenTime": when golden time comes each day, and the seconds until it does.</summary>
public sealed class BannerGoldenTime : BaseBox
{
    public static BannerGoldenTime? instance;

    public Text? txtTime;
    /// <summary>The daily time, "9:00 PM".</summary>
    public PlaceHolderText? phtGoldenTime;
    [NonSerializedState] public long seconds;

    private Routine? _countdown;

    public static BannerGoldenTime Setup() => BoxSetup.Get(ref instance, Constants.PathTemplates.BANNER_GOLDEN_TIME, out _);

    /// <summary>
    /// "21:00" as the current language writes a time of day ("9:00 PM" in English, "21:00" in German): the
    /// catalogue term "clock_time_pattern" holds the pattern. An unreadable setting shows as it stands.
    /// </summary>
    public static string FormatDailyTime(string setting) =>
        DateTime.TryParseExact(setting, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t.ToString(Translation.Get(ClockPattern), CultureInfo.InvariantCulture)
            : setting;

    public const string ClockPattern = "clock_time_pattern";

    public override void Show()
    {
        phtGoldenTime?.SetString(FormatDailyTime(RemoteConfigManager.GetString(StringConstants.RC_GOLDEN_TIME)));
        base.Show();
    }

    protected override void OnStart()
    {
        var controllerSeconds = GoldenTimeController.instance?.seconds ?? 0;
        if (txtTime != null) txtTime.text = controllerSeconds > 0 ? Helper.getFormattedTimeFromSeconds(controllerSeconds) : "";
        if (controllerSeconds > 0) _countdown = StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        yield return new WaitForSeconds(1f);
        seconds = GoldenTimeController.instance?.seconds ?? 0;
        while (true)
        {
            if (seconds <= 0)
            {
                InActiveBanner();
                yield break;
            }
            seconds--;
            if (txtTime != null) txtTime.text = Helper.getFormattedTimeFromSeconds(seconds);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    public void InActiveBanner() => Close();
}
