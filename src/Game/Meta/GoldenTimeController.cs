using System.Collections;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Meta;

/// <summary>
/// Golden time, a period of unlimited lives: counts a running period down to its stored end and ends it,
/// or counts down to a period that starts later and opens it. Screens that show it (the map's marker, the
/// HUD's lives) are told when it starts and ends. One copy for the run.
/// </summary>
public sealed class GoldenTimeController : Component
{
    public static GoldenTimeController? instance;

    /// <summary>Seconds until a period that has not begun yet starts.</summary>
    [NonSerializedState] public long seconds;
    /// <summary>Time shown for the start countdown, and for the time left in a running period (both optional).</summary>
    public Text? txtTime, txtTimeCountDownUnlimited;
    /// <summary>The button that announces an upcoming period (optional).</summary>
    public SceneObject? btnGoldenTime;
    [NonSerializedState] public DateTime startAt, dayNow;
    [NonSerializedState] public bool goldenEnabled;
    /// <summary>An upcoming period is announced at most this many seconds ahead (3 hours).</summary>
    public long secondsBeforeInComing = 10800;

    /// <summary>Seconds left in the running period, as last counted; 0 when none runs.</summary>
    [NonSerializedState] public long secondsLeftUnlimited;

    private Routine? _period, _start;

    public override void Awake()
    {
        if (instance == null || instance.isDestroyed) instance = this;
    }

    public override void Start() => StartRoutine(Begin());

    /// <summary>
    /// Looks at the stored period again (the map calls it on opening): a period granted during this run, for
    /// instance after the first level, starts counting without waiting for the next launch.
    /// </summary>
    public void Recheck()
    {
        StopAllRoutines();
        _period = _start = null;
        StartRoutine(Begin());
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator Begin()
    {
        while (!RemoteConfigManager.remoteConfigActivated) yield return null;
        if (!GameData.UnlimitedLife) yield break;
        goldenEnabled = RemoteConfigManager.GetBool(StringConstants.RC_GOLDEN_TIME_ENABLED);
        if (!goldenEnabled)
        {
            // Without golden time no period runs; a granted unlimited life is left alone.
            GameData.JoinedGoldenTime = false;
            yield break;
        }
        dayNow = TrustedClock.now;
        startAt = GameData.StartUnlimtedLifeFirstLevel;
        if (GameData.JoinedGoldenTime) StartPeriod();
        else CheckTime();
    }

    /// <summary>Whole seconds from the trusted now to the stored end of the period.</summary>
    public static long SecondsToEnd() => (long)Math.Floor((GameData.LastTimeUnlimitedLife - TrustedClock.now).TotalSeconds);

    private void StartPeriod()
    {
        if (_period != null) StopRoutine(_period);
        _period = StartRoutine(PeriodCountdown());
    }

    private IEnumerator PeriodCountdown()
    {
        secondsLeftUnlimited = SecondsToEnd();
        SetUnlimitedLife();
        while (secondsLeftUnlimited > 0)
        {
            secondsLeftUnlimited--;
            if (txtTimeCountDownUnlimited != null) txtTimeCountDownUnlimited.text = Helper.getFormattedTimeFromSeconds(secondsLeftUnlimited);
            WorldMapController.instance?.ShowUnlimitedCountdown(secondsLeftUnlimited);
            yield return new WaitForSeconds(1f);
        }
        _period = null;
        EndPeriod();
    }

    /// <summary>The period is over: lives count again everywhere.</summary>
    public void EndPeriod()
    {
        GameData.JoinedGoldenTime = false;
        GameData.UnlimitedLife = false;
        secondsLeftUnlimited = 0;
        ProgressAnalytics.SetUserProperty("unlimited_life", "False");
        WorldMapController.instance?.InactiveUnlimitedLife();
        UIGameController.instance?.SetUnlimitedLife();
    }

    /// <summary>Shows the period as running.</summary>
    public void SetUnlimitedLife()
    {
        ProgressAnalytics.SetUserProperty("unlimited_life", "True");
        btnGoldenTime?.SetActive(false);
        WorldMapController.instance?.SetUnlimitedLife();
    }

    /// <summary>A period that has not started: count down to its start and open it then.</summary>
    public void CheckTime()
    {
        var until = (long)Math.Floor((startAt - dayNow).TotalSeconds);
        if (until > secondsBeforeInComing || dayNow > startAt) btnGoldenTime?.SetActive(false);
        if (GameData.ShowedGoldenTime && until >= secondsBeforeInComing) return;
        seconds = until;
        if (GameData.JoinedGoldenTime) return;
        if (_start != null) StopRoutine(_start);
        _start = StartRoutine(StartCountdown());
    }

    private IEnumerator StartCountdown()
    {
        while (true)
        {
            if (seconds <= 0)
            {
                _start = null;
                ClaimResource();
                yield break;
            }
            seconds--;
            if (txtTime != null) txtTime.text = Helper.getFormattedTimeFromSeconds(seconds);
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Opens the period and starts counting it down.</summary>
    public void ClaimResource()
    {
        SetUnlimitedLife();
        GameData.JoinedGoldenTime = true;
        StartPeriod();
    }
}
