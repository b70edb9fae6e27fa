using System.Collections;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Platform;
using Rollbound.Platform.Clock;

namespace Rollbound.Game.Meta;

/// <summary>
/// Refills lives on the trusted clock: when they fall to 0 a countdown of the remote refill period starts
/// (stored as an absolute time, so time with the game closed counts) and at its end 3 lives are added at
/// once. Posts the seconds left on the event bus every real second while counting. One copy for the run.
/// </summary>
public sealed class LifeRefillController : Component
{
    public static LifeRefillController? instance;

    /// <summary>Seconds until the refill, as last computed.</summary>
    [NonSerializedState] public long timeleft;

    private Routine? _countdown;
    private bool _listening;

    /// <summary>True while a refill is being counted down.</summary>
    public bool isCounting => _countdown != null;

    public override void Start()
    {
        instance = this;
        GameData.RegisterResourceListener(ResourceType.Life, OnLifeChanged);
        _listening = true;
        // Older saves could hold a negative count: lives are never below 0, and the mend starts a fresh
        // period (the change handler) rather than paying out a refill at once.
        if (GameData.Life < 0) GameData.Life = 0;
        else if (GameData.Life == 0)
        {
            // No stored refill time (lives ran out where no timer ran): a full period, not an instant refill.
            if (GameData.NextRefillTime == DateTime.MinValue) GameData.NextRefillTime = TrustedClock.now.AddSeconds(RefillSeconds());
            StartCountdown();
        }
    }

    public override void OnDestroy()
    {
        if (_listening) GameData.RemoveResourceListener(ResourceType.Life, OnLifeChanged);
        _listening = false;
        if (instance == this) instance = null;
    }

    private void OnLifeChanged(ResourceType _)
    {
        StopCountdown();
        if (GameData.Life != 0) return;
        GameData.NextRefillTime = TrustedClock.now.AddSeconds(RefillSeconds());
        StartCountdown();
    }

    /// <summary>The refill period from the remote settings (900 s unless changed).</summary>
    public static long RefillSeconds() => Math.Max(1, RemoteConfigManager.GetLong(StringConstants.RC_TIME_REFILL_LIFE_SECONDS));

    /// <summary>Whole seconds from the trusted now to the stored refill time (negative once it passed).</summary>
    public static long SecondsLeft() => (long)Math.Floor((GameData.NextRefillTime - TrustedClock.now).TotalSeconds);

    private void StartCountdown()
    {
        StopCountdown();
        _countdown = StartRoutine(Countdown());
    }

    private void StopCountdown()
    {
        if (_countdown != null) StopRoutine(_countdown);
        _countdown = null;
    }

    private IEnumerator Countdown()
    {
        timeleft = SecondsLeft();
        while (true)
        {
            if (timeleft <= 0)
            {
                _countdown = null;
                // One step of +3, however long the game was closed.
                GameData.Life += Constants.LIFE_REFILL;
                yield break;
            }
            timeleft = SecondsLeft();
            EventDispatcher.Instance?.PostEvent(EventID.LifeRefillCountdown, timeleft);
            // Real seconds: the count goes on while a popup holds the time scale at 0.
            yield return new WaitForSecondsRealtime(1f);
        }
    }
}
