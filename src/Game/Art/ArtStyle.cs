using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// The house style every recipe shares: colour-derived outlines and shades (never plain black), light from the
/// top-left, soft inner shading and a glossy highlight, round joins.
/// </summary>
internal static class ArtStyle
{
    /// <summary>Outline width in reference pixels for sprites about 100 px across.</summary>
    public const float Outline = 4.5f;

    public static ArtColor OutlineOf(ArtColor c) => c.ShiftHue(-10, 1.2f).Darken(0.62f).WithAlpha(1);
    public static ArtColor ShadeOf(ArtColor c) => c.ShiftHue(-14, 1.12f).Darken(0.3f);
    public static ArtColor LightOf(ArtColor c) => c.ShiftHue(10, 0.85f).Lighten(0.45f);

    /// <summary>
    /// Fills a shape in the house style: shaded edge toward the bottom-right, lit body, soft highlight, outline.
    /// (x, y, w, h) is the shape's bounding box in user units.
    /// </summary>
    public static void Blob(VectorCanvas c, VectorPath path, ArtColor color, float x, float y, float w, float h,
        float outline = Outline, float gloss = 0.55f)
    {
        var size = MathF.Min(w, h);
        // Outline first at double width, then the fill over it: shapes made of overlapping parts get one
        // clean outer outline, with no seams where the parts overlap.
        if (outline > 0) c.Stroke(path, OutlineOf(color), outline * 2);
        c.Save();
        c.ClipPath(path);
        c.Fill(path, ShadeOf(color));
        c.Save();
        c.Translate(-w * 0.05f, -h * 0.08f);
        c.FillSoft(path, color, size * 0.14f);
        c.Restore();
        if (gloss > 0)
            c.FillSoft(VectorPath.Ellipse(x + w * 0.34f, y + h * 0.25f, w * 0.2f, h * 0.11f), ArtColor.White.WithAlpha(gloss), size * 0.07f);
        c.Restore();
    }

    /// <summary>A flat fill with an outline: for small details where shading would be noise.</summary>
    public static void Flat(VectorCanvas c, VectorPath path, ArtColor color, float outline = Outline * 0.75f)
    {
        c.Fill(path, color);
        if (outline > 0) c.Stroke(path, OutlineOf(color), outline);
    }

    /// <summary>A vertical gradient fill, light on top; the usual fill for panels and props.</summary>
    public static Paint Vertical(float y0, float y1, ArtColor top, ArtColor bottom) =>
        new LinearGradientPaint(new(0, y0), new(0, y1), new GradientStop(0, top), new GradientStop(1, bottom));

    /// <summary>A soft contact shadow under an object standing at (cx, cy).</summary>
    public static void GroundShadow(VectorCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.28f) =>
        c.FillSoft(VectorPath.Ellipse(cx, cy, rx, ry), new ArtColor(0.05f, 0.05f, 0.12f, alpha), ry * 0.8f);

    /// <summary>A four-pointed twinkle: the shine on coins, gems and stars.</summary>
    public static void Twinkle(VectorCanvas c, float cx, float cy, float r, float alpha = 0.95f)
    {
        var p = new VectorPath().MoveTo(cx, cy - r).QuadTo(cx, cy, cx + r, cy).QuadTo(cx, cy, cx, cy + r)
            .QuadTo(cx, cy, cx - r, cy).QuadTo(cx, cy, cx, cy - r).Close();
        c.FillSoft(VectorPath.Circle(cx, cy, r * 0.45f), ArtColor.White.WithAlpha(alpha * 0.5f), r * 0.35f);
        c.Fill(p, ArtColor.White.WithAlpha(alpha));
    }
}
