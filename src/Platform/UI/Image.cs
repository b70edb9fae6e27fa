using System.Numerics;
using Rollbound.Platform.Tweening;

namespace Rollbound.Platform.UI;

/// <summary>
/// A sprite from the art registry, or a plain (optionally rounded) rectangle when sprite is null.
/// Fills cut it: horizontal from the left, vertical from the bottom, radial clockwise from the top;
/// fillFromEnd starts from the right, the top, or runs counter-clockwise.
/// </summary>
public sealed class Image : Graphic, IFillTarget, Rendering.ISpriteUser
{
    public void CollectSprites(ICollection<string> into)
    {
        if (sprite != null) into.Add(sprite);
        if (overrideSprite != null) into.Add(overrideSprite);
    }

    [SerializeField] private float _fillAmount = 1f;

    /// <summary>Art registry name; null draws a plain rectangle of the colour.</summary>
    [Content.ContentName("sprite")] public string? sprite;
    /// <summary>Corner radius of a plain rectangle, reference pixels.</summary>
    public float cornerRadius;
    /// <summary>Stretch by the sprite's 9-slice borders instead of scaling it whole.</summary>
    public bool sliced;
    public FillMethod fillMethod = FillMethod.None;
    public bool fillFromEnd;

    /// <summary>Sprite shown instead of sprite while a button swaps looks.</summary>
    internal string? overrideSprite;

    /// <summary>Part shown, 0..1 (used with fillMethod).</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>The sprite drawn now (a swapped look, else sprite).</summary>
    public string? activeSprite => overrideSprite ?? sprite;

    internal override void Paint(ICanvasPainter painter, in UiDrawContext context)
    {
        var color = context.Apply(drawColor);
        if (color.a <= 0f) return;
        if (fillMethod != FillMethod.None && _fillAmount <= 0f) return;
        var shown = activeSprite;
        if (shown == null && fillMethod != FillMethod.Radial360)
        {
            var rect = fillMethod == FillMethod.None ? context.screenRect : CutLinearFill(context.screenRect, context.rotation);
            painter.FillRect(rect, color, cornerRadius * context.scale, context.rotation);
            return;
        }
        painter.DrawSprite(shown, context.screenRect, color, sliced, fillMethod, _fillAmount, fillFromEnd, context.rotation);
    }

    /// <summary>The shown part of a plain rectangle, its centre turned with the rectangle's rotation.</summary>
    private Rect CutLinearFill(Rect full, float rotation)
    {
        var w = full.width; var h = full.height;
        Rect part;
        if (fillMethod == FillMethod.Horizontal)
        {
            var pw = w * _fillAmount;
            part = new Rect(fillFromEnd ? full.xMax - pw : full.x, full.y, pw, h);
        }
        else
        {
            var ph = h * _fillAmount;
            part = new Rect(full.x, fillFromEnd ? full.y : full.yMax - ph, w, ph);
        }
        if (rotation == 0f) return part;
        var offset = part.center - full.center;
        var rad = rotation * MathF.PI / 180f;
        var turned = new Vector2(offset.X * MathF.Cos(rad) - offset.Y * MathF.Sin(rad),
            offset.X * MathF.Sin(rad) + offset.Y * MathF.Cos(rad));
        var c = full.center + turned;
        return new Rect(c.X - part.width / 2, c.Y - part.height / 2, part.width, part.height);
    }
}
