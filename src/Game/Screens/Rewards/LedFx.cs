using System.Collections;
using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>
/// The ring of lights around the wheel (each light: child 0 its off look, child 1 its on look). It fills in
/// from both ends when shown, chases while the wheel turns and blinks when it stops; all on real time.
/// </summary>
public sealed class LedFx : Component
{
    public bool stopLed;
    [NonSerializedState] public List<Transform> led = new();
    [NonSerializedState] public List<Vector3> ledStart = new();
    [NonSerializedState] public List<int> activeLed = new();
    private Routine? _appear, _running;

    public override void Awake()
    {
        led.Clear();
        for (var i = 0; i < transform.childCount; i++) led.Add(transform.GetChild(i));
        foreach (var l in led)
        {
            ledStart.Add(l.localScale);
            l.localScale = Vector3.Zero;
            activeLed.Add(l.GetChild(0).sceneObject.activeSelf ? 0 : 1);
        }
    }

    public override void OnEnable()
    {
        stopLed = false;
        _appear = StartRoutine(Appear());
    }

    public override void OnDisable()
    {
        if (_appear != null) StopRoutine(_appear);
        if (_running != null) StopRoutine(_running);
    }

    private IEnumerator Appear()
    {
        InActiveLed();
        yield return new WaitForSecondsRealtime(0.8f);
        for (var i = 0; i < led.Count / 2; i++)
        {
            foreach (var l in new[] { led[i], led[led.Count - 1 - i] })
                Tween.Scale(l, ledStart[led.IndexOf(l)], 0.1f).SetUpdate(true);
            yield return new WaitForSecondsRealtime(0.1f);
        }
    }

    /// <summary>Lights flip one after another round the ring until stopLed is set.</summary>
    public void OnOffLed()
    {
        if (stopLed) return;
        if (_running != null) StopRoutine(_running);
        _running = StartRoutine(Chase());
    }

    private IEnumerator Chase()
    {
        do
        {
            foreach (var l in led)
            {
                Flip(l, !IsLit(l));
                yield return new WaitForSecondsRealtime(0.07f);
            }
        } while (!stopLed);
    }

    /// <summary>Every light blinks eight times (1.6 s), then the ring is reset.</summary>
    public void OnOffAllLed()
    {
        stopLed = true;
        if (_running != null) StopRoutine(_running);
        _running = StartRoutine(Blink());
    }

    private IEnumerator Blink()
    {
        for (var n = 0; n < 8; n++)
        {
            foreach (var l in led) Flip(l, false);
            yield return new WaitForSecondsRealtime(0.1f);
            foreach (var l in led) Flip(l, true);
            yield return new WaitForSecondsRealtime(0.1f);
        }
        ResetLed();
    }

    public void ResetLed()
    {
        for (var i = 0; i < led.Count; i++) Flip(led[i], activeLed[i] == 1);
    }

    public void InActiveLed()
    {
        foreach (var l in led) l.localScale = Vector3.Zero;
    }

    private static bool IsLit(Transform l) => l.GetChild(1).sceneObject.activeSelf;

    private static void Flip(Transform l, bool lit)
    {
        l.GetChild(0).sceneObject.SetActive(!lit);
        l.GetChild(1).sceneObject.SetActive(lit);
    }
}
