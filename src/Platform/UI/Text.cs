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
        if (text.Length > 0) painter.DrawText(text, context.screenRect, style);
        if (caretIndex >= 0) PaintCaret(painter, context, style);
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
