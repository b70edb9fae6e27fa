using System.Collections;
using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Tweening;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// Coins that burst out around the effect, hang for a beat, then stream to a target (a balance counter) and
/// fade on the way.
/// </summary>
public sealed class ClaimCoinFx : Component
{
    [NonSerializedState] public List<Transform> coins = new();

    public void PlayCoin(Transform target)
    {
        Time.timeScale = 1f;
        coins.Clear();
        for (var i = 0; i < transform.childCount; i++) coins.Add(transform.GetChild(i));
        StartRoutine(Play(target));
    }

    private IEnumerator Play(Transform target)
    {
        var at = transform.position;
        foreach (var c in coins)
        {
            c.sceneObject.SetActive(true);
            Tween.Kill(c);
            c.position = at;
            var offset = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 0);
            Tween.Move(c, at + offset, 0.4f).SetEase(Ease.OutBack);
            yield return null; // one coin a frame: they spill out rather than pop together
        }
        yield return new WaitForSeconds(0.25f);
        foreach (var c in coins)
        {
            Tween.Move(c, target.position, 1.2f);
            if (c.sceneObject.GetComponent<Image>() is { } image) Tween.Alpha(image, 0f, 1f);
        }
        yield return new WaitForSeconds(1.2f);
        sceneObject.SetActive(false);
    }
}
