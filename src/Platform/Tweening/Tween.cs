using System.Numerics;

namespace Rollbound.Platform.Tweening;

/// <summary>
/// Starts tweens in the current engine. Durations and delays are in seconds of game time (SetUpdate(true)
/// for real time); the default ease is OutQuad. Transform tweens target the transform, so Kill(transform)
/// stops them.
/// </summary>
public static class Tween
{
    private static TweenSystem System => TweenSystem.Of(Engine.Current);

    // ---- transforms ----

    /// <summary>World position.</summary>
    public static Tweener Move(Transform t, Vector3 to, float duration) =>
        Start(() => t.position, v => t.position = v, to, Vector3.Lerp, duration, t);

    public static Tweener MoveX(Transform t, float to, float duration) =>
        Float(() => t.position.X, v => { var p = t.position; p.X = v; t.position = p; }, to, duration, t);

    public static Tweener MoveY(Transform t, float to, float duration) =>
        Float(() => t.position.Y, v => { var p = t.position; p.Y = v; t.position = p; }, to, duration, t);

    public static Tweener LocalMove(Transform t, Vector3 to, float duration) =>
        Start(() => t.localPosition, v => t.localPosition = v, to, Vector3.Lerp, duration, t);

    public static Tweener LocalMoveX(Transform t, float to, float duration) =>
        Float(() => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, to, duration, t);

    public static Tweener LocalMoveY(Transform t, float to, float duration) =>
        Float(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, to, duration, t);

    /// <summary>Local scale.</summary>
    public static Tweener Scale(Transform t, Vector3 to, float duration) =>
        Start(() => t.localScale, v => t.localScale = v, to, Vector3.Lerp, duration, t);

    public static Tweener Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>World z rotation in degrees, blended straight (350 to 10 turns back 340 degrees).</summary>
    public static Tweener Rotate(Transform t, float toDegrees, float duration) =>
        Float(() => t.eulerAngleZ, v => t.eulerAngleZ = v, toDegrees, duration, t);

    public static Tweener LocalRotate(Transform t, float toDegrees, float duration) =>
        Float(() => t.localEulerAngleZ, v => t.localEulerAngleZ = v, toDegrees, duration, t);

    // ---- renderers, UI, camera ----

    public static Tweener Color(IColorTarget target, Color to, float duration) =>
        Start(() => target.color, v => target.color = v, to, Platform.Color.Lerp, duration, target);

    /// <summary>Only the alpha; the colour stays free for other tweens.</summary>
    public static Tweener Alpha(IColorTarget target, float to, float duration) =>
        Float(() => target.color.a, v => target.color = target.color.WithAlpha(v), to, duration, target);

    public static Tweener FillAmount(IFillTarget target, float to, float duration) =>
        Float(() => target.fillAmount, v => target.fillAmount = v, to, duration, target);

    public static Tweener CameraSize(ISizeTarget camera, float to, float duration) =>
        Float(() => camera.orthographicSize, v => camera.orthographicSize = v, to, duration, camera);

    /// <summary>Any float; no target unless SetTarget names one.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Float(getter, setter, to, duration, null);

    // ---- stopping ----

    /// <summary>Kills the tweens of a target; with complete they jump to their end and run OnComplete.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static int KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    private static Tweener Float(Func<float> getter, Action<float> setter, float to, float duration, object? target) =>
        Start(getter, setter, to, static (a, b, t) => a + (b - a) * t, duration, target);

    private static Tweener Start<T>(Func<T> getter, Action<T> setter, T to, Func<T, T, float, T> lerp, float duration, object? target) =>
        System.Add(new ValueTweener<T>(getter, setter, to, lerp, duration, target));
}
