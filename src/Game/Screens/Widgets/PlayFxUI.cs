using System.Collections;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Screens;

/// <summary>The praise banner ("Amazing!"): it swings in from the side with a cheer, holds, and swings back out.</summary>
public sealed class PlayFxUI : Component
{
    /// <summary>A sparkle played with the banner; the effect runs by itself.</summary>
    public ParticleEmitter? particle;
    /// <summary>How far in the banner swings (reference pixels).</summary>
    public float travel = 650f;

    public void PlayFx(float x, float y)
    {
        AudioManager.PlaySound(Constants.Audio.YEAH);
        transform.localPosition = transform.localPosition with { X = x, Y = y };
        StartRoutine(Swing(x));
    }

    private IEnumerator Swing(float x)
    {
        Tween.LocalMoveX(transform, x + travel, 1f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForSeconds(1.2f);
        Tween.Kill(transform);
        Debug.Log("move");
        Tween.LocalMoveX(transform, x, 1f).SetEase(Ease.InBack).OnComplete(() => sceneObject.SetActive(false));
    }
}
