/*
 * Paints two pieces of ground for a theme: Fill makes a square tile and Edge the strip along its
 * top, both Tile wide so that they repeat with the same period. Each switches on the theme's
 * style, and a style other than spring, temple or factory gets the ice look. Seams are kept in one
 * of two ways: scattered details go through Tiled, which repeats them across the borders, while
 * regular patterns use spacings that divide Tile evenly. Random is seeded from the theme index, so
 * a theme's tile comes out the same each time.
 */
using Rollbound.Platform.Rendering.Art;
using static Rollbound.Game.Art.BackdropShapes;

namespace Rollbound.Game.Art;

/// <summary>
/// Ground materials per theme: a fill tile that repeats both ways and a top-edge strip that repeats along the
/// ground's upper outline (its top 30% stands above the surface line).
/// </summary>
internal static class TerrainPainter
{
    /// <summary>
    /// The brick, tread, blade, stripe and moss spacings (128, 32, 16) all divide 256; another size
    /// needs new spacings or the seams will show.
    /// </summary>
    public const float Tile = 256f;
    public const float EdgeHeight = 72f;
    /// <summary>Fraction of the edge strip above the surface line.</summary>
    public const float EdgeLift = 0.3f;

    /// <summary>Draws at (x, y) and at every copy shifted by one tile, so details cross seams cleanly.</summary>
    private static void Tiled(float x, float y, float r, Action<float, float> draw, bool wrapY = true)
    {
        // Of up to nine shifted copies, those whose square of half-size r touches the tile are
        // drawn. For x = 250, y = 100, r = 10 that means two: one at 250 and one at -6, which
        // supplies the part cut off at the right border. r must reach the farthest point of the
        // drawing, or a needed copy is skipped.
        foreach (var dx in new[] { -Tile, 0, Tile })
            foreach (var dy in wrapY ? new[] { -Tile, 0, Tile } : [0f])
                if (x + dx + r > 0 && x + dx - r < Tile && y + dy + r > 0 && y + dy - r < Tile)
                    draw(x + dx, y + dy);
    }

    public static void Fill(VectorCanvas c, ThemeDefinition t)
    {
        var fill = t["fill"];
        var detail = t["fillDetail"];
        c.Fill(VectorPath.Rect(0, 0, Tile, Tile), fill);
        // Random numbers are taken before Tiled is called, not inside its callback, so that all
        // copies of a detail are identical.
        var rng = new Random(t.Index * 31);
        switch (t.Style)
        {
            case "spring":
                for (var i = 0; i < 26; i++)
                {
                    var (x, y) = ((float)rng.NextDouble() * Tile, (float)rng.NextDouble() * Tile);
                    var r = 5 + 9 * (float)rng.NextDouble();
                    // The radius is fixed here for all copies, and the extra 2 leaves a margin
                    // around the pebble.
                    Tiled(x, y, r + 2, (px, py) =>
                    {
                        c.Fill(VectorPath.Ellipse(px, py, r, r * 0.7f), detail);
                        c.Fill(VectorPath.Ellipse(px - r * 0.2f, py - r * 0.25f, r * 0.45f, r * 0.25f), fill.Lighten(0.25f));
                    });
                }
                for (var i = 0; i < 40; i++)
                {
                    var (x, y) = ((float)rng.NextDouble() * Tile, (float)rng.NextDouble() * Tile);
                    Tiled(x, y, 3, (px, py) => c.Fill(VectorPath.Circle(px, py, 1.8f), fill.Lighten(0.18f)));
                }
                break;
            case "temple":
            {
                const float bh = 64, bw = 128;
                var mortar = new VectorPath();
                for (var row = 0; row < 4; row++)
                {
                    var y = row * bh;
                    mortar.AddRect(0, y, Tile, 4);
                    // Every other row shifts by half a brick: joints fall at 0 and 128, then at 64
                    // and 192. Four rows of 64 fill the tile and end on a shifted row, so the bond
                    // continues into the tile below.
                    var off = row % 2 == 0 ? 0 : bw / 2;
                    // The remainder brings joints past the right border back into the tile, for
                    // example 320 to 64.
                    for (var x = off; x < Tile + bw; x += bw) mortar.AddRect(x % Tile, y, 4, bh);
                    for (var x = off; x < Tile; x += bw)
                        c.Fill(VectorPath.Rect(x + 4, y + 4, bw - 4, 6), fill.Lighten(0.15f));
                }
                c.Fill(mortar, detail);
                for (var i = 0; i < 18; i++)
                {
                    var (x, y) = ((float)rng.NextDouble() * Tile, (float)rng.NextDouble() * Tile);
                    Tiled(x, y, 8, (px, py) => c.Fill(VectorPath.Ellipse(px, py, 5, 2.5f), detail.WithAlpha(0.6f)));
                }
                break;
            }
            case "factory":
            {
                // Plate seams lie on the top and left borders only, since the neighbouring tiles
                // supply the other two sides. The third splits the tile into an upper and a lower
                // plate.
                var seams = new VectorPath().AddRect(0, 0, Tile, 5).AddRect(0, 0, 5, Tile).AddRect(0, 126, Tile, 4);
                c.Fill(seams, detail);
                var tread = new VectorPath();
                for (var y = 18f; y < Tile; y += 32)
                    for (var x = 16f; x < Tile; x += 32)
                    {
                        // Neighbouring treads alternate between lying and standing. At (16, 18)
                        // the sum is 1.06, cut to 1, so that one stands; at (48, 18) it is 2.06,
                        // cut to 2, so that one lies flat.
                        var (dx, dy) = ((int)(x / 32 + y / 32) % 2 == 0) ? (8f, 3f) : (3f, 8f);
                        tread.AddRoundedRect(x - dx, y - dy, 2 * dx, 2 * dy, 2);
                    }
                c.Fill(tread, fill.Lighten(0.14f));
                // One rivet near each corner of both plates, far enough inside the tile to need no
                // wrapped copies.
                foreach (var (x, y) in new[] { (14f, 14f), (242f, 14f), (14f, 116f), (242f, 116f), (14f, 142f), (242f, 142f), (14f, 242f), (242f, 242f) })
                {
                    c.Fill(VectorPath.Circle(x, y, 5), detail);
                    c.Fill(VectorPath.Circle(x - 1, y - 1, 2.5f), fill.Lighten(0.35f));
                }
                break;
            }
            default: // ice
            {
                // Replaces the flat fill painted above with a slight gradient, lighter at the top.
                c.Fill(VectorPath.Rect(0, 0, Tile, Tile), ArtStyle.Vertical(0, Tile, fill.Lighten(0.08f), fill.Darken(0.04f)));
                var cracks = new VectorPath();
                for (var i = 0; i < 7; i++)
                {
                    var (x, y) = ((float)rng.NextDouble() * Tile, (float)rng.NextDouble() * Tile);
                    // A crack extends 30 right and 28 down from its start, so a reach of 40 covers
                    // it. The callback only adds to the shared path, which is stroked once after
                    // the loop.
                    Tiled(x, y, 40, (px, py) =>
                    {
                        cracks.MoveTo(px, py).LineTo(px + 14, py + 10).LineTo(px + 22, py + 28).MoveTo(px + 14, py + 10).LineTo(px + 30, py + 6);
                    });
                }
                c.Stroke(cracks, ArtColor.White.WithAlpha(0.6f), 2f);
                for (var i = 0; i < 10; i++)
                {
                    var (x, y) = ((float)rng.NextDouble() * Tile, (float)rng.NextDouble() * Tile);
                    Tiled(x, y, 24, (px, py) => c.Fill(VectorPath.Polygon(px, py, px + 18, py - 6, px + 10, py + 14), detail.WithAlpha(0.7f)));
                }
                break;
            }
        }
    }

    public static void Edge(VectorCanvas c, ThemeDefinition t)
    {
        var top = t["top"];
        var topDetail = t["topDetail"];
        // The surface line lies at 72 * 0.3 = 21.6 from the top of the strip; smaller y is above
        // ground.
        var surface = EdgeHeight * EdgeLift;
        switch (t.Style)
        {
            case "spring":
            {
                // Grass: a wavy blade line above, a soft underside lip below the surface.
                var grass = new VectorPath().MoveTo(0, surface + 26).LineTo(0, surface + 2);
                for (var i = 0; i < 16; i++)
                {
                    var x = i * 16f;
                    // Blade heights cycle through 8, 13 and 18 above the surface.
                    var tip = surface - 8 - (i % 3) * 5;
                    // Each blade starts and ends at surface + 2, and 16 blades of 16 span the
                    // tile, so the outline meets itself at the seam.
                    grass.QuadTo(x + 4, surface, x + 7, tip).QuadTo(x + 10, surface + 2, x + 16, surface + 2);
                }
                // Runs back from right to left along the underside, with both ends at surface + 26
                // so that the lip joins too.
                grass.LineTo(Tile, surface + 26).QuadTo(Tile * 0.75f, surface + 36, Tile / 2, surface + 30).QuadTo(Tile * 0.25f, surface + 24, 0, surface + 26).Close();
                c.Fill(grass, topDetail);
                c.Save();
                // The same shape is painted again 4 higher in the main colour, leaving the first
                // coat visible as a rim underneath.
                c.Translate(0, -4);
                c.Fill(grass, top);
                c.Restore();
                c.Stroke(VectorPath.Line(0, surface + 2, Tile, surface + 2), top.Lighten(0.35f).WithAlpha(0.6f), 2.5f);
                // Flowers keep clear of both ends because they are not repeated across the seam.
                foreach (var x in new[] { 40f, 150f, 214f })
                    BodyWear.Flower(c, x, surface - 4, 6, ArtColor.White, t["accent"]);
                break;
            }
            case "temple":
            {
                // Extends 10 past each side so that the rounded corners fall outside the strip and
                // leave no notches at the seam.
                var cap = VectorPath.RoundedRect(-10, surface - 6, Tile + 20, 26, 6);
                c.Fill(cap, ArtStyle.Vertical(surface - 6, surface + 20, t["fill"].Lighten(0.2f), t["fill"].Darken(0.05f)));
                c.Fill(VectorPath.Rect(0, surface + 16, Tile, 4), t["fillDetail"]);
                // Moss along the top with drips.
                var moss = new VectorPath().MoveTo(0, surface - 8);
                for (var x = 0f; x < Tile; x += 32)
                    moss.QuadTo(x + 16, surface - 16, x + 32, surface - 8);
                moss.LineTo(Tile, surface + 2);
                // The path is returning leftward here, so drips must be listed from right to left
                // or the outline crosses itself.
                foreach (var (x, len) in new[] { (224f, 16f), (150f, 26f), (80f, 12f), (30f, 20f) })
                    moss.LineTo(x + 10, surface + 2).QuadTo(x + 5, surface + 2 + len * 2, x, surface + 2);
                moss.LineTo(0, surface + 2).Close();
                c.Fill(moss, top);
                c.Stroke(new VectorPath().MoveTo(0, surface - 9).QuadTo(16, surface - 17, 32, surface - 9), top.Lighten(0.3f), 2);
                break;
            }
            case "factory":
            {
                var band = VectorPath.Rect(0, surface - 4, Tile, 28);
                c.Save();
                // Trims the slanted stripes to the band; it must be lifted before the rail and
                // lower line, which lie partly or wholly outside it.
                c.ClipPath(band);
                c.Fill(band, top);
                var stripes = new VectorPath();
                // Stripes lean 28 to the right over the band's height. Starting at -32 matters:
                // that stripe's top spans -4 to 12 and matches the one at 224, whose top spans 252
                // to 268.
                for (var x = -32f; x < Tile + 32; x += 32) stripes.AddPolygon([V(x, surface + 24), V(x + 16, surface + 24), V(x + 44, surface - 4), V(x + 28, surface - 4)]);
                c.Fill(stripes, topDetail);
                c.Restore();
                c.Fill(VectorPath.Rect(0, surface - 10, Tile, 8), ArtStyle.Vertical(surface - 10, surface - 2, t["fill"].Lighten(0.4f), t["fill"]));
                c.Fill(VectorPath.Rect(0, surface + 24, Tile, 6), topDetail);
                foreach (var x in new[] { 32f, 96f, 160f, 224f }) c.Fill(VectorPath.Circle(x, surface - 6, 2.5f), topDetail);
                break;
            }
            default: // ice: a snow cap with icicles
            {
                var snow = new VectorPath().MoveTo(0, surface + 12);
                for (var x = 0f; x < Tile; x += 64)
                    snow.QuadTo(x + 32, surface - 14, x + 64, surface + 12 - 12 * MathF.Sin(x));
                snow.LineTo(Tile, surface + 12);
                // Listed from right to left to follow the returning path. The longest icicle ends
                // at 21.6 + 12 + 38 = 71.6, just inside EdgeHeight, so a longer one would be cut
                // off.
                foreach (var (x, len) in new[] { (236f, 30f), (200f, 16f), (150f, 38f), (104f, 20f), (60f, 34f), (20f, 14f) })
                    snow.LineTo(x + 8, surface + 12).LineTo(x, surface + 12 + len).LineTo(x - 8, surface + 12);
                snow.LineTo(0, surface + 12).Close();
                c.Fill(snow, topDetail);
                c.Save();
                // As with the grass, the raised second coat leaves a rim of topDetail along the
                // lower side and the icicles.
                c.Translate(0, -4);
                c.Fill(snow, top);
                c.Restore();
                break;
            }
        }
    }
}
