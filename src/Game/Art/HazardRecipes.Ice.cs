/*
 * Registers and paints the ice hazards of the hazard set. RegisterIce, called at the end of
 * Register, ties names and canvas sizes to painters that run when a recipe is drawn. MeltIce and
 * the ice block share IceSlab, which calls Cracks inside its clip, while BigIce clips its own
 * outline and calls Cracks directly. The other painters draw their shapes alone.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

// Ice hazards: translucent with a highlight; melting ice cracks more at each stage.
internal static partial class HazardRecipes
{
    private static readonly ArtColor IceBody = ArtColor.Hex("#9FDBFF");
    private static readonly ArtColor IceDeep = ArtColor.Hex("#4FA6E0");

    private static void RegisterIce(ArtRegistry r)
    {
        for (var stage = 0; stage < 3; stage++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so recipes drawn
            // after the loop would all see stage 3.
            var s = stage;
            r.Register(stage == 0 ? "Hazard/MeltIce" : "Hazard/MeltIce" + stage, new ArtRecipe(300, 64, c => MeltIce(c, s)));
        }
        r.Register("Hazard/BigIce", new ArtRecipe(180, 180, BigIce));
        // The slab leaves a margin of 4. Its outer line sits 1.5 outside and is 2.5 wide, reaching
        // 2.75, so it fits.
        r.Register("Hazard/IceBlock", new ArtRecipe(120, 120, c => IceSlab(c, 4, 4, 112, 112, 1)));
        r.Register("Hazard/IceShard", new ArtRecipe(50, 50, IceShard));
        r.Register("Hazard/Icicle", new ArtRecipe(44, 110, Icicle) { Pivot = new(0.5f, 0.1f) });
        // Made to repeat sideways: body and frost band span the full 256, and the streaks end at x
        // 240, clear of the seam.
        r.Register("Hazard/SlippyIce", new ArtRecipe(256, 48, SlippyIce) { Tiling = TilingMode.Horizontal });
    }

    // A translucent slab: deep colour at the bottom, a pale face, a bright rim and a highlight streak.
    private static void IceSlab(VectorCanvas c, float x, float y, float w, float h, int cracks, float corner = 12)
    {
        var slab = VectorPath.RoundedRect(x, y, w, h, corner);
        c.Fill(slab, ArtStyle.Vertical(y, y + h, IceBody.Lighten(0.35f).WithAlpha(0.82f), IceDeep.WithAlpha(0.78f)));
        c.Save();
        // Keeps streaks, shade and cracks inside the rounded corners. The bottom shade relies on
        // it, as it runs from 0.82 to 1.12 of the height. The rim strokes come after Restore, or
        // the clip would cut off their outer half.
        c.ClipPath(slab);
        c.FillSoft(VectorPath.Rect(x + w * 0.08f, y + h * 0.1f, w * 0.06f, h * 0.8f), ArtColor.White.WithAlpha(0.5f), 4);
        c.FillSoft(VectorPath.Rect(x + w * 0.18f, y + h * 0.1f, w * 0.02f, h * 0.8f), ArtColor.White.WithAlpha(0.35f), 2);
        c.FillSoft(VectorPath.Rect(x, y + h * 0.82f, w, h * 0.3f), IceDeep.Darken(0.2f).WithAlpha(0.4f), 6);
        Cracks(c, x, y, w, h, cracks);
        c.Restore();
        c.Stroke(slab, ArtColor.Hex("#E8F8FF").WithAlpha(0.95f), 3f);
        c.Stroke(VectorPath.RoundedRect(x - 1.5f, y - 1.5f, w + 3, h + 3, corner + 1), ArtStyle.OutlineOf(IceDeep).WithAlpha(0.8f), 2.5f);
    }

    // Jagged cracks running out from a few seeds, with a side branch from the second stage on; more stages,
    // more and longer cracks. A fixed layout: the art is the same every run.
    private static void Cracks(VectorCanvas c, float x, float y, float w, float h, int stage)
    {
        if (stage <= 0) return;
        var seeds = new[] { (0.3f, 0.25f), (0.72f, 0.4f), (0.5f, 0.7f), (0.14f, 0.62f), (0.86f, 0.68f), (0.42f, 0.4f) };
        // Stage 1 gives two cracks, stage 2 four, and from stage 3 on the six seeds are the limit.
        var count = Math.Min(seeds.Length, stage * 2);
        var path = new VectorPath();
        // The smaller of width and height limits sets the length. A 112 square at stage 1 gets
        // 33.6 * 0.75 = 25.2; the flat 292 by 52 slab at stage 2 is held by its height to 57.2.
        var reach = MathF.Min(w * 0.3f, h * 1.1f) * (0.5f + 0.25f * stage);
        for (var i = 0; i < count; i++)
        {
            var (sx, sy) = seeds[i];
            var heading = i * 1.9f + 0.4f;
            var segments = 3 + stage;
            var p = new Vector2(x + sx * w, y + sy * h);
            path.MoveTo(p);
            var mid = p;
            for (var k = 0; k < segments; k++)
            {
                // Turning by +0.35 and -0.3 radians in turn makes the zigzag, while the crack as a
                // whole keeps to its heading.
                var a = heading + (k % 2 == 0 ? 0.35f : -0.3f);
                p += new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach / segments;
                path.LineTo(p);
                // Remembers a point near the middle for the side branch; with five segments that
                // is the end of the third.
                if (k == segments / 2) mid = p;
            }
            if (stage < 2) continue;
            path.MoveTo(mid);
            var b = heading + 1.1f;
            // Both branch points are measured from mid, not from one another, so the branch bends
            // and ends 0.55 of reach away.
            path.LineTo(mid + new Vector2(MathF.Cos(b), MathF.Sin(b)) * reach * 0.35f)
                .LineTo(mid + new Vector2(MathF.Cos(b + 0.4f), MathF.Sin(b + 0.4f)) * reach * 0.55f);
        }
        // The same path is stroked twice, wide white below thin dark, which leaves a dark split
        // with pale edges.
        c.Stroke(path, ArtColor.White.WithAlpha(0.9f), 2.4f + stage * 0.5f);
        c.Stroke(path, IceDeep.Darken(0.4f).WithAlpha(0.55f), 1.1f);
    }

    private static void MeltIce(VectorCanvas c, int stage)
    {
        // Doubling the stage gives crack levels 0, 2 and 4: the first slab is whole, the next has
        // four cracks and the last has six.
        IceSlab(c, 4, 6, 292, 52, stage * 2, 16);
        // Drips under a melting slab.
        for (var i = 0; i < stage * 3; i++)
        {
            // Stage 1 has drips at x 30, 72 and 114; stage 2 has six, the last at 240, still under
            // the slab.
            var dx = 30 + i * 42;
            c.Fill(VectorPath.Ellipse(dx, 60, 3, 4 + stage), IceBody.WithAlpha(0.8f));
        }
    }

    private static void BigIce(VectorCanvas c)
    {
        var block = VectorPath.Polygon(14, 20, 60, 6, 150, 10, 172, 44, 166, 150, 120, 174, 30, 168, 8, 120);
        c.Fill(block, ArtStyle.Vertical(6, 174, IceBody.Lighten(0.3f).WithAlpha(0.85f), IceDeep.WithAlpha(0.85f)));
        c.Save();
        c.ClipPath(block);
        c.FillSoft(VectorPath.Polygon(30, 30, 60, 20, 40, 150, 26, 140), ArtColor.White.WithAlpha(0.45f), 6);
        c.FillSoft(VectorPath.Polygon(110, 20, 150, 20, 170, 60, 130, 80), ArtColor.White.WithAlpha(0.25f), 8);
        // Cracks gets a plain box and knows nothing of the uneven outline, so the clip set above
        // must still be active.
        Cracks(c, 10, 10, 160, 160, 1);
        c.Restore();
        c.Stroke(block, ArtColor.Hex("#EAF9FF"), 3f);
        c.Stroke(block, ArtStyle.OutlineOf(IceDeep).WithAlpha(0.7f), 1.5f);
    }

    private static void IceShard(VectorCanvas c)
    {
        var shard = VectorPath.Polygon(6, 38, 22, 4, 44, 18, 34, 46);
        c.Fill(shard, ArtStyle.Vertical(4, 46, IceBody.Lighten(0.4f).WithAlpha(0.9f), IceDeep.WithAlpha(0.85f)));
        c.Fill(VectorPath.Polygon(8, 36, 22, 6, 24, 24), ArtColor.White.WithAlpha(0.5f));
        c.Stroke(shard, ArtColor.Hex("#E8F8FF"), 2f);
    }

    private static void Icicle(VectorCanvas c)
    {
        var spike = new VectorPath().MoveTo(4, 10).CubicTo(6, 2, 38, 2, 40, 10).LineTo(24, 106).QuadTo(22, 110, 20, 106).Close();
        // The gradient matches the curve, not its control points: the root's arch peaks at y 4 and
        // the rounded tip ends at y 108.
        c.Fill(spike, ArtStyle.Vertical(4, 108, IceBody.Lighten(0.45f).WithAlpha(0.9f), IceDeep.WithAlpha(0.85f)));
        c.Fill(VectorPath.Polygon(10, 10, 16, 10, 21, 90), ArtColor.White.WithAlpha(0.55f));
        c.Stroke(spike, ArtColor.Hex("#E8F8FF"), 2.5f);
    }

    private static void SlippyIce(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 8, 256, 40), ArtStyle.Vertical(8, 48, IceBody.Lighten(0.4f).WithAlpha(0.9f), IceDeep.WithAlpha(0.8f)));
        c.Fill(VectorPath.Rect(0, 6, 256, 6), ArtColor.Hex("#F2FBFF"));
        // Long glossy streaks: the surface is polished smooth.
        foreach (var (x, w) in new[] { (20f, 70f), (120f, 40f), (180f, 60f) })
            c.FillSoft(VectorPath.RoundedRect(x, 16, w, 4, 2), ArtColor.White.WithAlpha(0.7f), 2);
        // Just the lower edge gets an outline; strokes down the sides would show as bars wherever
        // the tile repeats.
        c.Stroke(VectorPath.Line(0, 47, 256, 47), ArtStyle.OutlineOf(IceDeep).WithAlpha(0.6f), 2f);
    }
}
