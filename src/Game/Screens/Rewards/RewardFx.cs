using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.Tweening;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>
/// The reward boxes' flourishes, on real time so they also play over a frozen game: coins bursting out and
/// flying to the balance, confetti, a pulse. Every piece removes itself when done.
/// </summary>
public static class RewardFx
{
    private static readonly Color[] ConfettiColours =
    [
        new(0.95f, 0.33f, 0.36f), new(1f, 0.79f, 0.24f), new(0.25f, 0.72f, 0.69f), new(0.56f, 0.42f, 0.94f), new(0.31f, 0.64f, 0.97f),
    ];

    /// <summary>A point of rect (its centre) in layer's local space, or null before the layout has run.</summary>
    public static Vector2? CentreIn(RectTransform layer, RectTransform rect)
    {
        var screen = rect.GetScreenRect();
        if (screen.width <= 0) return null;
        return layer.ScreenPointToLocal(screen.center, out var local) ? local : null;
    }

    /// <summary>
    /// count sprites burst out around from, then fly to to and fade; onArrive runs once when the first lands
    /// (the balance ticks then).
    /// </summary>
    public static void Fly(RectTransform layer, Vector2 from, Vector2 to, string sprite, int count, Action? onArrive = null)
    {
        var arrived = false;
        for (var i = 0; i < count; i++)
        {
            var rt = Centered("Fly", layer.transform, Center, from, new Vector2(70, 70));
            var image = Sprite(rt, sprite);
            var spread = new Vector2(Rng.Range(-140f, 140f), Rng.Range(-110f, 130f));
            var burst = from + spread;
            var delay = i * 0.04f;
            Move(rt, from, burst, 0.4f, Ease.OutBack, delay).OnComplete(() =>
                Move(rt, burst, to, 0.7f, Ease.InQuad, 0.25f + delay).OnComplete(() =>
                {
                    if (!arrived) { arrived = true; onArrive?.Invoke(); }
                    SceneObject.Destroy(rt.sceneObject);
                }));
            Tween.Alpha(image, 0.4f, 0.9f).SetDelay(0.7f + delay).SetUpdate(true);
        }
    }

    /// <summary>Paper strips burst upward from at, spin, and fall out of sight.</summary>
    public static void Confetti(RectTransform layer, Vector2 at, int count = 40)
    {
        for (var i = 0; i < count; i++)
        {
            var rt = Centered("Confetti", layer.transform, Center, at, new Vector2(26, 15));
            Sprite(rt, RewardRecipes.Confetti, tint: ConfettiColours[i % ConfettiColours.Length]);
            rt.transform.localEulerAngleZ = Rng.Range(0f, 360f);
            var peak = at + new Vector2(Rng.Range(-380f, 380f), Rng.Range(120f, 420f));
            var land = peak + new Vector2(Rng.Range(-120f, 120f), -Rng.Range(500f, 800f));
            Move(rt, at, peak, 0.5f, Ease.OutQuad, 0).OnComplete(() =>
                Move(rt, peak, land, 1.4f, Ease.InQuad, 0).OnComplete(() => SceneObject.Destroy(rt.sceneObject)));
            Tween.LocalRotate(rt.transform, rt.transform.localEulerAngleZ + Rng.Range(-720f, 720f), 1.9f).SetUpdate(true);
        }
    }

    /// <summary>A quick grow-and-settle on a rect (a counter that just changed, a stamp landing).</summary>
    public static void Pulse(Transform t, float from = 1.35f)
    {
        Tween.Kill(t);
        t.localScale = new Vector3(from);
        Tween.Scale(t, 1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private static Tweener Move(RectTransform rt, Vector2 from, Vector2 to, float seconds, Ease ease, float delay)
    {
        var progress = 0f;
        return Tween.To(() => progress, v =>
            {
                progress = v;
                if (rt.sceneObject.isAlive) rt.anchoredPosition = Vector2.Lerp(from, to, v);
            }, 1f, seconds)
            .SetEase(ease).SetDelay(delay).SetUpdate(true).SetTarget(rt);
    }
}
