/*
 * Paints one temple scenery layer chosen by name; any other name draws nothing. Draw works out
 * positions and colours and passes them to Pyramid, Ruin and Leaf, which build each object upward
 * from its bottom line or root, with y growing downward. Wrapped decides the x at which those
 * helpers are called. Order matters within a layer, because ridges and haze are laid over what
 * stands behind them.
 */
using Rollbound.Platform.Rendering.Art;
using static Rollbound.Game.Art.BackdropShapes;

namespace Rollbound.Game.Art;

/// <summary>Temple: a warm dusk over distant step pyramids, ruined columns with vines, jungle leaves.</summary>
internal static class TempleBackdrop
{
    private const float W = BackdropPainter.Width;

    public static void Draw(VectorCanvas c, ThemeDefinition t, string layer)
    {
        switch (layer)
        {
            case "Far":
            {
                const float h = BackdropPainter.FarHeight;
                c.Fill(Ridge(W, 470, h, new Wave(2, 40, 1.2f), new Wave(5, 18, 0.4f)), t["farDetail"]);
                // Each entry is centre x, step count and base width; half the base width is the
                // reach given to Wrapped.
                foreach (var (x, steps, sw) in new[] { (300f, 5, 380f), (1150f, 6, 460f), (1700f, 4, 300f) })
                    Wrapped(W, x, sw / 2, cx => Pyramid(c, cx, h - 60, steps, sw, t["far"], t["farDetail"].Lighten(0.2f)));
                // Drawn after the pyramids so that the nearer ridge overlaps them.
                c.Fill(Ridge(W, 560, h, new Wave(3, 20, 2.2f), new Wave(8, 8, 0.3f)), t["far"].Darken(0.08f));
                c.Fill(VectorPath.Rect(0, 300, W, h - 300), new LinearGradientPaint(new(0, 300), new(0, h),
                    new GradientStop(0, t["skyBottom"].WithAlpha(0)), new GradientStop(1, t["skyBottom"].WithAlpha(0.45f))));
                break;
            }
            case "Mid":
            {
                const float h = BackdropPainter.MidHeight;
                var stone = t["mid"];
                for (var i = 0; i < 5; i++)
                {
                    var x = 150 + i * 384f;
                    // Ruins 1 and 3 are broken; 0, 2 and 4 are whole.
                    var broken = i % 2 == 1;
                    Wrapped(W, x, 180, cx => Ruin(c, cx, h, broken, stone, t["midDetail"], t["near"]));
                }
                // Lies over the feet of the columns, which stand on the bottom edge.
                c.Fill(Ridge(W, h - 60, h, new Wave(4, 14, 0.7f), new Wave(9, 6, 1.9f)), t["near"].Lighten(0.1f));
                break;
            }
            case "Near":
            {
                const float h = BackdropPainter.NearHeight;
                // The fixed seed repeats the same leaves at each draw, provided x, length and
                // angle keep taking their numbers in this order.
                var rng = new Random(5);
                for (var i = 0; i < 12; i++)
                {
                    var x = i * W / 12 + 60 * (float)rng.NextDouble();
                    var len = 160 + 90 * (float)rng.NextDouble();
                    var angle = -70 + 140 * (float)rng.NextDouble();
                    var color = i % 2 == 0 ? t["near"] : t["nearDetail"];
                    // The root lies 10 below the bottom edge, so the pointed base of the leaf
                    // stays out of view.
                    Wrapped(W, x, len, cx => Leaf(c, cx, h + 10, len, angle, color));
                }
                break;
            }
        }
    }

    private static void Pyramid(VectorCanvas c, float cx, float bottom, int steps, float width, ArtColor body, ArtColor lit)
    {
        var stepH = 46f;
        for (var i = 0; i < steps; i++)
        {
            // The cast prevents integer division, which would give 0 and leave all steps at full
            // width. With 5 steps and width 380 the widths are 380, 316.7, 253.3, 190 and 126.7.
            var w = width * (1 - i / (float)(steps + 1));
            var y = bottom - (i + 1) * stepH;
            // One extra unit of height overlaps the step below and closes the seam between them.
            c.Fill(VectorPath.Rect(cx - w / 2, y, w, stepH + 1), body);
            c.Fill(VectorPath.Rect(cx - w / 2, y, w, 5), lit);
        }
        // Continues the same series one step further, here 63.3, to size the shrine and its
        // doorway on top.
        var top = width * (1 - steps / (float)(steps + 1));
        var ty = bottom - steps * stepH;
        c.Fill(VectorPath.Rect(cx - top * 0.3f, ty - 40, top * 0.6f, 40), body);
        c.Fill(VectorPath.Rect(cx - top * 0.12f, ty - 26, top * 0.24f, 26), body.Darken(0.25f));
    }

    private static void Ruin(VectorCanvas c, float cx, float bottom, bool broken, ArtColor stone, ArtColor shade, ArtColor vine)
    {
        var colH = broken ? 230f : 330f;
        foreach (var dx in new[] { -90f, 90f })
        {
            var x = cx + dx;
            // In a broken ruin the right column is 126.5 high against 230 on the left; a whole
            // ruin has two columns of 330.
            var hgt = broken && dx > 0 ? colH * 0.55f : colH;
            var col = VectorPath.Rect(x - 26, bottom - hgt, 52, hgt);
            ArtStyle.Blob(c, col, stone, x - 26, bottom - hgt, 52, hgt, 0, 0.1f);
            // Three grooves at x - 7, x and x + 7, ending short of the capital and the base.
            for (var k = 1; k < 4; k++)
                c.Stroke(VectorPath.Line(x - 14 + k * 7, bottom - hgt + 20, x - 14 + k * 7, bottom - 24), shade.WithAlpha(0.6f), 3f);
            c.Fill(VectorPath.Rect(x - 34, bottom - hgt - 16, 68, 18), stone.Lighten(0.12f));
            c.Fill(VectorPath.Rect(x - 34, bottom - 22, 68, 22), stone.Darken(0.1f));
        }
        // A lintel needs two columns of equal height. Its underside dips 2 below the top of the
        // capitals, so no gap shows.
        if (!broken)
        {
            var lintel = VectorPath.Rect(cx - 130, bottom - colH - 50, 260, 36);
            ArtStyle.Blob(c, lintel, stone.Lighten(0.06f), cx - 130, bottom - colH - 50, 260, 36, 0, 0.1f);
        }
        // Hanging vines.
        var vinePath = new VectorPath().MoveTo(cx - 110, bottom - colH - 16).QuadTo(cx - 80, bottom - colH + 70, cx - 98, bottom - colH + 150);
        c.Stroke(vinePath, vine, 7f);
        for (var k = 0; k < 6; k++)
            c.Fill(VectorPath.Ellipse(cx - 100 + (k % 2) * 14, bottom - colH + 10 + k * 24, 9, 5), vine.Lighten(0.15f));
    }

    private static void Leaf(VectorCanvas c, float x, float y, float len, float angle, ArtColor color)
    {
        c.Save();
        // The origin moves to the root before turning, so the leaf leans about its root and its
        // shape can be written as if it pointed straight up.
        c.Translate(x, y);
        c.Rotate(angle);
        var leaf = new VectorPath().MoveTo(0, 0).CubicTo(len * 0.35f, -len * 0.28f, len * 0.8f, -len * 0.22f, 0, -len)
            .CubicTo(-len * 0.8f, -len * 0.22f, -len * 0.35f, -len * 0.28f, 0, 0).Close();
        c.Fill(leaf, color);
        c.Stroke(VectorPath.Line(0, 0, 0, -len * 0.92f), color.Darken(0.3f), 4f);
        for (var k = 1; k < 6; k++)
        {
            // Dividing by 6.5 puts the last vein at about 0.77 of the length, so its tips end
            // below the end of the midrib at 0.92.
            var yy = -len * k / 6.5f;
            c.Stroke(VectorPath.Line(0, yy, len * 0.18f, yy - len * 0.1f), color.Darken(0.25f), 2.5f);
            c.Stroke(VectorPath.Line(0, yy, -len * 0.18f, yy - len * 0.1f), color.Darken(0.25f), 2.5f);
        }
        c.Restore();
    }
}
