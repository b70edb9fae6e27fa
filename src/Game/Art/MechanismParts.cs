/*
 * Draws the pieces that mechanisms are built from, each in its own reference-pixel space with
 * fixed coordinates, except Slab, Wheel and Link, which take their size from the caller. A
 * material supplies colours, and its Grain and Frost flags switch details on or off. Methods paint
 * back to front, with bodies before clipped surface detail and fittings near the end, so the order
 * of calls decides what hides what. Clips and moves are wrapped in Save and Restore, so they do
 * not leak into later drawing.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>The drawing of each mechanism piece, in reference pixels (y down), in the house style.</summary>
internal static class MechanismParts
{
    private static readonly ArtColor Stone = ArtColor.Hex("#A7A2B5");
    private static readonly ArtColor Red = ArtColor.Hex("#E8505B");

    /// <summary>A plank, girder or ice slab: the body, a lit top edge, grain or rivets or frost.</summary>
    public static void Slab(VectorCanvas c, MechanismMaterials m, float x, float y, float w, float h)
    {
        var r = m.Frost ? h * 0.45f : h * 0.3f;
        var body = VectorPath.RoundedRect(x + 3, y + 1, w - 6, h - 2, r);
        ArtStyle.Blob(c, body, m.Body, x, y, w, h, 3.5f, 0.35f);
        // The clip keeps the shade band, highlight and grain inside the rounded ends. The band is
        // a full h tall and starts at 0.62 h, so it relies on the clip to stop at the bottom.
        c.Save();
        c.ClipPath(body);
        c.Fill(VectorPath.Rect(x, y + h * 0.62f, w, h), m.Trim.WithAlpha(0.45f));
        c.FillSoft(VectorPath.Rect(x + 6, y + 3, w - 12, h * 0.18f), ArtStyle.LightOf(m.Body).WithAlpha(0.7f), 2f);
        if (m.Grain)
        {
            // Short grain dashes every 46 px, then full-height plank seams every 92 px. A 300 px
            // slab at x 0 gets dashes from 30 to 260 and seams at 60, 152 and 244.
            for (var gx = x + 30f; gx < x + w - 10; gx += 46)
                c.Stroke(VectorPath.Line(gx, y + h * 0.3f, gx + 18, y + h * 0.34f), m.Trim.WithAlpha(0.7f), 2f);
            for (var gx = x + 60f; gx < x + w - 20; gx += 92)
                c.Stroke(VectorPath.Line(gx, y + 2, gx, y + h - 2), ArtStyle.OutlineOf(m.Body).WithAlpha(0.55f), 2.5f);
        }
        else if (m.Frost)
        {
            for (var gx = x + 14f; gx < x + w - 10; gx += 34)
                c.Fill(VectorPath.Ellipse(gx, y + h * 0.3f, 7, 2.5f), ArtColor.White.WithAlpha(0.75f));
        }
        c.Restore();
        // Plain slabs get rivets spaced as near 60 px as fits evenly between insets of 14 px. At w
        // 300, 272 / 60 rounds to 5 gaps of 54.4 px, so six rivets run from 14 to 286. Slabs of 60
        // px or less get none.
        if (!m.Grain && !m.Frost && w > 60)
            for (var gx = x + 14f; gx < x + w - 8; gx += (w - 28) / MathF.Max(1, MathF.Round((w - 28) / 60)))
                ArtStyle.Flat(c, VectorPath.Circle(gx, y + h * 0.5f, 3.2f), m.Fitting.Lighten(0.2f), 1.5f);
        // Icicles reach 2 px below the slab, so they must be drawn after the clip is lifted.
        if (m.Frost)
            for (var gx = x + 20f; gx < x + w - 10; gx += 44)
                c.Fill(new VectorPath().MoveTo(gx - 5, y + h - 2).LineTo(gx + 5, y + h - 2).LineTo(gx, y + h + 2).Close(), ArtColor.White.WithAlpha(0.85f));
    }

    public static void Lift(VectorCanvas c, MechanismMaterials m)
    {
        // A deck with a railing frame hanging under it.
        c.Stroke(VectorPath.Line(30, 40, 150, 66, 270, 40), m.Trim, 6f);
        c.Stroke(VectorPath.Line(30, 40, 270, 40), m.Trim, 5f);
        Slab(c, m, 0, 4, 300, 36);
        foreach (var x in new[] { 24f, 276f }) ArtStyle.Flat(c, VectorPath.Circle(x, 22, 5), m.Fitting, 2f);
    }

    /// <summary>A wheel with a rim, spokes and hub; big ones read as a mill wheel.</summary>
    public static void Wheel(VectorCanvas c, MechanismMaterials m, float cx, float cy, float r, int spokes)
    {
        // Two circles in one path: the even-odd fill below leaves a ring from 0.78 r to r.
        var rim = new VectorPath().AddCircle(cx, cy, r).AddCircle(cx, cy, r * 0.78f);
        c.Stroke(VectorPath.Circle(cx, cy, r), ArtStyle.OutlineOf(m.Trim), r * 0.08f + 3);
        var spokePath = new VectorPath();
        for (var i = 0; i < spokes; i++)
        {
            var a = i * MathF.PI * 2 / spokes;
            // Spokes run from 0.2 r to 0.8 r, so the rim and the 0.22 r hub, both painted later,
            // cover their ends. Each spoke is its own subpath.
            spokePath.MoveTo(cx + MathF.Cos(a) * r * 0.2f, cy + MathF.Sin(a) * r * 0.2f).LineTo(cx + MathF.Cos(a) * r * 0.8f, cy + MathF.Sin(a) * r * 0.8f);
        }
        c.Stroke(spokePath, ArtStyle.OutlineOf(m.Trim), r * 0.16f + 3);
        c.Stroke(spokePath, m.Trim, r * 0.16f);
        c.Fill(rim, m.Body, FillRule.EvenOdd);
        c.Save();
        c.ClipPath(VectorPath.Circle(cx, cy, r));
        c.FillSoft(VectorPath.Ellipse(cx - r * 0.3f, cy - r * 0.45f, r * 0.5f, r * 0.2f), ArtColor.White.WithAlpha(0.35f), r * 0.1f);
        c.Restore();
        for (var i = 0; i < spokes; i++)
        {
            // Half a step puts each bolt between two spokes, and 0.89 r is the middle of the ring:
            // (0.78 + 1) / 2.
            var a = (i + 0.5f) * MathF.PI * 2 / spokes;
            ArtStyle.Flat(c, VectorPath.Circle(cx + MathF.Cos(a) * r * 0.89f, cy + MathF.Sin(a) * r * 0.89f, r * 0.05f + 1), m.Fitting, 1.5f);
        }
        ArtStyle.Blob(c, VectorPath.Circle(cx, cy, r * 0.22f), m.Fitting, cx - r * 0.22f, cy - r * 0.22f, r * 0.44f, r * 0.44f, 3f, 0.7f);
    }

    public static void LeverBase(VectorCanvas c, MechanismMaterials m)
    {
        var dome = new VectorPath().MoveTo(8, 38).QuadTo(10, 6, 50, 6).QuadTo(90, 6, 92, 38).Close();
        ArtStyle.Blob(c, dome, m.Trim.Lighten(0.15f), 8, 6, 84, 32, 3.5f, 0.4f);
        ArtStyle.Flat(c, VectorPath.Circle(50, 22, 7), m.Fitting, 2f);
    }

    public static void LeverStick(VectorCanvas c)
    {
        ArtStyle.Blob(c, VectorPath.RoundedRect(13, 18, 10, 124, 5), ArtColor.Hex("#9AA6B5"), 13, 18, 10, 124, 3f, 0.5f);
        ArtStyle.Blob(c, VectorPath.Circle(18, 18, 15), Red, 3, 3, 30, 30, 3.5f, 0.7f);
    }

    public static void Boat(VectorCanvas c, MechanismMaterials m)
    {
        // The hull is symmetric about x 180: each point on the right has a partner at 360 minus
        // its x. Keep the pairs matched when reshaping it.
        var hull = new VectorPath().MoveTo(4, 18).LineTo(356, 18).CubicTo(350, 70, 310, 104, 250, 106)
            .LineTo(110, 106).CubicTo(50, 104, 10, 70, 4, 18).Close();
        ArtStyle.Blob(c, hull, m.Body, 4, 18, 352, 88, 4f, 0.35f);
        c.Save();
        c.ClipPath(hull);
        for (var y = 42f; y < 106; y += 22) c.Stroke(VectorPath.Line(0, y, 360, y), m.Trim.WithAlpha(0.8f), 3f);
        c.Fill(VectorPath.Rect(0, 82, 360, 30), ArtColor.Hex("#3E7FB8").WithAlpha(0.25f));
        c.Restore();
        // The top rail is 4 px wider than the hull on each side, so it has to follow the Restore.
        ArtStyle.Blob(c, VectorPath.RoundedRect(0, 10, 360, 14, 7), m.Trim.Lighten(0.1f), 0, 10, 360, 14, 3f, 0.4f);
        foreach (var x in new[] { 60f, 180f, 300f }) ArtStyle.Flat(c, VectorPath.Circle(x, 58, 8), m.Fitting, 2.5f);
    }

    public static void Anchor(VectorCanvas c, MechanismMaterials m)
    {
        ArtStyle.Blob(c, VectorPath.RoundedRect(12, 14, 20, 54, 5), m.Trim, 12, 14, 20, 54, 3f, 0.4f);
        ArtStyle.Blob(c, VectorPath.Circle(22, 21, 13), m.Fitting, 9, 8, 26, 26, 3f, 0.6f);
    }

    public static void Link(VectorCanvas c, MechanismMaterials m, float w, float h)
    {
        // The slot is centred, and even-odd cuts it out of the pill. At w 40 and h 20 the pill is
        // 36 by 16 with radius 8, and the slot is 16 by 4.8. The height must exceed 4 for the
        // radius to stay positive.
        var ring = new VectorPath().AddRoundedRect(2, 2, w - 4, h - 4, (h - 4) / 2).AddRoundedRect(w * 0.3f, h * 0.38f, w * 0.4f, h * 0.24f, h * 0.12f);
        c.Stroke(VectorPath.RoundedRect(2, 2, w - 4, h - 4, (h - 4) / 2), ArtStyle.OutlineOf(m.Fitting), 4f);
        c.Fill(ring, m.Fitting.Darken(0.1f), FillRule.EvenOdd);
        c.Stroke(VectorPath.Line(w * 0.2f, h * 0.3f, w * 0.8f, h * 0.3f), ArtColor.White.WithAlpha(0.5f), 1.5f);
    }

    public static void Cart(VectorCanvas c, MechanismMaterials m)
    {
        var tub = new VectorPath().MoveTo(2, 4).LineTo(182, 4).LineTo(170, 52).LineTo(14, 52).Close();
        ArtStyle.Blob(c, tub, m.Body, 2, 4, 180, 48, 4f, 0.35f);
        ArtStyle.Blob(c, VectorPath.RoundedRect(0, 2, 184, 12, 6), m.Trim, 0, 2, 184, 12, 3f, 0.4f);
        // The slats stop at y 50, inside the tub's floor at 52, so no clip is needed.
        foreach (var x in new[] { 40f, 92f, 144f }) c.Stroke(VectorPath.Line(x, 16, x - 2, 50), m.Trim.WithAlpha(0.8f), 3f);
    }

    public static void Pillar(VectorCanvas c, MechanismMaterials m)
    {
        ArtStyle.Blob(c, VectorPath.RoundedRect(4, 2, 66, 300, 10), m.Body, 4, 2, 66, 300, 4f, 0.3f);
        c.Save();
        c.ClipPath(VectorPath.RoundedRect(4, 2, 66, 300, 10));
        for (var y = 40f; y < 300; y += 52) c.Stroke(VectorPath.Line(4, y, 70, y), m.Trim.WithAlpha(0.7f), 3f);
        c.Restore();
    }

    public static void Door(VectorCanvas c, MechanismMaterials m)
    {
        ArtStyle.Blob(c, VectorPath.RoundedRect(4, 2, 46, 300, 6), m.Body, 4, 2, 46, 300, 4f, 0.3f);
        c.Save();
        c.ClipPath(VectorPath.RoundedRect(4, 2, 46, 300, 6));
        // Five stripes start at y 30, 90, 150, 210 and 270 on the left, climb 14 px to the right
        // and are 10 px thick. The handle comes later so that the one at 150 does not cover it.
        for (var y = 30f; y < 300; y += 60)
            c.Fill(new VectorPath().MoveTo(4, y).LineTo(50, y - 14).LineTo(50, y - 4).LineTo(4, y + 10).Close(), m.Fitting.WithAlpha(0.85f));
        c.Restore();
        ArtStyle.Flat(c, VectorPath.RoundedRect(20, 140, 14, 24, 5), m.Trim, 2f);
    }

    public static void Weight(VectorCanvas c, MechanismMaterials m)
    {
        var block = VectorPath.RoundedRect(4, 4, 106, 106, 14);
        // Wood and metal weights share the stone body and differ by their trim band; the ice one
        // keeps its own colour.
        ArtStyle.Blob(c, block, m.Frost ? m.Body : Stone, 4, 4, 106, 106, 4.5f, 0.35f);
        c.Save();
        c.ClipPath(block);
        c.Fill(VectorPath.Rect(0, 78, 114, 40), m.Trim.WithAlpha(0.5f));
        c.Restore();
        // An angry frown says "do not stand under me".
        var brow = new VectorPath().MoveTo(28, 34).LineTo(50, 44).MoveTo(86, 34).LineTo(64, 44);
        c.Stroke(brow, ArtColor.Hex("#2B2D42"), 6f);
        c.Fill(VectorPath.Circle(42, 54, 7), ArtColor.Hex("#2B2D42"));
        c.Fill(VectorPath.Circle(72, 54, 7), ArtColor.Hex("#2B2D42"));
        c.Stroke(new VectorPath().MoveTo(40, 80).QuadTo(57, 70, 74, 80), ArtColor.Hex("#2B2D42"), 5f);
    }

    public static void Crate(VectorCanvas c, MechanismMaterials m)
    {
        var box = VectorPath.RoundedRect(3, 3, 98, 98, m.Frost ? 16 : 8);
        ArtStyle.Blob(c, box, m.Body, 3, 3, 98, 98, 4.5f, m.Frost ? 0.7f : 0.35f);
        // Ice crates stop here with a sparkle; the frame, brace and corner bolts below are for
        // wood and metal.
        if (m.Frost)
        {
            ArtStyle.Twinkle(c, 30, 28, 10);
            return;
        }
        c.Stroke(VectorPath.RoundedRect(12, 12, 80, 80, 5), m.Trim, 6f);
        c.Stroke(VectorPath.Line(16, 16, 88, 88), m.Trim, 7f);
        foreach (var (x, y) in new[] { (14f, 14f), (90f, 14f), (14f, 90f), (90f, 90f) })
            ArtStyle.Flat(c, VectorPath.Circle(x, y, 4), m.Fitting, 1.5f);
    }

    public static void Cloud(VectorCanvas c)
    {
        var puff = new VectorPath().AddCircle(70, 52, 36).AddCircle(120, 38, 40).AddCircle(170, 52, 34)
            .AddRoundedRect(26, 50, 188, 40, 20);
        var white = ArtColor.Hex("#FFFFFF");
        // Stroking goes first because it also traces the overlapping circles inside the puff; the
        // fill then hides those inner lines.
        c.Stroke(puff, ArtColor.Hex("#9FB8D6"), 7f);
        c.Fill(puff, ArtColor.Hex("#DCE8F7"));
        c.Save();
        c.ClipPath(puff);
        // The clip is set before the move, so it stays in place while the white copy shifts up and
        // left, leaving the blue-grey fill visible along the lower right.
        c.Translate(-6, -10);
        c.FillSoft(puff, white, 10f);
        c.Restore();
    }

    public static void Disc(VectorCanvas c)
    {
        var wood = ArtColor.Hex("#B9773E");
        ArtStyle.Blob(c, VectorPath.Circle(77, 77, 72), wood, 5, 5, 144, 144, 4.5f, 0.3f);
        for (var r = 18f; r < 66; r += 14) c.Stroke(VectorPath.Circle(77, 77, r), ArtStyle.ShadeOf(wood).WithAlpha(0.7f), 2.5f);
        c.Stroke(VectorPath.Line(77, 77, 120, 40), ArtStyle.OutlineOf(wood), 3f);
        ArtStyle.Flat(c, VectorPath.Circle(77, 77, 8), ArtColor.Hex("#6B4422"), 2f);
    }

    public static void ButtonCap(VectorCanvas c)
    {
        var cap = new VectorPath().MoveTo(6, 32).QuadTo(8, 4, 45, 4).QuadTo(82, 4, 84, 32).Close();
        ArtStyle.Blob(c, cap, Red, 6, 4, 78, 28, 4f, 0.7f);
    }

    public static void ButtonBase(VectorCanvas c) =>
        ArtStyle.Blob(c, VectorPath.RoundedRect(3, 4, 110, 18, 8), ArtColor.Hex("#6F7684"), 3, 4, 110, 18, 3.5f, 0.4f);

    public static void PortalSwirl(VectorCanvas c)
    {
        c.Fill(VectorPath.Ellipse(60, 85, 52, 78), new RadialGradientPaint(new(60, 85), 80,
            new GradientStop(0, ArtColor.Hex("#FFFFFF")), new GradientStop(0.35f, ArtColor.Hex("#C08BFF")), new GradientStop(1, ArtColor.Hex("#4B1F9E"))));
        var arms = new VectorPath();
        for (var i = 0; i < 3; i++)
        {
            var a0 = i * 120f;
            for (var k = 0; k <= 12; k++)
            {
                // Each arm turns 200 degrees while its radii grow from 0 to 46 by 70. Halfway
                // along the first arm, t is 0.5 and the angle 100 degrees, which gives about (56,
                // 119). The MoveTo at k == 0 keeps the three arms separate.
                var t = k / 12f;
                var a = (a0 + t * 200) * MathF.PI / 180;
                var p = new Vector2(60 + MathF.Cos(a) * 46 * t, 85 + MathF.Sin(a) * 70 * t);
                if (k == 0) arms.MoveTo(p); else arms.LineTo(p);
            }
        }
        c.Stroke(arms, ArtColor.White.WithAlpha(0.55f), 5f);
    }

    public static void PortalRing(VectorCanvas c)
    {
        var ring = new VectorPath().AddEllipse(70, 95, 64, 88).AddEllipse(70, 95, 50, 74);
        c.Stroke(VectorPath.Ellipse(70, 95, 64, 88), ArtColor.Hex("#2E1466"), 5f);
        c.Fill(ring, ArtColor.Hex("#8E5CF0"), FillRule.EvenOdd);
        c.FillSoft(VectorPath.Ellipse(48, 40, 14, 8), ArtColor.White.WithAlpha(0.7f), 4f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            // 57 and 81 are halfway between the ring's inner and outer radii, 50 to 64 and 74 to
            // 88, so the sparkles ride on the band.
            ArtStyle.Twinkle(c, 70 + MathF.Cos(a) * 57, 95 + MathF.Sin(a) * 81, 6, 0.9f);
        }
    }

    public static void Spring(VectorCanvas c)
    {
        var steel = ArtColor.Hex("#B7C0CC");
        var coil = new VectorPath();
        // Nine points zigzag between x 26 and 78, rising 5.5 px a step from y 60 to 16. The base
        // plate and red pad, drawn afterwards, cover the two ends.
        for (var i = 0; i <= 8; i++) coil.LineTo(i % 2 == 0 ? 26 : 78, 60 - i * 5.5f);
        c.Stroke(coil, ArtStyle.OutlineOf(steel), 10f);
        c.Stroke(coil, steel, 6f);
        ArtStyle.Blob(c, VectorPath.RoundedRect(6, 60, 92, 12, 6), ArtColor.Hex("#6F7684"), 6, 60, 92, 12, 3f, 0.4f);
        ArtStyle.Blob(c, VectorPath.RoundedRect(4, 2, 96, 16, 8), Red, 4, 2, 96, 16, 3.5f, 0.7f);
    }

    public static void Wire(VectorCanvas c)
    {
        // A cable on two insulators with a crackling arc along it; tiles every 128 px.
        const float y = 30;
        foreach (var x in new[] { 32f, 96f })
        {
            ArtStyle.Flat(c, VectorPath.RoundedRect(x - 5, y, 10, 18, 3), ArtColor.Hex("#5C6878"), 2f);
            ArtStyle.Blob(c, VectorPath.RoundedRect(x - 7, y - 8, 14, 12, 5), ArtColor.Hex("#F2C230"), x - 7, y - 8, 14, 12, 2.5f, 0.6f);
        }
        // Everything that crosses the edges runs past them and repeats every 64 px, so copies join without a seam.
        c.FillSoft(VectorPath.Rect(-40, y - 14, 208, 24), ArtColor.Hex("#29B6F6").WithAlpha(0.55f), 8f);
        c.Stroke(VectorPath.Line(-10, y, 138, y), ArtColor.Hex("#1B1D2B"), 9f);
        c.Stroke(VectorPath.Line(-10, y - 1, 138, y - 1), ArtColor.Hex("#455A64"), 4f);
        var zig = new VectorPath().MoveTo(-48, y + 7);
        // Peaks and troughs alternate every 32 px, so the arc repeats every 64. At x 0 and x 128
        // it passes through the same height, y - 1, halfway between -9 and 7, which is what makes
        // the tiles meet.
        for (var x = -16f; x <= 176; x += 32) zig.LineTo(x, y + ((int)((x + 16) / 32) % 2 == 0 ? -9 : 7));
        c.Stroke(zig, ArtColor.Hex("#81D4FA").WithAlpha(0.8f), 6f);
        c.Stroke(zig, ArtColor.Hex("#FFFDE7"), 2.5f);
    }
}
