/*
 * Turns an image in fixed steps on game time while a separate routine counts down in real time.
 * Enabling the component restarts the step clock and starts a countdown.
 */
using System.Collections;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>A waiting spinner that turns in steps, with a countdown from 8 under it.</summary>
public sealed class LoadingSpinner : Component
{
    public RectTransform? loadingSpinner;
    /// <summary>Seconds per step (game time).</summary>
    public float timeStep = 0.08f;
    /// <summary>Degrees per step (clockwise).</summary>
    public float oneStepAngle = -30f;
    public Text? txtCountDown;

    [NonSerializedState] public float startTime;

    public override void OnEnable()
    {
        startTime = Time.time;
        StartRoutine(CountDown());
    }

    public override void Update()
    {
        // At most one step is taken per frame and the time left over is dropped: with 50 ms frames
        // an 80 ms step comes every 100 ms.
        if (loadingSpinner == null || Time.time - startTime < timeStep) return;
        loadingSpinner.transform.localEulerAngleZ += oneStepAngle;
        startTime = Time.time;
    }

    private IEnumerator CountDown()
    {
        // Real-time waits keep the digits going when the time scale is 0, though the spinner then
        // stands still.
        for (var n = 8; n >= 1; n--)
        {
            if (txtCountDown != null) txtCountDown.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new WaitForSecondsRealtime(1f);
        }
        if (txtCountDown != null) txtCountDown.text = "";
        yield return new WaitForSecondsRealtime(1f);
    }
}
