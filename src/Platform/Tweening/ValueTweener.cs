namespace Rollbound.Platform.Tweening;

/// <summary>A tween of any value reached through a getter and a setter, blended by a lerp.</summary>
internal sealed class ValueTweener<T>(Func<T> getter, Action<T> setter, T to, Func<T, T, float, T> lerp,
    float duration, object? target) : Tweener(duration, target)
{
    private T _from = default!;

    protected override void CaptureStart() => _from = getter();

    protected override void SetProgress(float eased) => setter(lerp(_from, to, eased));
}
