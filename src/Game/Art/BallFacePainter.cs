/*
 * Draws the ball's eyes, mouths and cheeks as vector shapes at fixed places in the ball frame. A
 * state name picks the shape: DrawEyes paints one eye per side, and DrawMouth runs the same mouth
 * shape twice, first as a pale halo and then in ink. Details inside an eye or an open mouth are
 * clipped to its outline, and the outline is stroked after the clip is lifted.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// The ball's eyes and mouths, shared by every skin: white eyes with a dark ink outline read on any body
/// colour. Drawn in the ball frame.
/// </summary>
internal static class BallFacePainter
{
    /// <summary>
    /// "Open" has no case of its own in DrawEye: it takes the default size and pupil, as would any
    /// name not handled there.
    /// </summary>
    public static readonly IReadOnlyList<string> EyeStates = ["Open", "Half", "Closed", "Happy", "LookLeft", "LookRight", "Wide", "Dizzy", "Sad"];
    public static readonly IReadOnlyList<string> MouthStates = ["Smile", "Grin", "Open", "O", "Sad", "Flat"];

    private static readonly ArtColor Ink = ArtColor.Hex("#221C30");
    private static readonly ArtColor MouthInside = ArtColor.Hex("#6E1F33");
    private static readonly ArtColor Tongue = ArtColor.Hex("#FF7A8E");
    private const float Cx = BallFrame.CenterX;
    private const float EyeY = BallFrame.EyeY;
    private const float MouthY = BallFrame.MouthY;

    public static void DrawEyes(VectorCanvas c, string state)
    {
        foreach (var side in new[] { -1f, 1f })
            DrawEye(c, Cx + side * BallFrame.EyeSpacing, EyeY, side, state);
    }

    /// <summary>
    /// Side is -1 for the left eye and 1 for the right; it mirrors the details that must differ
    /// between the two, the spiral and the sad lids.
    /// </summary>
    private static void DrawEye(VectorCanvas c, float x, float y, float side, string state)
    {
        // These two states are single curves with no eyeball, so they return before the white is
        // drawn. The closed curve sags to y + 4.5 at its middle, the happy one arches up to y - 3.
        switch (state)
        {
            case "Closed":
                InkLine(c, new VectorPath().MoveTo(x - 11, y + 1).QuadTo(x, y + 8, x + 11, y + 1), 4.5f);
                return;
            case "Happy":
                InkLine(c, new VectorPath().MoveTo(x - 11, y + 5).QuadTo(x, y - 11, x + 11, y + 5), 5f);
                return;
        }
        var rx = state == "Wide" ? 15f : 13f;
        var ry = state == "Wide" ? 18.5f : 16f;
        var sclera = VectorPath.Ellipse(x, y, rx, ry);
        c.Fill(sclera, ArtColor.White);
        // The clip holds shading, pupil and lids inside the white. It must be lifted before the
        // outline, or the outer half of that stroke would be cut off.
        c.Save();
        c.ClipPath(sclera);
        // Lower-lid shading keeps the eye from looking flat.
        c.FillSoft(VectorPath.Ellipse(x, y + ry * 0.9f, rx * 1.2f, ry * 0.45f), ArtColor.Hex("#C9CCE0").WithAlpha(0.8f), 3);
        switch (state)
        {
            case "Dizzy":
                var spiral = new VectorPath().MoveTo(x, y);
                // The radius grows to 24 * 0.5 = 12 (13.8 vertically), just inside the 13 by 16
                // white, over about two turns. Side flips the sign of the angle, so the two eyes
                // wind in opposite directions.
                for (var i = 1; i <= 24; i++)
                {
                    var a = i * 0.55f * side;
                    var r = i * 0.5f;
                    spiral.LineTo(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r * 1.15f);
                }
                c.Stroke(spiral, Ink, 2.6f);
                break;
            default:
                // A sideways pupil reaches 5.5 + 8 = 13.5 from the eye's centre, slightly past the
                // 13 half-width, and the clip trims it. "Wide" shrinks the pupil while the white
                // grows, which gives the startled look.
                var (px, py, pr) = state switch
                {
                    "LookLeft" => (x - 5.5f, y + 1f, 8f),
                    "LookRight" => (x + 5.5f, y + 1f, 8f),
                    "Wide" => (x, y, 5.5f),
                    "Sad" => (x, y + 5f, 7.5f),
                    _ => (x + 1f, y + 2f, 8f),
                };
                c.Fill(VectorPath.Circle(px, py, pr), Ink);
                c.Fill(VectorPath.Circle(px - pr * 0.35f, py - pr * 0.45f, pr * 0.38f), ArtColor.White);
                c.Fill(VectorPath.Circle(px + pr * 0.45f, py + pr * 0.4f, pr * 0.16f), ArtColor.White.WithAlpha(0.85f));
                break;
        }
        // The lid ends at y - 1: it starts at y - ry - 2 and is ry + 1 high. The lash line after
        // the restore sits on that same edge.
        if (state == "Half")
            c.Fill(VectorPath.Rect(x - rx - 2, y - ry - 2, 2 * rx + 4, ry + 1), Ink.Lighten(0.08f));
        if (state == "Sad")
        {
            // Lids that slope down toward the outside.
            var inner = -side;
            // Inner points toward the nose. The lid's lower edge is at y - 13 on that side and at
            // y - 4 on the outer side.
            c.Fill(VectorPath.Polygon(x - inner * (rx + 2), y - 4, x + inner * (rx + 2), y - 13, x + inner * (rx + 2), y - ry - 2, x - inner * (rx + 2), y - ry - 2), Ink.Lighten(0.08f));
        }
        c.Restore();
        c.Stroke(sclera, Ink, 3.2f);
        if (state == "Half")
            c.Stroke(VectorPath.Line(x - rx - 1, y - 1, x + rx + 1, y - 1), Ink, new StrokeStyle(4f));
    }

    /// <summary>An ink line with a faint light halo (readable on dark bodies too).</summary>
    private static void InkLine(VectorCanvas c, VectorPath line, float width)
    {
        // The halo shows 1.75 on each side of the ink, half of the extra 3.5.
        c.Stroke(line, ArtColor.White.WithAlpha(0.35f), new StrokeStyle(width + 3.5f));
        c.Stroke(line, Ink, new StrokeStyle(width));
    }

    public static void DrawMouth(VectorCanvas c, string state)
    {
        // A faint light halo keeps dark ink readable on dark bodies (bomb, ninja, spider).
        c.Save();
        c.Alpha = 0.35f;
        DrawMouthShape(c, state, ArtColor.White, 3.5f);
        c.Restore();
        DrawMouthShape(c, state, Ink, 0);
    }

    private static void DrawMouthShape(VectorCanvas c, string state, ArtColor ink, float extra)
    {
        // A positive extra marks the halo pass, which strokes outlines only; the coloured insides
        // belong to the ink pass.
        var halo = extra > 0;
        var y = MouthY;
        switch (state)
        {
            case "Smile":
                c.Stroke(new VectorPath().MoveTo(Cx - 13, y - 3).QuadTo(Cx, y + 9, Cx + 13, y - 3), ink, new StrokeStyle(4.5f + extra));
                break;
            case "Sad":
                c.Stroke(new VectorPath().MoveTo(Cx - 11, y + 5).QuadTo(Cx, y - 5, Cx + 11, y + 5), ink, new StrokeStyle(4.5f + extra));
                break;
            case "Flat":
                c.Stroke(new VectorPath().MoveTo(Cx - 10, y + 2).CubicTo(Cx - 4, y - 2, Cx + 3, y + 5, Cx + 10, y), ink, new StrokeStyle(4f + extra));
                break;
            case "O":
            {
                var o = VectorPath.Ellipse(Cx, y + 2, 6.5f, 7.5f);
                if (!halo) c.Fill(o, MouthInside);
                c.Stroke(o, ink, 3.5f + extra);
                break;
            }
            case "Open":
            {
                var m = VectorPath.Ellipse(Cx, y + 3, 10, 12);
                if (halo) c.Stroke(m, ink, 3.5f + extra);
                else OpenMouth(c, m, Cx, y + 3, 10, 12);
                break;
            }
            // Any state without a case above draws the grin.
            default: // Grin
            {
                var m = new VectorPath().MoveTo(Cx - 18, y - 5).QuadTo(Cx, y - 1, Cx + 18, y - 5).CubicTo(Cx + 16, y + 16, Cx - 16, y + 16, Cx - 18, y - 5).Close();
                if (halo) { c.Stroke(m, ink, 3.5f + extra); break; }
                // The ellipse numbers only place the tongue; the shape itself comes from the path.
                OpenMouth(c, m, Cx, y + 3, 18, 12);
                c.Save();
                c.ClipPath(m);
                c.Fill(VectorPath.Rect(Cx - 18, y - 8, 36, 7), ArtColor.White);
                c.Restore();
                // The teeth cover the inner half of the outline that OpenMouth drew, so it is
                // stroked again on top.
                c.Stroke(m, Ink, 3.5f);
                break;
            }
        }
    }

    /// <summary>
    /// The tongue is centred 0.85 * ry below the middle and runs past the lower lip, where the clip
    /// cuts it to the mouth. For the "Open" mouth its top lies 3 below the middle.
    /// </summary>
    private static void OpenMouth(VectorCanvas c, VectorPath m, float cx, float cy, float rx, float ry)
    {
        c.Fill(m, MouthInside);
        c.Save();
        c.ClipPath(m);
        c.Fill(VectorPath.Ellipse(cx, cy + ry * 0.85f, rx * 0.8f, ry * 0.6f), Tongue);
        c.Restore();
        c.Stroke(m, Ink, 3.5f);
    }

    /// <summary>Soft rosy cheeks under the eyes.</summary>
    public static void DrawCheeks(VectorCanvas c, SkinDefinition s)
    {
        var blush = ArtColor.Hex("#FF6F91").WithAlpha(0.45f);
        foreach (var side in new[] { -1f, 1f })
            c.FillSoft(VectorPath.Ellipse(Cx + side * 38, EyeY + 22, 9, 5.5f), blush, 3);
    }
}
