/*
 * Paints the icy scenery of a backdrop, one layer per call. Draw picks the layer by name and lays
 * shapes from back to front, so later fills hide the feet of earlier ones; Pine and Crystal draw
 * single props at a foot point it gives them. Colours come from the theme by key. Nothing is kept
 * between calls, and a layer name other than Far, Mid or Near draws nothing.
 */
using Rollbound.Platform.Rendering.Art;
using static Rollbound.Game.Art.BackdropShapes;

namespace Rollbound.Game.Art;

/// <summary>Ice: jagged snowy peaks, hills with snow-laden pines, drifts and ice crystals.</summary>
internal static class IceBackdrop
{
    private const float W = BackdropPainter.Width;

    public static void Draw(VectorCanvas c, ThemeDefinition t, string layer)
    {
        switch (layer)
        {
            case "Far":
            {
                const float h = BackdropPainter.FarHeight;
                var peaks = new (float, float, float)[] { (120, 190, 300), (480, 110, 360), (860, 230, 280), (1200, 90, 400), (1600, 170, 330) };
                c.Fill(Peaks(W, h, peaks), t["far"]);
                // Snow caps: each peak's top third, clipped by a jagged snow line.
                foreach (var (px, py, hw) in peaks)
                    Wrapped(W, px, hw, cx =>
                    {
                        var line = py + (h - py) * 0.3f;
                        var cap = new VectorPath().MoveTo(cx - hw * 0.6f, line + 20);
                        // Seven points span 1.2 half-widths and alternate 14 px below and 6 px
                        // above the snow line: for hw 300 they sit 60 px apart. The path then
                        // closes along y = 0, enclosing the summit.
                        for (var k = 0; k <= 6; k++)
                            cap.LineTo(cx - hw * 0.6f + k * hw * 0.2f, line + (k % 2 == 0 ? 14 : -6));
                        cap.LineTo(cx + hw * 0.6f, 0).LineTo(cx - hw * 0.6f, 0).Close();
                        c.Save();
                        c.ClipPath(cap);
                        c.Fill(Peaks(W, h, [(px, py, hw)]), t["farDetail"]);
                        c.Restore();
                    });
                c.Fill(VectorPath.Rect(0, 300, W, h - 300), new LinearGradientPaint(new(0, 300), new(0, h),
                    new GradientStop(0, t["skyBottom"].WithAlpha(0)), new GradientStop(1, t["skyBottom"].WithAlpha(0.6f))));
                break;
            }
            case "Mid":
            {
                const float h = BackdropPainter.MidHeight;
                Wave[] waves = [new Wave(2, 40, 0.3f), new Wave(5, 20, 2.2f)];
                // A fixed seed gives the same trees on every draw. Each tree takes two numbers,
                // position then size, so an extra call would shift the trees after it.
                var rng = new Random(9);
                for (var i = 0; i < 16; i++)
                {
                    var x = (i + (float)rng.NextDouble() * 0.6f) * W / 16;
                    // Uses the same waves and base line as the hills below, so each foot follows
                    // the ridge; the extra 10 px sinks it behind the hills, which are painted
                    // later.
                    var baseY = RidgeY(x, W, 300, waves) + 10;
                    var size = 80 + 60 * (float)rng.NextDouble();
                    Wrapped(W, x, size * 0.4f, cx => Pine(c, cx, baseY, size, t["near"], t["midDetail"]));
                }
                var hills = Ridge(W, 300, h, waves);
                BackdropPainter.Banded(c, hills, t["mid"], t["midDetail"], 10);
                break;
            }
            case "Near":
            {
                const float h = BackdropPainter.NearHeight;
                var drift = Ridge(W, h - 110, h, new Wave(3, 30, 1.0f), new Wave(7, 14, 0.3f));
                // Crystal feet lie 20 px below the drift's base line at h - 110, and the drift is
                // painted over them. Sizes cycle 90, 120, 150.
                for (var i = 0; i < 7; i++)
                {
                    var x = 130 + i * 270f;
                    var size = 90 + (i % 3) * 30f;
                    Wrapped(W, x, size, cx => Crystal(c, cx, h - 90, size, t["near"], t["nearDetail"]));
                }
                BackdropPainter.Banded(c, drift, t["nearDetail"].Darken(0.06f), t["nearDetail"], 6);
                break;
            }
        }
    }

    private static void Pine(VectorCanvas c, float x, float baseY, float size, ArtColor green, ArtColor snow)
    {
        c.Fill(VectorPath.Rect(x - 5, baseY - size * 0.25f, 10, size * 0.3f), green.Darken(0.4f));
        // Tiers go up from the widest, 0.5, 0.38 and 0.26 of size across, yet share one height, so
        // the upper ones are steeper; at size 100 the tip is 106 px above baseY.
        for (var tier = 0; tier < 3; tier++)
        {
            var w = size * (0.5f - tier * 0.12f);
            var y = baseY - size * 0.2f - tier * size * 0.24f;
            var tri = VectorPath.Polygon(x - w / 2, y, x, y - size * 0.38f, x + w / 2, y);
            c.Fill(tri, green);
            c.Fill(VectorPath.Polygon(x - w * 0.3f, y - size * 0.18f, x, y - size * 0.38f, x + w * 0.3f, y - size * 0.18f, x + w * 0.1f, y - size * 0.14f, x - w * 0.08f, y - size * 0.2f), snow);
        }
    }

    private static void Crystal(VectorCanvas c, float x, float baseY, float size, ArtColor ice, ArtColor light)
    {
        foreach (var (dx, s, rot) in new[] { (-0.35f, 0.6f, -18f), (0f, 1f, 0f), (0.32f, 0.7f, 16f) })
        {
            c.Save();
            // Moving the origin to the shard's foot makes it lean about that point; the restore
            // keeps one shard's turn from adding to the next.
            c.Translate(x + dx * size, baseY);
            c.Rotate(rot);
            var hgt = size * s;
            var shard = VectorPath.Polygon(-hgt * 0.16f, 0, -hgt * 0.16f, -hgt * 0.75f, 0, -hgt, hgt * 0.16f, -hgt * 0.75f, hgt * 0.16f, 0);
            c.Fill(shard, ice.WithAlpha(0.9f));
            c.Fill(VectorPath.Polygon(-hgt * 0.16f, 0, -hgt * 0.16f, -hgt * 0.75f, 0, -hgt, 0, 0), light.WithAlpha(0.45f));
            c.Restore();
        }
    }
}
