using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Rendering.Text;

/// <summary>
/// Lines of shaped text laid out in a box: each line <see cref="TextLayout.LineSpacing"/> × size tall with its
/// glyphs centred in it, lines placed left, centred or right in the widest line's width. Rasterises itself
/// for a window to upload as a texture.
/// </summary>
public sealed class TextBlock
{
    private TextBlock(IReadOnlyList<ShapedLine> lines, TextFont font, TextAnchor anchor, float lineHeight)
    {
        Lines = lines;
        Font = font;
        Anchor = anchor;
        LineHeight = lineHeight;
        foreach (var l in lines) Width = MathF.Max(Width, l.Width);
        Height = lines.Count * LineHeight;
    }

    public IReadOnlyList<ShapedLine> Lines { get; }
    public TextFont Font { get; }
    public TextAnchor Anchor { get; }
    public float Width { get; }
    public float Height { get; }
    /// <summary>Distance between lines' tops; LineSpacing × size unless given.</summary>
    public float LineHeight { get; }

    /// <summary>Lays out text; maxWidth breaks lines at spaces (infinity: only at newlines); lineHeight 0 = LineSpacing × size.</summary>
    public static TextBlock Create(string text, TextFont font, float maxWidth = float.PositiveInfinity,
        TextAnchor anchor = TextAnchor.Left, float lineHeight = 0f) =>
        new(TextLayout.Lines(text, font, maxWidth), font, anchor, lineHeight > 0f ? lineHeight : font.Size * TextLayout.LineSpacing);

    /// <summary>Left end of line i, measured from the box's left.</summary>
    public float LineLeft(int i) => Anchor switch
    {
        TextAnchor.Center => (Width - Lines[i].Width) / 2f,
        TextAnchor.Right => Width - Lines[i].Width,
        _ => 0f,
    };

    /// <summary>Top of line i's glyph box (ascent + descent centred in the line), from the box's top.</summary>
    public float LineTop(int i)
    {
        var l = Lines[i];
        return i * LineHeight + (LineHeight - (l.Ascent + l.Descent)) / 2f;
    }

    /// <summary>Draws the block with its box's top-left at (x, y).</summary>
    public void Draw(VectorCanvas canvas, float x, float y, Paint fill, float outlineWidth = 0f, ArtColor outline = default)
    {
        for (var i = 0; i < Lines.Count; i++)
            canvas.DrawShaped(Lines[i], x + LineLeft(i), y + LineTop(i), fill, outlineWidth, outline);
    }

    /// <summary>
    /// The block as a premultiplied image, padded for the outline and for glyphs that reach past their advance;
    /// origin is where the box's top-left lands in the image (add it back when placing the image).
    /// </summary>
    public RgbaImage Rasterize(ArtColor fill, float outlineWidth, ArtColor outline, out Vector2 origin)
    {
        using var canvas = RasterizeCanvas(fill, outlineWidth, outline, out origin);
        return canvas.ToImage();
    }

    /// <summary>The block drawn on an 8-bit canvas the caller disposes: its pixels can go straight to the GPU.</summary>
    public VectorCanvas RasterizeCanvas(ArtColor fill, float outlineWidth, ArtColor outline, out Vector2 origin)
    {
        var pad = MathF.Ceiling(outlineWidth + Font.Size * 0.25f) + 1f;
        origin = new Vector2(pad, pad);
        var w = (int)MathF.Ceiling(Width + 2 * pad);
        var h = (int)MathF.Ceiling(Height + 2 * pad);
        var canvas = new VectorCanvas(Math.Max(1, w), Math.Max(1, h), 1f, halfFloat: false);
        Draw(canvas, pad, pad, fill, outlineWidth, outline);
        return canvas;
    }
}
