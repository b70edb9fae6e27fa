using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>A label: the string, its size in reference pixels, colour, alignment, wrap, outline and weight.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Letter size in reference pixels, typically 28..72.</summary>
    public float fontSize = 36f;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Break lines at the rectangle's width instead of running past it.</summary>
    public bool wrap;
    public bool bold;
    /// <summary>Outline thickness in reference pixels; 0 = none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;
    /// <summary>Shrink the letters (down to minFitScale of fontSize) when the text does not fit its rectangle.</summary>
    public bool bestFit = true;
    public float minFitScale = 0.45f;

    // The last fit, so an unchanged label is not measured again every frame.
    private (string text, float size, float width, float height, bool wrap, bool bold, float scale) _fit;

    /// <summary>Caret drawn by a focused input field: index into text, or -1.</summary>
    internal int caretIndex = -1;

    public Text() => raycastTarget = false;

    internal TextStyle StyleFor(in UiDrawContext context) => new(
        fontSize * context.scale, context.Apply(drawColor), alignment, wrap, outlineWidth * context.scale,
        context.Apply(outlineColor), bold, context.rotation);

    internal override void Paint(ICanvasPainter painter, in UiDrawContext context)
    {
        var style = StyleFor(context);
        if (style.color.a <= 0f) return;
        var r = context.screenRect;
        var scale = FitScaleFor(painter, r.width, r.height, style);
        if (scale < 1f) style = style with { size = style.size * scale, outlineWidth = style.outlineWidth * scale };
        if (text.Length > 0) painter.DrawText(text, context.screenRect, style);
        if (caretIndex >= 0) PaintCaret(painter, context, style);
    }

    // Painted every frame: the measuring closure is made only when the fit must be worked out again.
    private float FitScaleFor(ICanvasPainter painter, float width, float height, in TextStyle style) =>
        KnownFit(width, height, style, out var known) ? known : MeasureFit(painter, width, height, style);

    private float MeasureFit(ICanvasPainter painter, float width, float height, TextStyle style) =>
        FitScale((t, s, w) => painter.MeasureText(t, s, w), width, height, style);

    // 1 when no fit is asked for, or the last fit while nothing it depends on has changed.
    private bool KnownFit(float width, float height, in TextStyle style, out float scale)
    {
        scale = 1f;
        if (!bestFit || text.Length == 0 || width <= 0f || style.size <= 0f) return true;
        scale = _fit.scale;
        return _fit.text == text && _fit.size == style.size && _fit.width == width && _fit.height == height
               && _fit.wrap == style.wrap && _fit.bold == style.bold;
    }

    /// <summary>
    /// The share of the style's size at which the text fits a width x height box: 1 when it fits already,
    /// less when it must shrink, never under minFitScale. Height counts only once the text takes several lines.
    /// </summary>
    public float FitScale(Func<string, TextStyle, float, Vector2> measure, float width, float height, TextStyle style)
    {
        if (KnownFit(width, height, style, out var known)) return known;
        var scale = 1f;
        for (var i = 0; i < 16; i++)
        {
            var size = measure(text, style with { size = style.size * scale }, width);
            var tooWide = size.X > width + 0.5f;
            var tooTall = size.Y > height + 0.5f && size.Y > style.size * scale * 1.25f;
            if (!tooWide && !tooTall) break;
            var next = tooWide && !style.wrap ? scale * MathF.Min(0.97f, width / size.X) : scale * 0.92f;
            if (scale <= minFitScale) break;
            scale = MathF.Max(minFitScale, next);
        }
        _fit = (text, style.size, width, height, style.wrap, style.bold, scale);
        return scale;
    }

    /// <summary>
    /// Whether the text fits its rectangle (reference pixels) once shrunk as far as allowed; measure is the
    /// measurement the window uses. For layout checks.
    /// </summary>
    public bool FitsRectangle(Func<string, TextStyle, float, Vector2> measure, out Vector2 needed, out Vector2 box)
    {
        var rt = GetComponent<RectTransform>();
        box = rt == null ? Vector2.Zero : new Vector2(rt.rect.width, rt.rect.height);
        var style = new TextStyle(fontSize, color, alignment, wrap, outlineWidth, outlineColor, bold);
        var scale = FitScale(measure, box.X, box.Y, style);
        needed = measure(text, style with { size = fontSize * scale }, box.X);
        return needed.X <= box.X + 0.5f && (needed.Y <= box.Y + 0.5f || needed.Y <= fontSize * scale * 1.25f);
    }

    private void PaintCaret(ICanvasPainter painter, in UiDrawContext context, in TextStyle style)
    {
        var r = context.screenRect;
        var index = Math.Clamp(caretIndex, 0, text.Length);
        var full = text.Length == 0 ? new Vector2(0, style.size) : painter.MeasureText(text, style);
        var before = index == 0 ? 0f : painter.MeasureText(text[..index], style).X;
        var column = alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 2,
            _ => 1,
        };
        var left = column switch { 0 => r.x, 2 => r.xMax - full.X, _ => r.center.X - full.X / 2 };
        var height = style.size * 1.1f;
        var top = r.center.Y - height / 2;
        painter.FillRect(new Rect(left + before, top, MathF.Max(2f, style.size * 0.06f), height), style.color);
    }
}
