using System.Collections;
using Rollbound.Game.Remote;
using Rollbound.Platform;

namespace Rollbound.Game.Progress;

/// <summary>
/// Lives for the whole run and runs the daily-bonus check once the start-up services are ready, then
/// again whenever the application returns to the foreground.
/// </summary>
public sealed class DailyBonusController : Singleton<DailyBonusController>
{
    /// <summary>When the start-up services count as ready; start-up may replace it. Default: remote settings activated.</summary>
    public static Func<bool> startupReady = static () => RemoteConfigManager.remoteConfigActivated;

    private bool _checkedAtStart;

    public override void Start() => StartRoutine(CheckWhenReady());

    public override void OnApplicationPause(bool paused)
    {
        // A return before the first check leaves it to the pending start-up check.
        if (!paused && _checkedAtStart) DailyBonus.Check();
    }

    private IEnumerator CheckWhenReady()
    {
        yield return new WaitUntil(startupReady);
        _checkedAtStart = true;
        DailyBonus.Check();
    }
}
