/*
 * Paints the surface pattern named by a skin onto the ball's body. Paint looks the name up in one
 * table and calls the matching painter, which places its shapes as offsets from the ball's centre.
 * BallPainter.DrawBody calls it after the body and belly fills, inside a clip to the body circle,
 * and strokes the outline afterwards. Many shapes therefore run past the rim on purpose and rely
 * on that clip to end cleanly.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Surface patterns of the ball's body, drawn in the ball frame while the caller clips to the body circle.
/// They are part of the body layer, so they turn with it when the ball rolls.
/// </summary>
internal static class BallPatternPainter
{
    private const float Cx = BallFrame.CenterX;
    private const float Cy = BallFrame.CenterY;
    private const float R = BallFrame.Radius;

    /// <summary>
    /// The single list of patterns: Names, Has and Paint all read it, so a new pattern needs only a
    /// painter and an entry here. Keys are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Action<VectorCanvas, SkinDefinition>> Painters = new(StringComparer.Ordinal)
    {
        ["none"] = (_, _) => { },
        ["shine"] = Shine,
        ["tribal"] = Tribal,
        ["bolt"] = Bolt,
        ["bandages"] = Bandages,
        ["spots"] = Spots,
        ["rivets"] = Rivets,
        ["web"] = Web,
        ["snowflakes"] = Snowflakes,
        ["tabby"] = Tabby,
        ["splatter"] = Splatter,
        ["waves"] = Waves,
        ["scales"] = Scales,
        ["mecha"] = Mecha,
        ["panels"] = Panels,
        ["rainbow"] = Rainbow,
    };

    public static IEnumerable<string> Names => Painters.Keys;

    public static bool Has(string name) => Painters.ContainsKey(name);

    /// <summary>
    /// Throws KeyNotFoundException when the skin's pattern is not in the table; a plain skin must
    /// say "none". Has lets a caller check first.
    /// </summary>
    public static void Paint(VectorCanvas c, SkinDefinition skin) => Painters[skin.Pattern](c, skin);

    /// <summary>
    /// Both bands climb 36 from left to right across the ball, so they stay parallel; one is 16
    /// high, the other 5.
    /// </summary>
    private static void Shine(VectorCanvas c, SkinDefinition s)
    {
        // Metal sheen: a broad lighter band and a thin one, like a polished cast-iron shell.
        c.Fill(new VectorPath().MoveTo(Cx - R, Cy - 10).LineTo(Cx + R, Cy - 46).LineTo(Cx + R, Cy - 30).LineTo(Cx - R, Cy + 6).Close(), s.PatternColor.WithAlpha(0.6f));
        c.Fill(new VectorPath().MoveTo(Cx - R, Cy + 14).LineTo(Cx + R, Cy - 22).LineTo(Cx + R, Cy - 17).LineTo(Cx - R, Cy + 19).Close(), s.PatternColor.WithAlpha(0.45f));
    }

    private static void Tribal(VectorCanvas c, SkinDefinition s)
    {
        // War paint: two bars on each cheek and a chevron on the forehead.
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 2; i++)
            {
                // The bars start at Cy + 8 and Cy + 17, and each outer end is 3 higher than the
                // inner one.
                var y = Cy + 8 + i * 9;
                c.Stroke(VectorPath.Line(Cx + side * 30, y, Cx + side * 46, y - 3), s.PatternColor, new StrokeStyle(5));
            }
        c.Stroke(VectorPath.Line(Cx - 12, Cy - 40, Cx, Cy - 32, Cx + 12, Cy - 40), s.PatternColor, new StrokeStyle(5));
    }

    private static void Bolt(VectorCanvas c, SkinDefinition s)
    {
        // The top and bottom points lie 4 beyond the radius, so the clip makes the bolt run off
        // the ball instead of ending short of it.
        var bolt = VectorPath.Polygon(Cx + 22, Cy - R - 4, Cx - 20, Cy + 2, Cx + 2, Cy + 4, Cx - 24, Cy + R + 4, Cx + 30, Cy - 8, Cx + 6, Cy - 10, Cx + 34, Cy - R - 4);
        c.Fill(bolt, s.PatternColor);
        c.Stroke(bolt, ArtStyle.OutlineOf(s.PatternColor).WithAlpha(0.5f), 2.5f);
    }

    private static void Bandages(VectorCanvas c, SkinDefinition s)
    {
        // Wraps around the body at slight angles, each with a shaded lower seam.
        var tilt = new[] { -8f, 6f, -4f, 9f, -6f, 4f, -9f };
        for (var i = 0; i < tilt.Length; i++)
        {
            // The seven strips are 18 apart, from Cy - 56 to Cy + 52, and each turns about its own
            // middle. They stick out 10 past the ball on both sides so that a tilted end never
            // shows.
            var y = Cy - R + 4 + i * 18;
            c.Save();
            c.Rotate(tilt[i], Cx, y);
            c.Fill(VectorPath.Rect(Cx - R - 10, y + 6, 2 * R + 20, 5), s.PatternColor);
            c.Stroke(VectorPath.Line(Cx - R - 10, y + 6, Cx + R + 10, y + 6), s.PatternColor.Darken(0.2f), 1.5f);
            c.Restore();
        }
    }

    private static void Spots(VectorCanvas c, SkinDefinition s)
    {
        // Offsets from the centre, then radius. Each spot stays inside the circle: the furthest,
        // (22, 42) with radius 9, reaches about 56 of 60.
        var spots = new (float X, float Y, float R)[] { (-30, -34, 8), (26, -38, 6), (40, 6, 7), (-44, 10, 6), (-18, 40, 7), (22, 42, 9), (4, -52, 4) };
        foreach (var (x, y, r) in spots) c.Fill(VectorPath.Circle(Cx + x, Cy + y, r), s.PatternColor);
    }

    private static void Rivets(VectorCanvas c, SkinDefinition s)
    {
        // Two riveted plate seams: an iron shell.
        c.Stroke(VectorPath.Line(Cx - R, Cy + 30, Cx + R, Cy + 30), s.PatternColor, 3.5f);
        c.Stroke(VectorPath.Line(Cx, Cy + 30, Cx, Cy + R), s.PatternColor, 3.5f);
        // Seven rivets, 16 apart. The outermost two are centred about 61 from the ball's centre,
        // so the clip cuts them at the rim.
        for (var x = -48f; x <= 48f; x += 16f)
            Rivet(c, Cx + x, Cy + 38, s);
    }

    private static void Rivet(VectorCanvas c, float x, float y, SkinDefinition s)
    {
        c.Fill(VectorPath.Circle(x, y, 3.2f), s.PatternColor);
        c.Fill(VectorPath.Circle(x - 0.9f, y - 0.9f, 1.4f), s.Body.Lighten(0.5f));
    }

    private static void Web(VectorCanvas c, SkinDefinition s)
    {
        // A web centred low on the body, so the face sits on its rings.
        var hub = new Vector2(Cx, Cy + 18);
        var spokes = new VectorPath();
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            // The hub is 18 below the centre, so the far rim is 78 away; spokes of 120 cross it in
            // every direction.
            spokes.MoveTo(hub).LineTo(hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 120);
        }
        c.Stroke(spokes, s.PatternColor.WithAlpha(0.8f), 2f);
        for (var ring = 1; ring <= 5; ring++)
        {
            var r = ring * 17f;
            var p = new VectorPath();
            // Eleven points for ten spokes: the last angle is a full turn and lands on the first
            // point, closing the ring.
            for (var i = 0; i <= 10; i++)
            {
                var a = i * MathF.Tau / 10;
                var pt = hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (i == 0) p.MoveTo(pt);
                else
                {
                    var mid = (i - 0.5f) * MathF.Tau / 10;
                    // A straight thread between two spokes would pass 0.95 * r from the hub at its
                    // middle. A control point at 0.86 * r pulls the thread further in, so it sags
                    // toward the hub.
                    p.QuadTo(hub + new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * (r * 0.86f), pt);
                }
            }
            c.Stroke(p, s.PatternColor.WithAlpha(0.8f), 2f);
        }
    }

    private static void Snowflakes(VectorCanvas c, SkinDefinition s)
    {
        var flakes = new (float X, float Y, float R)[] { (-34, -30, 9), (36, -22, 7), (-40, 24, 6), (30, 36, 9), (0, 50, 5), (6, -52, 5) };
        foreach (var (x, y, r) in flakes) Snowflake(c, Cx + x, Cy + y, r, s.PatternColor.WithAlpha(0.9f), 1.8f);
    }

    /// <summary>
    /// Takes absolute canvas coordinates, not offsets from the ball's centre, so it can be used
    /// outside the ball frame.
    /// </summary>
    public static void Snowflake(VectorCanvas c, float x, float y, float r, ArtColor color, float width)
    {
        var p = new VectorPath();
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The arm's direction turned by a quarter, used to spread the barbs to both sides.
            var n = new Vector2(-d.Y, d.X);
            var tip = new Vector2(x, y) + d * r;
            p.MoveTo(x, y).LineTo(tip);
            var mid = new Vector2(x, y) + d * r * 0.55f;
            // A chevron pointing outward: its ends lie at 0.45 * r along the arm and 0.28 * r to
            // each side, its point at 0.73 * r. With r = 9 that is about 4, 2.5 and 6.6.
            p.MoveTo(mid + n * r * 0.28f - d * r * 0.1f).LineTo(mid + d * r * 0.18f).LineTo(mid - n * r * 0.28f - d * r * 0.1f);
        }
        c.Stroke(p, color, width);
    }

    private static void Tabby(VectorCanvas c, SkinDefinition s)
    {
        // Forehead stripes and side stripes of a tabby cat.
        var stroke = new StrokeStyle(6);
        c.Stroke(new VectorPath().MoveTo(Cx, Cy - R).LineTo(Cx, Cy - 42), s.PatternColor, stroke);
        c.Stroke(new VectorPath().MoveTo(Cx - 14, Cy - R + 2).LineTo(Cx - 10, Cy - 40), s.PatternColor, stroke);
        c.Stroke(new VectorPath().MoveTo(Cx + 14, Cy - R + 2).LineTo(Cx + 10, Cy - 40), s.PatternColor, stroke);
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
            {
                var y = Cy - 18 + i * 16;
                // Each stripe starts 4 outside the rim, which hides its end behind the clip, and
                // runs in to 42 from the centre while dropping 7.
                c.Stroke(new VectorPath().MoveTo(Cx + side * (R + 4), y).QuadTo(Cx + side * (R - 10), y + 2, Cx + side * (R - 18), y + 7), s.PatternColor, stroke);
            }
    }

    private static void Splatter(VectorCanvas c, SkinDefinition s)
    {
        var colors = new[] { s.PatternColor, s.Accent, new ArtColor(1f, 0.78f, 0.1f), new ArtColor(0.3f, 0.75f, 0.35f) };
        var drops = new (float X, float Y, float R)[] { (-34, -30, 11), (32, 28, 12), (38, -30, 8), (-36, 32, 9), (4, 50, 6), (-6, -50, 6) };
        for (var i = 0; i < drops.Length; i++)
        {
            var (x, y, r) = drops[i];
            // Six drops share four colours, so the last two repeat the pattern colour and the
            // accent.
            var color = colors[i % colors.Length];
            var blot = new VectorPath();
            for (var k = 0; k < 8; k++)
            {
                // Adding i radians turns each blot differently, so they do not look like copies of
                // one stamp.
                var a = k * MathF.Tau / 8 + i;
                // Alternating long and short radii make four blunt points; a drop of 11 swings
                // between 12.65 and 8.8.
                var rr = r * (k % 2 == 0 ? 1.15f : 0.8f);
                var pt = new Vector2(Cx + x + MathF.Cos(a) * rr, Cy + y + MathF.Sin(a) * rr);
                if (k == 0) blot.MoveTo(pt); else blot.LineTo(pt);
            }
            blot.Close();
            c.Fill(blot, color);
            // A small stray droplet up and to the right of the blot, scaled with it.
            c.Fill(VectorPath.Circle(Cx + x + r * 1.6f, Cy + y - r * 0.9f, r * 0.28f), color);
        }
    }

    private static void Waves(VectorCanvas c, SkinDefinition s)
    {
        var p = new VectorPath().MoveTo(Cx - R - 5, Cy + 22);
        // Six periods of 22 span 132, from Cx - 65 to Cx + 67, which covers the ball's 120.
        // Control points 8 above and below the line give crests of only 4, since a quadratic curve
        // reaches half way to its control point.
        for (var i = 0; i < 6; i++)
        {
            var x0 = Cx - R - 5 + i * 22;
            p.QuadTo(x0 + 5.5f, Cy + 14, x0 + 11, Cy + 22).QuadTo(x0 + 16.5f, Cy + 30, x0 + 22, Cy + 22);
        }
        // The corners lie outside the circle, so only the wavy top edge shows and the rest fills
        // the ball down to the rim.
        p.LineTo(Cx + R + 20, Cy + R + 10).LineTo(Cx - R - 5, Cy + R + 10).Close();
        c.Fill(p, s.PatternColor.WithAlpha(0.85f));
    }

    private static void Scales(VectorCanvas c, SkinDefinition s)
    {
        for (var row = 0; row < 7; row++)
        {
            var y = Cy - R + row * 14;
            // Odd rows shift by half of the 16 spacing, so each scale sits between two of the row
            // above. Rows run from Cy - 60 to Cy + 24, leaving the lowest part of the ball bare.
            var off = row % 2 == 0 ? 0 : 8;
            for (var x = Cx - R - 8 + off; x < Cx + R + 8; x += 16)
            {
                c.Stroke(new VectorPath().Arc(x, y, 8, 20, 140), s.PatternColor, 2.2f);
            }
        }
    }

    private static void Mecha(VectorCanvas c, SkinDefinition s)
    {
        // Armour panel lines with glowing accent stripes down the cheeks.
        c.Stroke(new VectorPath().MoveTo(Cx - R, Cy - 10).LineTo(Cx - 36, Cy - 10).LineTo(Cx - 28, Cy + 30).LineTo(Cx - 28, Cy + R), s.Body.Darken(0.35f), 2.5f);
        c.Stroke(new VectorPath().MoveTo(Cx + R, Cy - 10).LineTo(Cx + 36, Cy - 10).LineTo(Cx + 28, Cy + 30).LineTo(Cx + 28, Cy + R), s.Body.Darken(0.35f), 2.5f);
        // The stripes lean inward, from 44 to 52 out at the top to 38 to 44 at the bottom; side
        // mirrors them.
        foreach (var side in new[] { -1f, 1f })
            c.Fill(VectorPath.Polygon(Cx + side * 44, Cy - 2, Cx + side * 52, Cy - 2, Cx + side * 44, Cy + 30, Cx + side * 38, Cy + 30), s.PatternColor);
        c.Fill(VectorPath.Polygon(Cx - 14, Cy + 46, Cx + 14, Cy + 46, Cx + 8, Cy + R, Cx - 8, Cy + R), s.PatternColor);
    }

    private static void Panels(VectorCanvas c, SkinDefinition s)
    {
        c.Stroke(new VectorPath().MoveTo(Cx - R, Cy + 34).LineTo(Cx + R, Cy + 34), s.PatternColor, 2.5f);
        // At 40 from the middle the rim is about 44.7 above the centre, so the clip leaves only
        // some 5 of each 20-long line.
        c.Stroke(new VectorPath().MoveTo(Cx - 40, Cy - R).LineTo(Cx - 40, Cy - 40).MoveTo(Cx + 40, Cy - R).LineTo(Cx + 40, Cy - 40), s.PatternColor, 2.5f);
        foreach (var (x, y) in new[] { (-46f, 40f), (46f, 40f), (-22f, 44f), (22f, 44f) })
        {
            c.Fill(VectorPath.Circle(Cx + x, Cy + y, 3.2f), s.PatternColor);
            c.Stroke(VectorPath.Line(Cx + x - 2, Cy + y, Cx + x + 2, Cy + y), s.Body.Lighten(0.4f), 1.2f);
        }
        // A chest grille.
        for (var i = 0; i < 3; i++)
            c.Stroke(VectorPath.Line(Cx - 10, Cy + 46 + i * 4, Cx + 10, Cy + 46 + i * 4), s.PatternColor, 2f);
    }

    private static void Rainbow(VectorCanvas c, SkinDefinition s)
    {
        var bands = new[] { "#FF5A5F", "#FF9F1C", "#FFD23F", "#5BD75B", "#3A86FF", "#8F5BFF" };
        c.Save();
        c.Rotate(-28, Cx, Cy);
        // Six bands of 26 cover 78 above and below the centre, and each is 90 wide to either side.
        // That exceeds the radius of 60 both ways, so the turned block leaves no corner of the
        // ball uncovered.
        var h = 2.6f * R / bands.Length;
        // The extra 0.5 makes neighbouring bands overlap, so no hairline of body colour shows
        // between them. The colours are fixed and do not use the skin's pattern colour.
        for (var i = 0; i < bands.Length; i++)
            c.Fill(VectorPath.Rect(Cx - 1.5f * R, Cy - 1.3f * R + i * h, 3 * R, h + 0.5f), ArtColor.Hex(bands[i]));
        c.Restore();
    }
}
