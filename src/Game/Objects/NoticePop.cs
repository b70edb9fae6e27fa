using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Objects;

/// <summary>A short notice over a pick-up ("No video"): pops in, drifts up a little and goes away.</summary>
public sealed class NoticePop : Component
{
    public float seconds = 1.4f;

    private Vector3 _home;
    private bool _placed;

    public override void OnEnable()
    {
        if (!_placed) { _home = transform.localPosition; _placed = true; }
        Tween.Kill(transform);
        transform.localPosition = _home;
        transform.localScale = new Vector3(0.5f);
        Tween.Scale(transform, 1f, 0.25f).SetEase(Ease.OutBack);
        Tween.LocalMoveY(transform, _home.Y + 0.4f, seconds);
        Helper.StartAction(this, () => sceneObject.SetActive(false), seconds);
    }
}
