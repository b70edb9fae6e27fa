/*
 * Draws the accessories that stick out from behind the ball, such as wings, ears, horns, hair and
 * a cape. Points are offsets from the ball's centre, with y growing downward, so Cy - 100 lies
 * above it. Paired pieces run their drawing code through Mirrored, once per side, and most shapes
 * are filled by ArtStyle.Blob in colours taken from the skin. Blob uses the bounding box it is
 * given to place shade and gloss, so a box must be updated whenever its path changes.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Accessories behind the body: their roots are hidden by the ball.</summary>
internal static class BackPieces
{
    private const float Cx = BallFrame.CenterX;
    private const float Cy = BallFrame.CenterY;
    private const float R = BallFrame.Radius;

    /// <summary>
    /// Calls draw for the left side (-1), then the right (1). Callers multiply x offsets by side
    /// instead of flipping the canvas, so the light still falls from the top-left on both halves.
    /// </summary>
    private static void Mirrored(VectorCanvas c, Action<float> draw)
    {
        draw(-1);
        draw(1);
    }

    public static void AngelWings(VectorCanvas c, SkinDefinition s)
    {
        Mirrored(c, side =>
        {
            var wing = new VectorPath().MoveTo(Cx + side * 30, Cy - 14)
                .CubicTo(Cx + side * 70, Cy - 56, Cx + side * 104, Cy - 40, Cx + side * 104, Cy - 18);
            // Scalloped feather edge back toward the body.
            for (var i = 0; i < 4; i++)
            {
                // Each scallop spans 18 units inward, so the ends fall at 86, 68, 50 and 32, just
                // short of the root at 30 where the path closes.
                var x0 = 104 - i * 18f;
                wing.QuadTo(Cx + side * (x0 + 2), Cy - 2 + i * 4, Cx + side * (x0 - 18), Cy - 4 + i * 5);
            }
            wing.LineTo(Cx + side * 30, Cy + 10).Close();
            // A box is given by its left edge, which is the outer tip on the left side (-104) but
            // the root on the right (30). The width is the same for both: 104 - 30 = 74.
            ArtStyle.Blob(c, wing, s.Accent2, Cx + (side < 0 ? -104 : 30), Cy - 52, 74, 60, 3.5f, 0.3f);
            for (var i = 0; i < 3; i++)
                c.Stroke(new VectorPath().MoveTo(Cx + side * (44 + i * 16), Cy - 24 + i * 2).QuadTo(Cx + side * (52 + i * 16), Cy - 12, Cx + side * (50 + i * 16), Cy - 2 + i * 2),
                    ArtStyle.ShadeOf(s.Accent2), 2f);
        });
    }

    public static void BatWings(VectorCanvas c, SkinDefinition s)
    {
        Mirrored(c, side =>
        {
            var wing = new VectorPath().MoveTo(Cx + side * 36, Cy - 20)
                .LineTo(Cx + side * 74, Cy - 44).LineTo(Cx + side * 106, Cy - 30)
                .QuadTo(Cx + side * 96, Cy - 16, Cx + side * 100, Cy + 2)
                .QuadTo(Cx + side * 86, Cy - 6, Cx + side * 80, Cy + 8)
                .QuadTo(Cx + side * 68, Cy - 2, Cx + side * 58, Cy + 14)
                .LineTo(Cx + side * 36, Cy + 10).Close();
            ArtStyle.Blob(c, wing, s.Accent, Cx + (side < 0 ? -106 : 36), Cy - 44, 70, 58, 3.5f, 0.2f);
            // The struts repeat corner points of the wing path, so moving a corner means moving
            // its strut as well.
            c.Stroke(VectorPath.Line(Cx + side * 40, Cy - 16, Cx + side * 74, Cy - 44, Cx + side * 100, Cy + 2), ArtStyle.OutlineOf(s.Accent), 2.5f);
            c.Stroke(VectorPath.Line(Cx + side * 74, Cy - 44, Cx + side * 80, Cy + 8), ArtStyle.OutlineOf(s.Accent), 2f);
        });
    }

    public static void DragonWings(VectorCanvas c, SkinDefinition s)
    {
        // The membrane is a paler body colour, so the wings follow the skin's body rather than an
        // accent.
        var membrane = s.Body.Lighten(0.35f);
        Mirrored(c, side =>
        {
            // The wing path, both bones and the claw all hang on this point, so shifting it moves
            // them together.
            var tip = new Vector2(Cx + side * 100, Cy - 64);
            var wing = new VectorPath().MoveTo(Cx + side * 34, Cy - 26).LineTo(tip)
                .QuadTo(Cx + side * 96, Cy - 30, Cx + side * 104, Cy - 6)
                .QuadTo(Cx + side * 84, Cy - 14, Cx + side * 78, Cy + 4)
                .QuadTo(Cx + side * 62, Cy - 6, Cx + side * 50, Cy + 10).LineTo(Cx + side * 34, Cy + 4).Close();
            ArtStyle.Blob(c, wing, membrane, Cx + (side < 0 ? -104 : 34), Cy - 64, 70, 74, 3.5f, 0.2f);
            c.Stroke(VectorPath.Line(Cx + side * 36, Cy - 24, tip.X, tip.Y, Cx + side * 104, Cy - 6), s.Accent2, new StrokeStyle(5));
            c.Stroke(VectorPath.Line(tip.X, tip.Y, Cx + side * 78, Cy + 4), s.Accent2, 3f);
            // The claw's x offsets carry side so that it points outward on both wings; its y
            // offsets are the same for both.
            c.Fill(VectorPath.Polygon(tip.X, tip.Y - 2, tip.X + side * 8, tip.Y - 12, tip.X + side * 3, tip.Y + 4), s.Accent);
        });
    }

    public static void CatEars(VectorCanvas c, SkinDefinition s)
    {
        Mirrored(c, side =>
        {
            var ear = new VectorPath().MoveTo(Cx + side * 14, Cy - 50).QuadTo(Cx + side * 34, Cy - 86, Cx + side * 50, Cy - 88)
                .QuadTo(Cx + side * 60, Cy - 64, Cx + side * 54, Cy - 32).Close();
            ArtStyle.Blob(c, ear, s.Accent, Cx + (side < 0 ? -60 : 14), Cy - 88, 46, 56, ArtStyle.Outline, 0.2f);
            // A smaller copy of the ear's outline, filled flat over the shaded ear without an
            // outline of its own.
            var inner = new VectorPath().MoveTo(Cx + side * 24, Cy - 52).QuadTo(Cx + side * 38, Cy - 76, Cx + side * 47, Cy - 78)
                .QuadTo(Cx + side * 52, Cy - 62, Cx + side * 48, Cy - 44).Close();
            c.Fill(inner, s.Accent2);
        });
    }

    public static void BatEars(VectorCanvas c, SkinDefinition s)
    {
        Mirrored(c, side =>
        {
            var ear = new VectorPath().MoveTo(Cx + side * 12, Cy - 52).LineTo(Cx + side * 36, Cy - 100)
                .QuadTo(Cx + side * 54, Cy - 70, Cx + side * 52, Cy - 36).Close();
            ArtStyle.Blob(c, ear, s.Accent, Cx + (side < 0 ? -54 : 12), Cy - 100, 42, 64, ArtStyle.Outline, 0.2f);
            // The inner ear is derived from the body colour, unlike the cat's, which uses Accent2.
            c.Fill(new VectorPath().MoveTo(Cx + side * 24, Cy - 54).LineTo(Cx + side * 36, Cy - 86).QuadTo(Cx + side * 46, Cy - 66, Cx + side * 44, Cy - 46).Close(),
                s.Body.Lighten(0.3f).ShiftHue(-30));
        });
    }

    public static void Horns(VectorCanvas c, SkinDefinition s)
    {
        Mirrored(c, side =>
        {
            var horn = new VectorPath().MoveTo(Cx + side * 18, Cy - 48)
                .CubicTo(Cx + side * 22, Cy - 76, Cx + side * 40, Cy - 92, Cx + side * 56, Cy - 96)
                .CubicTo(Cx + side * 48, Cy - 82, Cx + side * 46, Cy - 64, Cx + side * 46, Cy - 40).Close();
            ArtStyle.Blob(c, horn, s.Accent, Cx + (side < 0 ? -56 : 18), Cy - 96, 38, 56, ArtStyle.Outline, 0.3f);
            // The ridges climb 9 units at a time and shorten as the horn narrows: 22, 16.5, then
            // 11 units across.
            for (var i = 0; i < 3; i++)
                c.Stroke(VectorPath.Line(Cx + side * (22 + i * 5), Cy - 58 - i * 9, Cx + side * (44 - i * 0.5f), Cy - 54 - i * 9), ArtStyle.ShadeOf(s.Accent), 2f);
        });
    }

    public static void SpiderLegs(VectorCanvas c, SkinDefinition s)
    {
        var outline = ArtStyle.OutlineOf(s.Accent);
        Mirrored(c, side =>
        {
            for (var i = 0; i < 4; i++)
            {
                // Roots sit 17 units apart, from 24 above the centre to 27 below. The knee rises
                // less and the foot drops further with each leg, which fans them out: knees at
                // -50, -27, -4 and 19, feet at 2, 23, 44 and 65.
                var y = Cy - 24 + i * 17;
                var knee = new Vector2(Cx + side * (84 + i * 3), y - 26 + i * 6);
                var foot = new Vector2(Cx + side * (100 + i * 2), y + 26 + i * 4);
                var leg = VectorPath.Line(Cx + side * 40, y, knee.X, knee.Y, foot.X, foot.Y);
                // A leg is an open line that cannot be filled, so its outline is a wide dark
                // stroke under a narrower light one, leaving (10 - 5.5) / 2 = 2.25 units of edge
                // on each side.
                c.Stroke(leg, outline, new StrokeStyle(10));
                c.Stroke(leg, s.Accent.Lighten(0.12f), new StrokeStyle(5.5f));
            }
        });
    }

    public static void Braid(VectorCanvas c, SkinDefinition s)
    {
        // Hair framing the head, with a long braid over one shoulder.
        var back = new VectorPath().AddCircle(Cx, Cy - 6, R + 8);
        // The circle is centred 6 above the ball and is 8 larger in radius, which puts the top of
        // the box at Cy - R - 14.
        ArtStyle.Blob(c, back, s.Accent, Cx - R - 8, Cy - R - 14, 2 * R + 16, 2 * R + 16, ArtStyle.Outline, 0.25f);
        for (var i = 0; i < 6; i++)
        {
            // Links are 16 tall but only 13 apart, so each one overlaps the link before it by 3
            // and the braid has no gaps.
            var y = Cy + 24 + i * 13f;
            var x = Cx + 54 - i * 1.5f;
            // Links taper from a half-width of 11 to 7 at the sixth, while the box below keeps the
            // full 22.
            var link = VectorPath.Ellipse(x, y, 11 - i * 0.8f, 8);
            ArtStyle.Blob(c, link, s.Accent, x - 11, y - 8, 22, 16, 3f, 0.3f);
        }
        // The bead closes the braid: the last link ends at 97 and the bead starts at 95, so they
        // touch.
        c.Fill(VectorPath.Circle(Cx + 46, Cy + 100, 5), s.Accent2);
    }

    public static void Twintails(VectorCanvas c, SkinDefinition s)
    {
        Mirrored(c, side =>
        {
            var tail = new VectorPath().MoveTo(Cx + side * 44, Cy - 46)
                .CubicTo(Cx + side * 98, Cy - 52, Cx + side * 104, Cy + 20, Cx + side * 84, Cy + 74)
                .CubicTo(Cx + side * 80, Cy + 36, Cx + side * 70, Cy + 6, Cx + side * 50, Cy - 8).Close();
            // Box from the path's extremes: 104 - 44 = 60 wide, and from -52 to 74 = 126 tall.
            ArtStyle.Blob(c, tail, s.Accent, Cx + (side < 0 ? -104 : 44), Cy - 52, 60, 126, ArtStyle.Outline, 0.35f);
            c.Stroke(new VectorPath().MoveTo(Cx + side * 64, Cy - 38).QuadTo(Cx + side * 90, Cy - 10, Cx + side * 84, Cy + 46), ArtStyle.ShadeOf(s.Accent), 2.5f);
            // Hair ties.
            ArtStyle.Flat(c, VectorPath.Circle(Cx + side * 50, Cy - 44, 7), s.Accent2, 2.5f);
        });
    }

    public static void EarFins(VectorCanvas c, SkinDefinition s)
    {
        Mirrored(c, side =>
        {
            // The points are x, y pairs; the dip at 84 between the tips at 94 and 96 gives the fin
            // its notch.
            var fin = VectorPath.Polygon(Cx + side * 50, Cy - 26, Cx + side * 94, Cy - 46, Cx + side * 84, Cy - 20, Cx + side * 96, Cy - 6, Cx + side * 52, Cy + 6);
            ArtStyle.Blob(c, fin, s.Accent2, Cx + (side < 0 ? -96 : 50), Cy - 46, 46, 52, ArtStyle.Outline, 0.3f);
        });
    }

    public static void Cape(VectorCanvas c, SkinDefinition s)
    {
        // Not mirrored: the cape trails to the left only, with a wavy hem from -98 to -16.
        var cape = new VectorPath().MoveTo(Cx - 48, Cy - 20)
            .CubicTo(Cx - 84, Cy + 30, Cx - 90, Cy + 72, Cx - 98, Cy + 90)
            .QuadTo(Cx - 70, Cy + 80, Cx - 56, Cy + 94).QuadTo(Cx - 36, Cy + 78, Cx - 16, Cy + 90)
            .LineTo(Cx + 40, Cy + 40).LineTo(Cx + 48, Cy - 20).Close();
        ArtStyle.Blob(c, cape, s.Accent2, Cx - 98, Cy - 20, 146, 114, ArtStyle.Outline, 0.15f);
        var lining = new VectorPath().MoveTo(Cx - 60, Cy + 10).CubicTo(Cx - 80, Cy + 50, Cx - 84, Cy + 74, Cx - 90, Cy + 86)
            .QuadTo(Cx - 70, Cy + 78, Cx - 58, Cy + 88).CubicTo(Cx - 60, Cy + 60, Cx - 56, Cy + 40, Cx - 50, Cy + 20).Close();
        // Painted after the cape, so the lining shows as a darker strip of the other accent colour
        // along the trailing edge.
        c.Fill(lining, s.Accent.Darken(0.15f));
    }
}
