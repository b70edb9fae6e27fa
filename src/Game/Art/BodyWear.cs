/*
 * Paints clothing onto the ball hero in BallFrame coordinates, with y growing downward. Shorts
 * sets its own clip to the body circle, while Lei sets none and leaves clipping to its caller.
 * Both scatter blossoms through Flower, which needs only a centre, a radius and two colours.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Accessories worn on the body, clipped to it (under the face).</summary>
internal static class BodyWear
{
    private const float Cx = BallFrame.CenterX;
    private const float Cy = BallFrame.CenterY;
    private const float R = BallFrame.Radius;

    public static void Shorts(VectorCanvas c, SkinDefinition s)
    {
        var body = VectorPath.Circle(Cx, Cy, R);
        c.Save();
        c.ClipPath(body);
        var top = Cy + 30;
        // The sides and bottom overshoot the circle by 4 so that the clip, not this path, shapes
        // the edge. The waist sags 3 in the middle, half of its control point's 6.
        var shorts = new VectorPath().MoveTo(Cx - R - 4, top).QuadTo(Cx, top + 6, Cx + R + 4, top).LineTo(Cx + R + 4, Cy + R + 4).LineTo(Cx - R - 4, Cy + R + 4).Close();
        ArtStyle.Blob(c, shorts, s.Accent, Cx - R, top, 2 * R, R - 30, 0, 0);
        foreach (var (x, y) in new[] { (-34f, 44f), (-8f, 50f), (20f, 42f), (40f, 52f), (4f, 36f) })
            Flower(c, Cx + x, Cy + y, 4.5f, s.Accent2, ArtColor.Hex("#FFE066"));
        // Comes after the flowers because the one at (4, 36) reaches up over the waist line.
        c.Stroke(new VectorPath().MoveTo(Cx - R - 4, top).QuadTo(Cx, top + 6, Cx + R + 4, top), ArtStyle.OutlineOf(s.Accent), 3f);
        c.Restore();
    }

    public static void Lei(VectorCanvas c, SkinDefinition s)
    {
        // Flowers along a garland that sags across the lower body.
        var a = new Vector2(Cx - R * 0.92f, Cy + 18);
        var ctrl = new Vector2(Cx, Cy + 70);
        var b = new Vector2(Cx + R * 0.92f, Cy + 18);
        var colors = new[] { s.Accent, s.Accent2, ArtColor.Hex("#FFFFFF") };
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            // Quadratic Bezier point: at t = 0.5 the height is Cy + 44, not the control point's Cy
            // + 70.
            var p = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * ctrl + t * t * b;
            Flower(c, p.X, p.Y, 7.5f, colors[i % colors.Length], ArtColor.Hex("#FFB703"));
        }
    }

    public static void Flower(VectorCanvas c, float x, float y, float r, ArtColor petals, ArtColor heart)
    {
        var outline = ArtStyle.OutlineOf(petals);
        var p = new VectorPath();
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90 degrees so the first petal points up; the others follow 72 degrees
            // apart.
            var a = -MathF.PI / 2 + i * MathF.Tau / 5;
            p.AddCircle(x + MathF.Cos(a) * r * 0.62f, y + MathF.Sin(a) * r * 0.62f, r * 0.5f);
        }
        // Stroked before the fill, which then hides the lines where petals overlap.
        c.Stroke(p, outline, 2f);
        c.Fill(p, petals);
        c.Fill(VectorPath.Circle(x, y, r * 0.32f), heart);
    }
}
