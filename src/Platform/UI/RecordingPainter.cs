using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>What a recorded draw was.</summary>
public enum PaintKind { Rect, Sprite, Text, PushClip, PopClip }

/// <summary>One recorded draw: rect in window pixels; label is the sprite name or the text.</summary>
public readonly record struct PaintCall(PaintKind kind, Rect rect, Color color, string? label = null,
    FillMethod fill = FillMethod.None, float fillAmount = 1f, float rotation = 0f, float textSize = 0f);

/// <summary>
/// A painter for headless runs and tests: keeps every draw in order. Text is measured as a fixed-pitch
/// font: each character half the size wide, lines 1.2 sizes tall.
/// </summary>
public sealed class RecordingPainter : ICanvasPainter
{
    private readonly List<PaintCall> _calls = new();
    private int _clipDepth;

    public IReadOnlyList<PaintCall> calls => _calls;
    public int clipDepth => _clipDepth;

    public void Clear() => _calls.Clear();

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f, float rotation = 0f) =>
        _calls.Add(new PaintCall(PaintKind.Rect, rect, color, rotation: rotation));

    public void DrawSprite(string? sprite, Rect rect, Color tint, bool sliced = false, FillMethod fill = FillMethod.None,
        float fillAmount = 1f, bool fillFromEnd = false, float rotation = 0f) =>
        _calls.Add(new PaintCall(PaintKind.Sprite, rect, tint, sprite, fill, fillAmount, rotation));

    public void DrawText(string text, Rect rect, in TextStyle style) =>
        _calls.Add(new PaintCall(PaintKind.Text, rect, style.color, text, rotation: style.rotation, textSize: style.size));

    public Vector2 MeasureText(string text, in TextStyle style, float maxWidth = float.PositiveInfinity)
    {
        var charWidth = style.size * 0.5f;
        var lineHeight = style.size * 1.2f;
        var width = text.Length * charWidth;
        if (!style.wrap || width <= maxWidth || maxWidth <= charWidth) return new Vector2(width, lineHeight);
        var perLine = Math.Max(1, (int)(maxWidth / charWidth));
        var lines = (text.Length + perLine - 1) / perLine;
        return new Vector2(perLine * charWidth, lines * lineHeight);
    }

    public void PushClip(Rect rect)
    {
        _clipDepth++;
        _calls.Add(new PaintCall(PaintKind.PushClip, rect, Color.clear));
    }

    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip");
        _clipDepth--;
        _calls.Add(new PaintCall(PaintKind.PopClip, default, Color.clear));
    }

    /// <summary>The last draw of this label (sprite name or text), or null.</summary>
    public PaintCall? Last(string label)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].label == label) return _calls[i];
        return null;
    }
}
