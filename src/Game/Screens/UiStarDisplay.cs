using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Tweening;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>A row of stars on a popup: earned ones gold (popping in one after another), the rest empty.</summary>
public sealed class UiStarDisplay : Component
{
    public List<Image> images = new();
    public string starSprite = "Pickup/Star";
    public string emptySprite = "Pickup/StarEmpty";
    /// <summary>Real seconds between two stars popping in.</summary>
    public float popInterval = 0.25f;

    [NonSerializedState] public int shown;

    public void SetStar(int star)
    {
        shown = Math.Clamp(star, 0, images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            image.sprite = i < shown ? starSprite : emptySprite;
            var t = image.transform;
            Tween.Kill(t);
            if (i >= shown) { t.localScale = Vector3.One; continue; }
            // Real time: the popup may show while the game is paused.
            t.localScale = Vector3.Zero;
            Tween.Scale(t, 1f, 0.45f).SetEase(Ease.OutBack).SetDelay(0.35f + popInterval * i).SetUpdate(true);
        }
    }
}
