/*
 * Draws one of three parallax layers of a factory scene, chosen by name; an unknown name draws
 * nothing. Far is a seeded random skyline, Mid places three mills through Mill, and Near stacks
 * pipes, posts and a ground strip. Within a layer, later shapes cover earlier ones, so the order
 * of the calls matters. Colours come from the theme's named entries.
 */
using Rollbound.Platform.Rendering.Art;
using static Rollbound.Game.Art.BackdropShapes;

namespace Rollbound.Game.Art;

/// <summary>Factory: a dusky industrial skyline, lit mills with smokestacks, a foreground of pipes and girders.</summary>
internal static class FactoryBackdrop
{
    private const float W = BackdropPainter.Width;

    public static void Draw(VectorCanvas c, ThemeDefinition t, string layer)
    {
        switch (layer)
        {
            case "Far":
            {
                const float h = BackdropPainter.FarHeight;
                // The fixed seed makes the skyline the same on each run. Adding, removing or
                // reordering a random call changes everything drawn after it.
                var rng = new Random(21);
                var x = 0f;
                var city = new VectorPath();
                var windows = new VectorPath();
                var firstHeight = 0f;
                // A block that would end within 60 of the right edge is stretched to reach it, so
                // no sliver is left over. The last block is therefore at least 60 and under 210
                // wide, and it sets x to W, ending the loop.
                while (x < W)
                {
                    var bw = 60 + 90 * (float)rng.NextDouble();
                    var bh = 120 + 200 * (float)rng.NextDouble();
                    if (x == 0) firstHeight = bh;
                    // The last block meets the first one's height at the seam, so the skyline tiles.
                    if (x + bw > W - 60) { bw = W - x; bh = firstHeight; }
                    // The extra unit of width overlaps the next block and hides a hairline gap
                    // between them.
                    city.AddRect(x, h - bh, bw + 1, bh);
                    if (rng.Next(3) == 0) city.AddRect(x + bw * 0.3f, h - bh - 60, 14, 60);
                    // Each window slot draws a random number whether lit or not, so a change in
                    // block size also shifts the later blocks.
                    for (var wy = h - bh + 16; wy < h - 20; wy += 26)
                        for (var wx = x + 10; wx < x + bw - 14; wx += 20)
                            if (rng.Next(4) == 0) windows.AddRect(wx, wy, 8, 10);
                    x += bw;
                }
                c.Fill(city, t["far"]);
                c.Fill(windows, t["farDetail"].Lighten(0.3f).WithAlpha(0.7f));
                // Haze over the finished city, from clear at y 300 to 40% at the bottom.
                c.Fill(VectorPath.Rect(0, 300, W, h - 300), new LinearGradientPaint(new(0, 300), new(0, h),
                    new GradientStop(0, t["skyBottom"].WithAlpha(0)), new GradientStop(1, t["skyBottom"].WithAlpha(0.4f))));
                break;
            }
            case "Mid":
            {
                const float h = BackdropPainter.MidHeight;
                // Each entry is a centre, width and height. The mill is painted through a
                // callback, so it must use the cx it is handed rather than x.
                foreach (var (x, bw, bh) in new[] { (220f, 360f, 260f), (820f, 300f, 320f), (1420f, 420f, 240f) })
                    Wrapped(W, x, bw / 2 + 60, cx => Mill(c, cx, h, bw, bh, t));
                break;
            }
            case "Near":
            {
                const float h = BackdropPainter.NearHeight;
                var steel = t["near"];
                // Two long pipes with flanges.
                foreach (var (y, r) in new[] { (h - 150f, 22f), (h - 90f, 30f) })
                {
                    var pipe = VectorPath.Rect(0, y - r, W, 2 * r);
                    c.Fill(pipe, ArtStyle.Vertical(y - r, y + r, steel.Lighten(0.25f), steel.Darken(0.2f)));
                    for (var fx = 60f; fx < W; fx += 240)
                        c.Fill(VectorPath.RoundedRect(fx - 8, y - r - 6, 16, 2 * r + 12, 4), steel.Lighten(0.1f));
                }
                // Girder truss posts.
                for (var px = 120f; px < W; px += 480)
                {
                    var post = new VectorPath().AddRect(px - 18, h - 330, 36, 330);
                    c.Fill(post, steel.Darken(0.1f));
                    var truss = new VectorPath();
                    // Each pass adds one 60 high cross, so five of them fill the post from h - 330
                    // to h - 30, where the ground strip begins.
                    for (var y = h - 330; y < h - 30; y += 60)
                        truss.MoveTo(px - 14, y).LineTo(px + 14, y + 60).MoveTo(px + 14, y).LineTo(px - 14, y + 60);
                    c.Stroke(truss, steel.Lighten(0.15f), 4f);
                    // Hazard band.
                    c.Save();
                    // The slanted stripes start and end outside the post, and the clip trims them
                    // to the band.
                    c.ClipPath(VectorPath.Rect(px - 18, h - 60, 36, 30));
                    c.Fill(VectorPath.Rect(px - 18, h - 60, 36, 30), t["nearDetail"]);
                    var stripes = new VectorPath();
                    for (var sx = -30f; sx < 40; sx += 16) stripes.AddPolygon([V(px + sx, h - 30), V(px + sx + 8, h - 30), V(px + sx + 38, h - 60), V(px + sx + 30, h - 60)]);
                    c.Fill(stripes, steel.Darken(0.4f));
                    c.Restore();
                }
                // Painted last, so it covers the feet of the posts.
                c.Fill(VectorPath.Rect(0, h - 30, W, 30), steel.Darken(0.25f));
                break;
            }
        }
    }

    /// <summary>
    /// Paints one mill from back to front: wall, windows, stack, smoke. The height bh reaches only
    /// the base of the roof teeth; the teeth rise 40 above it and the stack 200, with the smoke
    /// higher still.
    /// </summary>
    private static void Mill(VectorCanvas c, float cx, float bottom, float bw, float bh, ThemeDefinition t)
    {
        var wall = t["mid"];
        // Saw-tooth roof.
        var building = new VectorPath().MoveTo(cx - bw / 2, bottom).LineTo(cx - bw / 2, bottom - bh);
        var teeth = 4;
        for (var i = 0; i < teeth; i++)
        {
            // Each tooth climbs over 70% of its width and drops over the remaining 30%. At bw =
            // 360 a tooth is 90 wide and peaks 63 in, and the fourth ends exactly at the right
            // wall.
            var x0 = cx - bw / 2 + i * bw / teeth;
            building.LineTo(x0 + bw / teeth * 0.7f, bottom - bh - 40).LineTo(x0 + bw / teeth, bottom - bh);
        }
        building.LineTo(cx + bw / 2, bottom).Close();
        c.Fill(building, wall);
        var lit = new VectorPath();
        // The limits keep whole panes inside the wall: a 360 by 260 mill gets seven columns and
        // four rows.
        for (var y = bottom - bh + 30; y < bottom - 40; y += 56)
            for (var x = cx - bw / 2 + 24; x < cx + bw / 2 - 30; x += 48)
                lit.AddRoundedRect(x, y, 28, 34, 4);
        // The blurred copy goes first, so the sharp panes sit on top of their own glow.
        c.FillSoft(lit, t["midDetail"].WithAlpha(0.6f), 10);
        c.Fill(lit, t["midDetail"]);
        // Smokestack with a warning band and a plume.
        var sx = cx + bw / 2 - 50;
        var stack = VectorPath.Polygon(sx - 20, bottom - bh, sx - 14, bottom - bh - 200, sx + 14, bottom - bh - 200, sx + 20, bottom - bh);
        c.Fill(stack, wall.Darken(0.12f));
        c.Fill(VectorPath.Rect(sx - 16, bottom - bh - 170, 32, 14), t["accent"]);
        var smoke = t["cloud"];
        // Each puff drifts 26 right and 30 up, grows by 8 and fades by 0.1, so the fourth has
        // radius 46 and alpha 0.25.
        for (var k = 0; k < 4; k++)
            c.FillSoft(VectorPath.Circle(sx + k * 26, bottom - bh - 220 - k * 30, 22 + k * 8), smoke.WithAlpha(0.55f - k * 0.1f), 10);
    }
}
