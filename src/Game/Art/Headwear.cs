/*
 * Paints the headpieces worn by the ball, one public method per piece, on a canvas and with the
 * colours of a skin. Positions come from the ball's centre and radius in BallFrame, so the pieces
 * follow if those constants change; Rim turns an angle into a point on or near the ball's edge.
 * Nothing is kept between calls. Methods that change the canvas's transform, clip or alpha wrap
 * this in Save and Restore, so what is drawn next is not affected.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Accessories on top of everything: hats, hair, helmets, halos, visors.</summary>
internal static class Headwear
{
    private const float Cx = BallFrame.CenterX;
    private const float Cy = BallFrame.CenterY;
    private const float R = BallFrame.Radius;
    /// <summary>
    /// Canvas y grows downward, so Top - 22 is 22 units above the ball and Top + 6 is on it.
    /// </summary>
    private const float Top = Cy - R;

    /// <summary>The point on the ball's rim at an angle in degrees (0 = straight up, clockwise).</summary>
    private static Vector2 Rim(float degrees, float radius = R)
    {
        // Cosine and sine put zero degrees at the right, so 90 is taken off to put it at the top:
        // Rim(0) is (Cx, Top) and Rim(90) is (Cx + R, Cy).
        var a = (degrees - 90) * MathF.PI / 180;
        return new Vector2(Cx + MathF.Cos(a) * radius, Cy + MathF.Sin(a) * radius);
    }

    public static void Fuse(VectorCanvas c, SkinDefinition s)
    {
        var rope = new VectorPath().MoveTo(Cx + 4, Top - 4).CubicTo(Cx + 8, Top - 26, Cx + 30, Top - 20, Cx + 28, Top - 40);
        // The wide dark stroke under the narrow coloured one leaves an outline of 2 on both sides.
        // Other thin parts here are outlined in the same way.
        c.Stroke(rope, ArtStyle.OutlineOf(s.Accent), new StrokeStyle(9));
        c.Stroke(rope, s.Accent, new StrokeStyle(5));
        // Painted after the rope to hide its lower end, which starts at Top - 4, inside the cap.
        var cap = VectorPath.RoundedRect(Cx - 16, Top - 10, 32, 16, 4);
        ArtStyle.Blob(c, cap, s.Body.Lighten(0.25f), Cx - 16, Top - 10, 32, 16, 3.5f, 0.5f);
        // The spark: a soft glow, a burst and a white-hot heart.
        var spark = new Vector2(Cx + 28, Top - 42);
        c.FillSoft(VectorPath.Circle(spark.X, spark.Y, 12), s.Accent2.WithAlpha(0.7f), 8);
        c.Fill(new VectorPath().AddStar(spark.X, spark.Y, 8, 13, 5), s.Accent2);
        c.Fill(new VectorPath().AddStar(spark.X, spark.Y, 8, 8, 3.5f, 22), ArtColor.Hex("#FFF3B0"));
    }

    public static void MessyHair(VectorCanvas c, SkinDefinition s)
    {
        var hair = new VectorPath().MoveTo(Rim(-62));
        var tufts = new[] { -50f, -32f, -14f, 4f, 22f, 40f, 58f };
        foreach (var a in tufts)
        {
            // Tufts within 20 degrees of the top, those at -14 and 4, rise 22 above the rim; the
            // rest rise 16.
            var tip = Rim(a + 6, R + 16 + (MathF.Abs(a) < 20 ? 6 : 0));
            hair.QuadTo(Rim(a - 4, R + 4), tip).QuadTo(Rim(a + 6, R - 6), Rim(a + 12, R - 2));
        }
        // Closes the shape along a hairline 14 units inside the rim, so the hair overlaps the ball
        // and no gap shows between them.
        hair.LineTo(Rim(62, R - 14)).QuadTo(new Vector2(Cx, Top + 8), Rim(-62, R - 14)).Close();
        ArtStyle.Blob(c, hair, s.Accent2, Cx - R, Top - 20, 2 * R, 40, ArtStyle.Outline, 0.35f);
    }

    public static void LeafCrown(VectorCanvas c, SkinDefinition s)
    {
        // Starts at 208 and sweeps 124 degrees to 332, which is 62 to either side of the top at
        // 270.
        var band = new VectorPath().Arc(Cx, Cy + 6, R + 2, 208, 124);
        c.Stroke(band, ArtStyle.OutlineOf(s.Accent2), new StrokeStyle(10));
        c.Stroke(band, s.Accent2.Lighten(0.1f), new StrokeStyle(6));
        foreach (var a in new[] { -44f, -22f, 0f, 22f, 44f })
        {
            // The extra 6 downward matches the band's centre, which is also lowered by 6, so the
            // leaves grow out of the band.
            var baseP = Rim(a, R - 2) + new Vector2(0, 6);
            // Aiming away from a point 30 below the ball's centre makes the leaves fan out less
            // than true radii would. For the middle leaf dir is (0, -1) and n is (1, 0), so the
            // tip is 30 straight up and n gives the leaf its width.
            var dir = Vector2.Normalize(baseP - new Vector2(Cx, Cy + 30));
            var n = new Vector2(-dir.Y, dir.X);
            var tip = baseP + dir * 30;
            var leaf = new VectorPath().MoveTo(baseP).QuadTo(baseP + dir * 15 + n * 11, tip).QuadTo(baseP + dir * 15 - n * 11, baseP).Close();
            ArtStyle.Blob(c, leaf, s.Accent, tip.X - 12, MathF.Min(tip.Y, baseP.Y), 24, 30, 3f, 0.25f);
            c.Stroke(VectorPath.Line(baseP.X, baseP.Y, (baseP + dir * 24).X, (baseP + dir * 24).Y), ArtStyle.ShadeOf(s.Accent), 1.8f);
        }
    }

    public static void SpikyHair(VectorCanvas c, SkinDefinition s)
    {
        var hair = new VectorPath().MoveTo(Rim(-70, R - 6));
        var spikes = new[] { (-58f, 26f), (-34f, 38f), (-8f, 46f), (18f, 40f), (44f, 32f), (66f, 22f) };
        foreach (var (a, len) in spikes)
        {
            // Tips lean 10 degrees past their base angle. The last spike would end at 66 + 18 = 84
            // degrees, so it is capped at 76, where the closing hairline starts.
            hair.LineTo(Rim(a + 10, R + len)).LineTo(Rim(Math.Min(a + 18, 76), R - 2));
        }
        hair.LineTo(Rim(76, R - 12)).QuadTo(new Vector2(Cx, Top + 16), Rim(-70, R - 14)).Close();
        ArtStyle.Blob(c, hair, s.Accent, Cx - R - 10, Top - 46, 2 * R + 20, 60, ArtStyle.Outline, 0.4f);
    }

    public static void BandageTail(VectorCanvas c, SkinDefinition s)
    {
        // Two loose bandage ends fluttering from the top-right of the head.
        var knot = Rim(38, R - 4);
        foreach (var (dx, dy, w) in new[] { (34f, -30f, 11f), (44f, -6f, 9f) })
        {
            var end = knot + new Vector2(dx, dy);
            var strip = new VectorPath().MoveTo(knot).QuadTo(knot + new Vector2(dx * 0.5f, dy * 0.2f - 10), end);
            // Butt caps end both strokes on the same line, so the strip looks cut off, with no
            // outline across its end.
            c.Stroke(strip, ArtStyle.OutlineOf(s.Accent), new StrokeStyle(w + 4, LineJoin.Round, LineCap.Butt));
            c.Stroke(strip, s.Accent, new StrokeStyle(w, LineJoin.Round, LineCap.Butt));
        }
        // Drawn last to cover the point where both strips begin.
        ArtStyle.Flat(c, VectorPath.Ellipse(knot.X, knot.Y, 9, 7), s.Accent, 3f);
    }

    public static void Halo(VectorCanvas c, SkinDefinition s)
    {
        var ring = VectorPath.Ellipse(Cx, Top - 22, 34, 10);
        c.Save();
        // The lower alpha is meant for the glow alone; Restore brings back the old value before
        // the solid ring is stroked.
        c.Alpha = 0.8f;
        c.FillSoft(new VectorPath().AddEllipse(Cx, Top - 22, 40, 15), s.Accent.Lighten(0.4f).WithAlpha(0.6f), 8);
        c.Restore();
        c.Stroke(ring, ArtStyle.OutlineOf(s.Accent), new StrokeStyle(10));
        c.Stroke(ring, s.Accent, new StrokeStyle(6));
        c.Stroke(new VectorPath().Arc(Cx, Top - 22, 34, 10, 200, 70), s.Accent.Lighten(0.6f), new StrokeStyle(2.5f));
    }

    public static void Helmet(VectorCanvas c, SkinDefinition s)
    {
        // A knight's open helmet: dome, brow guard, nose guard and a red plume.
        var plume = new VectorPath().MoveTo(Cx - 4, Top - 2).CubicTo(Cx - 10, Top - 40, Cx + 30, Top - 50, Cx + 44, Top - 30)
            .CubicTo(Cx + 26, Top - 34, Cx + 12, Top - 24, Cx + 8, Top - 2).Close();
        // The plume goes first so that the dome's edge lies over its foot.
        ArtStyle.Blob(c, plume, s.Accent2, Cx - 10, Top - 50, 54, 48, ArtStyle.Outline, 0.35f);
        // The arc runs from the left over the top to the right, then the brow curves back. The
        // brow's control point is at Cy - 30, so its middle is at Cy - 23, and the nose guard
        // starting at Cy - 26 overlaps it by 3.
        var dome = new VectorPath().Arc(Cx, Cy + 2, R + 5, 180, 180).LineTo(Cx + R + 5, Cy - 16).QuadTo(Cx, Cy - 30, Cx - R - 5, Cy - 16).Close();
        ArtStyle.Blob(c, dome, s.Accent, Cx - R - 5, Top - 3, 2 * R + 10, R - 10, ArtStyle.Outline, 0.6f);
        var guard = VectorPath.Polygon(Cx - 6, Cy - 26, Cx + 6, Cy - 26, Cx + 4, Cy + 2, Cx, Cy + 6, Cx - 4, Cy + 2);
        ArtStyle.Flat(c, guard, s.Accent.Darken(0.1f), 3f);
        // Five rivets from -60 to 60 degrees, both ends included; steps of 30 are exact in float,
        // so the last is not lost to rounding.
        for (var a = -60f; a <= 60f; a += 30f)
        {
            var p = Rim(a, R - 6);
            c.Fill(VectorPath.Circle(p.X, p.Y + 4, 2.6f), ArtStyle.ShadeOf(s.Accent));
        }
    }

    public static void Tiara(VectorCanvas c, SkinDefinition s)
    {
        var crown = new VectorPath().MoveTo(Cx - 26, Top + 6).LineTo(Cx - 30, Top - 14).LineTo(Cx - 14, Top - 4)
            .LineTo(Cx, Top - 26).LineTo(Cx + 14, Top - 4).LineTo(Cx + 30, Top - 14).LineTo(Cx + 26, Top + 6)
            .QuadTo(Cx, Top - 2, Cx - 26, Top + 6).Close();
        // The lower edge arches to follow the ball, with its middle at Top + 2. The gem comes
        // later because it lies across that edge.
        ArtStyle.Blob(c, crown, s.Accent2, Cx - 30, Top - 26, 60, 32, 3.5f, 0.7f);
        ArtStyle.Flat(c, new VectorPath().MoveTo(Cx, Top - 8).LineTo(Cx + 6, Top).LineTo(Cx, Top + 6).LineTo(Cx - 6, Top).Close(), ArtColor.Hex("#E9F9FF"), 2f);
        ArtStyle.Twinkle(c, Cx - 20, Top - 18, 6);
    }

    public static void Bangs(VectorCanvas c, SkinDefinition s)
    {
        // From 175 degrees through 190 to 365, so the hair comes down 5 degrees below the ball's
        // middle on both sides.
        var hair = new VectorPath().Arc(Cx, Cy, R + 5, 175, 190);
        // Scalloped fringe just above the eyes.
        var fringe = new[] { 52f, 30f, 8f, -14f, -36f, -56f };
        var y = BallFrame.EyeY - 18;
        // This curve already ends at the first fringe value, Cx + 52, which is why the loop skips
        // it. The loop then goes from right to left; its control points lie above the ends to form
        // the scallops, and the two middle ends, at 8 and -14, are 4 higher than the others.
        hair.QuadTo(Cx + 62, y + 4, Cx + 52, y + 10);
        foreach (var x in fringe.Skip(1))
            hair.QuadTo(Cx + x + 12, y - 8, Cx + x, y + 8 + (x == 8 || x == -14 ? -4 : 0));
        hair.QuadTo(Cx - 64, y + 6, Cx - R - 4, Cy + 6).Close();
        ArtStyle.Blob(c, hair, s.Accent, Cx - R - 5, Top - 5, 2 * R + 10, R, ArtStyle.Outline, 0.45f);
        c.Stroke(new VectorPath().Arc(Cx, Cy + 4, R - 8, 215, 50), ArtColor.White.WithAlpha(0.45f), new StrokeStyle(3));
    }

    public static void Bow(VectorCanvas c, SkinDefinition s)
    {
        var at = Rim(42, R + 4);
        c.Save();
        // Moving before turning makes the knot the origin, so the bow tilts about its own centre
        // and the shapes below can use small local coordinates.
        c.Translate(at.X, at.Y);
        c.Rotate(30);
        foreach (var side in new[] { -1f, 1f })
        {
            var loop = new VectorPath().MoveTo(0, 0).CubicTo(side * 8, -18, side * 28, -14, side * 24, 0).CubicTo(side * 28, 14, side * 8, 18, 0, 0).Close();
            // The right loop mirrors the left through side, but the bounds need a left edge: -28
            // for the left loop and 0 for the right.
            ArtStyle.Blob(c, loop, s.Accent2, side < 0 ? -28 : 0, -16, 28, 32, 3.5f, 0.4f);
        }
        ArtStyle.Flat(c, VectorPath.Circle(0, 0, 7), s.Accent2.Lighten(0.1f), 3f);
        c.Restore();
    }

    public static void Beret(VectorCanvas c, SkinDefinition s)
    {
        c.Save();
        // Tilts hat and stalk together about the top of the ball, so the stalk stays in place on
        // the cloth.
        c.Rotate(-12, Cx, Top);
        var beret = new VectorPath().MoveTo(Cx - R - 6, Top + 14).CubicTo(Cx - 70, Top - 30, Cx + 60, Top - 44, Cx + R + 12, Top + 4)
            .QuadTo(Cx, Top + 4, Cx - R - 6, Top + 14).Close();
        ArtStyle.Blob(c, beret, s.Accent, Cx - R - 6, Top - 34, 2 * R + 18, 48, ArtStyle.Outline, 0.4f);
        c.Stroke(VectorPath.Line(Cx - 2, Top - 30, Cx + 2, Top - 40), ArtStyle.OutlineOf(s.Accent), new StrokeStyle(6));
        c.Restore();
    }

    public static void Flower(VectorCanvas c, SkinDefinition s)
    {
        var at = Rim(-40, R - 6);
        var outline = ArtStyle.OutlineOf(s.Accent);
        var petals = new VectorPath();
        for (var i = 0; i < 5; i++)
        {
            // Subtracting a quarter turn points the first petal straight up; the others follow at
            // 72 degrees.
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            var tip = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22;
            var l = at + new Vector2(MathF.Cos(a - 0.6f), MathF.Sin(a - 0.6f)) * 16;
            var r = at + new Vector2(MathF.Cos(a + 0.6f), MathF.Sin(a + 0.6f)) * 16;
            petals.MoveTo(at).QuadTo(l, tip).QuadTo(r, at).Close();
        }
        // All petals are one path, stroked before it is filled. The fill hides the inner half of
        // the stroke, leaving 3 units around the flower and no lines between the petals.
        c.Stroke(petals, outline, 6f);
        c.Fill(petals, s.Accent);
        c.Fill(VectorPath.Circle(at.X, at.Y, 6), s.Accent2);
        c.Stroke(VectorPath.Line(at.X, at.Y, at.X + 8, at.Y - 16), s.Accent2.Darken(0.1f), new StrokeStyle(2.5f));
    }

    public static void NinjaBand(VectorCanvas c, SkinDefinition s)
    {
        var y = BallFrame.EyeY - 30;
        c.Save();
        // The band is drawn 4 wider than the ball on both sides and this clip, at R + 2, trims its
        // ends to the ball's curve. It must be lifted before the tails, which stream up to 40
        // units past the rim.
        c.ClipPath(VectorPath.Circle(Cx, Cy, R + 2));
        var band = new VectorPath().MoveTo(Cx - R - 4, y + 4).QuadTo(Cx, y - 8, Cx + R + 4, y + 4).LineTo(Cx + R + 4, y + 18).QuadTo(Cx, y + 6, Cx - R - 4, y + 18).Close();
        ArtStyle.Blob(c, band, s.Accent, Cx - R, y - 8, 2 * R, 26, 0, 0.3f);
        c.Restore();
        // The knot and its two tails streaming back.
        var knot = new Vector2(Cx + R - 4, y + 10);
        foreach (var (dx, dy) in new[] { (40f, -18f), (44f, 8f) })
        {
            var tail = new VectorPath().MoveTo(knot).QuadTo(knot + new Vector2(dx * 0.5f, dy - 10), knot + new Vector2(dx, dy));
            c.Stroke(tail, ArtStyle.OutlineOf(s.Accent), new StrokeStyle(11, LineJoin.Round, LineCap.Butt));
            c.Stroke(tail, s.Accent, new StrokeStyle(7, LineJoin.Round, LineCap.Butt));
        }
        ArtStyle.Flat(c, VectorPath.Circle(knot.X, knot.Y, 7), s.Accent, 3f);
    }

    public static void MechaHorn(VectorCanvas c, SkinDefinition s)
    {
        var horn = VectorPath.Polygon(Cx - 10, Top + 10, Cx - 2, Top - 40, Cx + 4, Top - 44, Cx + 10, Top + 10);
        ArtStyle.Blob(c, horn, s.Accent, Cx - 10, Top - 44, 20, 54, 3.5f, 0.5f);
        // The plate covers the foot of the horn, which ends at Top + 10, so it has to follow it.
        var plate = VectorPath.Polygon(Cx - 20, Top + 4, Cx + 20, Top + 4, Cx + 12, Top + 20, Cx - 12, Top + 20);
        ArtStyle.Blob(c, plate, s.Body.Lighten(0.25f), Cx - 20, Top + 4, 40, 16, 3.5f, 0.4f);
        ArtStyle.Flat(c, VectorPath.Circle(Cx, Top + 12, 4), s.Accent2, 2f);
    }

    public static void Antenna(VectorCanvas c, SkinDefinition s)
    {
        c.Stroke(VectorPath.Line(Cx, Top + 2, Cx, Top - 30), ArtStyle.OutlineOf(s.Body), new StrokeStyle(6));
        c.Stroke(VectorPath.Line(Cx, Top + 2, Cx, Top - 30), s.Body.Lighten(0.2f), new StrokeStyle(3));
        // The socket hides the mast's lower end, and the bulb, reaching down to Top - 28, hides
        // the upper end at Top - 30. Both must follow the mast.
        ArtStyle.Blob(c, VectorPath.RoundedRect(Cx - 12, Top - 6, 24, 10, 4), s.Body.Darken(0.1f), Cx - 12, Top - 6, 24, 10, 3f, 0.4f);
        c.FillSoft(VectorPath.Circle(Cx, Top - 36, 12), s.Accent.WithAlpha(0.5f), 6);
        ArtStyle.Blob(c, VectorPath.Circle(Cx, Top - 36, 8), s.Accent, Cx - 8, Top - 44, 16, 16, 3f, 0.8f);
    }

    public static void Visor(VectorCanvas c, SkinDefinition s)
    {
        // Tinted glass over the eyes: they still show through, lit like a screen.
        var y = BallFrame.EyeY;
        var glass = VectorPath.RoundedRect(Cx - 48, y - 22, 96, 42, 18);
        // At 0.42 alpha the eyes remain visible, provided they are painted before this.
        c.Fill(glass, s.Accent2.WithAlpha(0.42f));
        c.Stroke(glass, ArtStyle.OutlineOf(s.Body), 4.5f);
        // A thin inner line, 4 units in from the glass on all sides, suggests its thickness.
        c.Stroke(VectorPath.RoundedRect(Cx - 44, y - 18, 88, 34, 15), s.Body.Lighten(0.5f).WithAlpha(0.6f), 1.5f);
        c.Fill(VectorPath.Polygon(Cx - 34, y - 16, Cx - 22, y - 16, Cx - 36, y + 14, Cx - 42, y + 8), ArtColor.White.WithAlpha(0.35f));
    }
}
