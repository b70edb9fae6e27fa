/*
 * Paints one of three scenery layers chosen by name; any other name draws nothing. Shapes go down
 * back to front, so later ones cover the feet of earlier ones. Trees and bushes are scattered by a
 * Random with a fixed seed, which gives the same picture at each draw, so adding or reordering
 * NextDouble calls moves everything after them. Wrapped supplies the x for each of these shapes.
 */
using Rollbound.Platform.Rendering.Art;
using static Rollbound.Game.Art.BackdropShapes;

namespace Rollbound.Game.Art;

/// <summary>Spring: hazy blue-green mountains, rolling hills with round trees, flowering bushes.</summary>
internal static class SpringBackdrop
{
    private const float W = BackdropPainter.Width;

    public static void Draw(VectorCanvas c, ThemeDefinition t, string layer)
    {
        switch (layer)
        {
            case "Far":
            {
                const float h = BackdropPainter.FarHeight;
                c.Fill(Ridge(W, 330, h, new Wave(2, 60, 0.3f), new Wave(5, 28, 1.7f), new Wave(9, 10, 0.5f)), t["farDetail"]);
                var front = Ridge(W, 400, h, new Wave(3, 70, 2.1f), new Wave(7, 22, 0.2f), new Wave(13, 8, 1.1f));
                BackdropPainter.Banded(c, front, t["far"], t["farDetail"].Lighten(0.25f), 8);
                // Haze toward the horizon: distance fades into the sky colour.
                c.Fill(VectorPath.Rect(0, 380, W, h - 380), new LinearGradientPaint(new(0, 380), new(0, h),
                    new GradientStop(0, t["skyBottom"].WithAlpha(0)), new GradientStop(1, t["skyBottom"].WithAlpha(0.55f))));
                break;
            }
            case "Mid":
            {
                const float h = BackdropPainter.MidHeight;
                var hills = Ridge(W, 250, h, new Wave(2, 50, 0.9f), new Wave(4, 34, 2.6f), new Wave(11, 6, 0.4f));
                var rng = new Random(3);
                for (var i = 0; i < 14; i++)
                {
                    // Each tree has a slot W / 14 wide and moves right by less than 30% of it, so
                    // spacing varies without clumps.
                    var x = (i + 0.3f * (float)rng.NextDouble()) * W / 14;
                    // The base height 250 and the waves must equal those of the hills above, or
                    // the trees float over or sink below the hill line.
                    var baseY = RidgeY(x, W, 250, [new Wave(2, 50, 0.9f), new Wave(4, 34, 2.6f), new Wave(11, 6, 0.4f)]);
                    var r = 34 + 20 * (float)rng.NextDouble();
                    // A for loop's variable is shared by its closures; this copy belongs to one
                    // tree.
                    var seed = i;
                    Wrapped(W, x, r + 10, cx =>
                    {
                        // The trunk reaches 0.3r below the ridge line, and the hills painted after
                        // the loop hide that end.
                        c.Fill(VectorPath.RoundedRect(cx - 5, baseY - r * 0.6f, 10, r * 0.9f, 4), t["midDetail"].Darken(0.45f));
                        var crown = Puff(cx, baseY - r * 0.9f, r, 5, seed);
                        c.Fill(crown, t["midDetail"]);
                        c.Save();
                        c.Translate(-r * 0.12f, -r * 0.14f);
                        c.Scale(1f);
                        // Reusing the crown's seed at a smaller radius, shifted up and left, gives
                        // a lighter patch on one side.
                        c.Fill(Puff(cx + r * 0.05f, baseY - r * 0.95f, r * 0.78f, 5, seed), t["mid"].Lighten(0.15f));
                        c.Restore();
                    });
                }
                BackdropPainter.Banded(c, hills, t["mid"], t["mid"].Lighten(0.3f), 7);
                c.Fill(Ridge(W, 380, h, new Wave(3, 26, 1.3f), new Wave(6, 12, 0.1f)), t["midDetail"].WithAlpha(0.55f));
                break;
            }
            case "Near":
            {
                const float h = BackdropPainter.NearHeight;
                var rng = new Random(11);
                for (var i = 0; i < 9; i++)
                {
                    // Bushes stay within 0.2 of a slot either side of the slot's centre.
                    var x = (i + 0.5f + 0.4f * ((float)rng.NextDouble() - 0.5f)) * W / 9;
                    var r = 70 + 40 * (float)rng.NextDouble();
                    var seed = 40 + i;
                    Wrapped(W, x, r * 1.3f, cx =>
                    {
                        var bush = Puff(cx, h - r * 0.45f, r, 6, seed);
                        ArtStyle.Blob(c, bush, t["near"], cx - r, h - r * 1.4f, 2 * r, r * 1.4f, 0, 0.18f);
                        for (var k = 0; k < 5; k++)
                        {
                            var fx = cx - r * 0.6f + k * r * 0.3f;
                            // Flowers sit between 0.15r and 0.85r above the bottom edge, and the
                            // seed varies the pattern per bush.
                            var fy = h - r * (0.5f + 0.35f * MathF.Sin(k * 1.7f + seed));
                            BodyWear.Flower(c, fx, fy, 9, t["nearDetail"], t["accent"]);
                        }
                    });
                }
                // Has to come last, to cover the lower ends of the bushes.
                c.Fill(VectorPath.Rect(0, h - 40, W, 40), t["near"].Darken(0.15f));
                break;
            }
        }
    }
}
