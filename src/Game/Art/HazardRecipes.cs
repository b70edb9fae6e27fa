/*
 * Registers the hazard sprites under "Hazard/" names and paints them with vector shapes. Register
 * is the single entry point: it ties names to canvas sizes and painters, then calls RegisterIce
 * for the ice half of this partial class. The painters work in fixed canvas coordinates, back to
 * front, so the order of draw calls decides what covers what. Stripes and Bolt are shared details,
 * and the steel, warning and laser colours are shared constants.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Hazards in the factory style: laser housings, the laser ball, floor buttons, hammers, iron balls, saws and
/// conveyor parts. Ice hazards are in HazardRecipes.Ice.cs.
/// </summary>
internal static partial class HazardRecipes
{
    private static readonly ArtColor Steel = ArtColor.Hex("#8E9BAE");
    private static readonly ArtColor DarkSteel = ArtColor.Hex("#4A5466");
    private static readonly ArtColor Hazard = ArtColor.Hex("#F2B632");
    private static readonly ArtColor LaserRed = ArtColor.Hex("#FF3B4E");

    public static void Register(ArtRegistry r)
    {
        r.Register("Hazard/LaserHousing", new ArtRecipe(90, 90, LaserHousing));
        r.Register("Hazard/LaserBall", new ArtRecipe(110, 110, LaserBall));
        r.Register("Hazard/ButtonBase", new ArtRecipe(150, 40, ButtonBase) { Pivot = new(0.5f, 1f) });
        // Red and green share one painter, size and pivot, so exchanging one sprite for the other
        // changes the colour and nothing else.
        r.Register("Hazard/ButtonRed", new ArtRecipe(110, 34, c => ButtonCap(c, LaserRed)) { Pivot = new(0.5f, 1f) });
        r.Register("Hazard/ButtonGreen", new ArtRecipe(110, 34, c => ButtonCap(c, ArtColor.Hex("#43D17A"))) { Pivot = new(0.5f, 1f) });
        r.Register("Hazard/HammerHead", new ArtRecipe(170, 90, HammerHead));
        // Repeats along its length: the shading runs only across the shaft, and its edge lines go
        // from y 0 to 100, so copies join without a seam.
        r.Register("Hazard/HammerShaft", new ArtRecipe(44, 100, HammerShaft) { Pivot = new(0.5f, 1f), Tiling = TilingMode.Both });
        r.Register("Hazard/IronBall", new ArtRecipe(130, 130, IronBall));
        r.Register("Hazard/ChainLink", new ArtRecipe(30, 40, ChainLink) { Tiling = TilingMode.Both });
        r.Register("Hazard/ChainPivot", new ArtRecipe(60, 60, ChainPivot));
        r.Register("Hazard/Saw", new ArtRecipe(130, 130, Saw));
        r.Register("Hazard/SawBlur", new ArtRecipe(130, 130, SawBlur));
        r.Register("Hazard/ConveyorTread", new ArtRecipe(150, 24, ConveyorTread));
        r.Register("Hazard/ConveyorBed", new ArtRecipe(300, 40, ConveyorBed));
        r.Register("Hazard/ConveyorHousing", new ArtRecipe(150, 64, ConveyorHousing));
        r.Register("Hazard/Gear", new ArtRecipe(56, 56, Gear));
        RegisterIce(r);
    }

    // A warning stripe band, clipped to the given rectangle.
    private static void Stripes(VectorCanvas c, float x, float y, float w, float h)
    {
        // The clip lets the slanted bars overshoot the band at both ends. Callers that want an
        // outline stroke it themselves after this returns.
        c.Save();
        c.ClipPath(VectorPath.Rect(x, y, w, h));
        c.Fill(VectorPath.Rect(x, y, w, h), Hazard);
        var dark = new VectorPath();
        // Starts one height to the left so a slanted bar already covers the left edge. Bars are
        // 0.7 h wide with equal gaps; at x 16, w 58, h 10 the loop steps by 14 from 6 to 76 and
        // makes six. h must be above zero, or the step would be zero and the loop would not end.
        for (var sx = x - h; sx < x + w + h; sx += h * 1.4f)
            dark.AddPolygon([new(sx, y + h), new(sx + h * 0.7f, y + h), new(sx + h * 1.4f, y), new(sx + h * 0.7f, y)]);
        c.Fill(dark, ArtColor.Hex("#2B2D38"));
        c.Restore();
    }

    private static void Bolt(VectorCanvas c, float x, float y, float r = 4.5f)
    {
        c.Fill(VectorPath.Circle(x, y, r), DarkSteel.Lighten(0.25f));
        // The glint sits up and to the left. Its far edge is about 0.82 r from the centre, so it
        // stays on the bolt at any size.
        c.Fill(VectorPath.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.4f), ArtColor.White.WithAlpha(0.6f));
    }

    private static void LaserHousing(VectorCanvas c)
    {
        // Seen from the front: a riveted box on the ceiling side, the lens pointing down (local -y of the pivot).
        var box = VectorPath.RoundedRect(10, 6, 70, 58, 12);
        // The four numbers after the colour repeat the shape's bounds. The other Blob calls follow
        // the same pattern, so change both together when you move or resize a shape.
        ArtStyle.Blob(c, box, Steel, 10, 6, 70, 58, ArtStyle.Outline, 0.45f);
        Stripes(c, 16, 12, 58, 10);
        c.Stroke(VectorPath.RoundedRect(16, 12, 58, 10, 2), ArtStyle.OutlineOf(Hazard), 2f);
        Bolt(c, 20, 52); Bolt(c, 70, 52);
        var nozzle = VectorPath.RoundedRect(30, 56, 30, 22, 6);
        ArtStyle.Blob(c, nozzle, DarkSteel, 30, 56, 30, 22, 3.5f, 0.3f);
        // The lens is centred on y 78, the nozzle's lower edge, so half of it hangs out. Glow,
        // lens and glint must follow the nozzle to lie on top.
        c.FillSoft(VectorPath.Circle(45, 78, 12), LaserRed.WithAlpha(0.7f), 6);
        c.Fill(VectorPath.Circle(45, 78, 7), LaserRed.Lighten(0.3f));
        c.Fill(VectorPath.Circle(43, 76, 3), ArtColor.White);
    }

    private static void LaserBall(VectorCanvas c)
    {
        const float cx = 55, cy = 55;
        // Four emitter nubs at right angles, then the armoured sphere over them.
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            c.Rotate(i * 90, cx, cy);
            // Drawn once at the top and turned about the centre by 0, 90, 180 and 270 degrees. The
            // nub reaches down to y 28 and the sphere starts at y 21, so the sphere must come
            // later to hide the inner ends.
            var nub = VectorPath.RoundedRect(cx - 11, 4, 22, 24, 6);
            ArtStyle.Blob(c, nub, DarkSteel, cx - 11, 4, 22, 24, 3.5f, 0.3f);
            c.FillSoft(VectorPath.Circle(cx, 8, 8), LaserRed.WithAlpha(0.8f), 4);
            c.Fill(VectorPath.Circle(cx, 8, 4.5f), LaserRed.Lighten(0.4f));
            c.Restore();
        }
        var sphere = VectorPath.Circle(cx, cy, 34);
        ArtStyle.Blob(c, sphere, Steel, cx - 34, cy - 34, 68, 68, ArtStyle.Outline, 0.6f);
        c.Stroke(VectorPath.Circle(cx, cy, 22), DarkSteel.WithAlpha(0.6f), 3f);
        c.FillSoft(VectorPath.Circle(cx, cy, 14), LaserRed.WithAlpha(0.55f), 8);
        c.Fill(VectorPath.Circle(cx, cy, 9), LaserRed);
        c.Fill(VectorPath.Circle(cx - 3, cy - 3, 3.5f), ArtColor.White.WithAlpha(0.9f));
    }

    private static void ButtonBase(VectorCanvas c)
    {
        var plate = VectorPath.RoundedRect(4, 10, 142, 28, 8);
        ArtStyle.Blob(c, plate, DarkSteel, 4, 10, 142, 28, 4f, 0.25f);
        Stripes(c, 14, 24, 122, 8);
        // The bolts overlap the outer ends of the stripe band, so they are drawn after it.
        Bolt(c, 12, 22, 3.5f); Bolt(c, 138, 22, 3.5f);
    }

    private static void ButtonCap(VectorCanvas c, ArtColor color)
    {
        // The flat foot lies on the canvas edge at y 34. The dome's control points are at y 4, but
        // the curve itself peaks at 7.5; the bounds passed to Blob start at 4.
        var cap = new VectorPath().MoveTo(8, 34).LineTo(8, 18).CubicTo(8, 4, 102, 4, 102, 18).LineTo(102, 34).Close();
        ArtStyle.Blob(c, cap, color, 8, 4, 94, 30, 4f, 0.7f);
        c.FillSoft(VectorPath.Ellipse(55, 18, 34, 8), ArtColor.White.WithAlpha(0.35f), 5);
    }

    private static void HammerHead(VectorCanvas c)
    {
        var head = VectorPath.RoundedRect(8, 10, 154, 66, 10);
        ArtStyle.Blob(c, head, DarkSteel.Lighten(0.1f), 8, 10, 154, 66, ArtStyle.Outline, 0.4f);
        Stripes(c, 16, 58, 138, 12);
        c.Stroke(VectorPath.Rect(16, 58, 138, 12), ArtStyle.OutlineOf(Hazard), 2f);
        // The collar overlaps the top 12 units of the head and is centred at x 85, half the canvas
        // width. It is painted after the head so that it looks clamped on.
        var collar = VectorPath.RoundedRect(62, 2, 46, 20, 5);
        ArtStyle.Blob(c, collar, Steel, 62, 2, 46, 20, 3.5f, 0.4f);
        Bolt(c, 24, 26); Bolt(c, 146, 26); Bolt(c, 24, 46); Bolt(c, 146, 46);
    }

    private static void HammerShaft(VectorCanvas c)
    {
        var shaft = VectorPath.Rect(8, 0, 28, 100);
        c.Fill(shaft, new LinearGradientPaint(new(8, 0), new(36, 0), new GradientStop(0, Steel.Lighten(0.3f)),
            new GradientStop(0.45f, Steel), new GradientStop(1, DarkSteel)));
        // The two long sides alone are outlined. A line across the ends would show as a ring at
        // every joint of the repeated shaft.
        c.Stroke(VectorPath.Line(8, 0, 8, 100), ArtStyle.OutlineOf(Steel), 4f);
        c.Stroke(VectorPath.Line(36, 0, 36, 100), ArtStyle.OutlineOf(Steel), 4f);
        c.Fill(VectorPath.Rect(8, 46, 28, 8), DarkSteel);
    }

    private static void IronBall(VectorCanvas c)
    {
        const float cx = 65, cy = 65;
        var spikes = new VectorPath().AddStar(cx, cy, 10, 62, 38);
        ArtStyle.Blob(c, spikes, DarkSteel.Lighten(0.15f), 3, 3, 124, 124, 4f, 0.2f);
        // With radius 42 the ball covers the notches between the spikes, which go in to 38, and
        // leaves 20 units of each tip showing.
        var ball = VectorPath.Circle(cx, cy, 42);
        ArtStyle.Blob(c, ball, ArtColor.Hex("#5B6475"), cx - 42, cy - 42, 84, 84, ArtStyle.Outline, 0.65f);
        c.Stroke(VectorPath.Line(cx - 30, cy + 10, cx + 30, cy + 10), ArtColor.Hex("#3A4150").WithAlpha(0.5f), 3f);
    }

    private static void ChainLink(VectorCanvas c)
    {
        var link = VectorPath.RoundedRect(6, 2, 18, 36, 9);
        // The outline is 9 wide on a path from y 2 to 38, so it passes both ends of the 40-high
        // canvas, as does the 5-wide steel on top. Repeated links therefore meet without a gap.
        c.Stroke(link, ArtStyle.OutlineOf(Steel), 9f);
        c.Stroke(link, Steel.Lighten(0.1f), 5f);
    }

    private static void ChainPivot(VectorCanvas c)
    {
        var hub = VectorPath.Circle(30, 30, 24);
        ArtStyle.Blob(c, hub, Steel, 6, 6, 48, 48, 4f, 0.5f);
        Bolt(c, 30, 30, 8);
    }

    private static void Saw(VectorCanvas c)
    {
        const float cx = 65, cy = 65;
        var teeth = new VectorPath();
        const int n = 16;
        for (var i = 0; i < n; i++)
        {
            var a0 = i * MathF.Tau / n;
            // Each of the 16 teeth takes 22.5 degrees with its tip at 55 percent, about 12.4
            // degrees in, so one flank is longer than the other. A tooth ends at a2, where the
            // next begins, so just the first needs MoveTo.
            var a1 = a0 + MathF.Tau / n * 0.55f;
            var a2 = a0 + MathF.Tau / n;
            Vector2 P(float a, float r) => new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) teeth.MoveTo(P(a0, 50));
            teeth.LineTo(P(a1, 62)).LineTo(P(a2, 50));
        }
        teeth.Close();
        ArtStyle.Blob(c, teeth, ArtColor.Hex("#C9D2DE"), 3, 3, 124, 124, 4f, 0.5f);
        // The light is centred 12 up and left. Its radius of 56 carries the shading almost to the
        // far edge of the plate, about 57 away.
        c.Fill(VectorPath.Circle(cx, cy, 40), new RadialGradientPaint(new(cx - 12, cy - 12), 56,
            new GradientStop(0, ArtColor.Hex("#EEF2F7")), new GradientStop(1, ArtColor.Hex("#8D97A6"))));
        for (var i = 0; i < 3; i++)
        {
            // Save and Restore keep the turns from adding up; without them the third hole would
            // turn 120 + 240 = 360 degrees and land on the first. The holes reach from 14 to 34
            // units out, between the hub at 12 and the plate's edge at 40.
            c.Save();
            c.Rotate(i * 120, cx, cy);
            c.Fill(VectorPath.Ellipse(cx, cy - 24, 7, 10), ArtColor.Hex("#6B7483"));
            c.Restore();
        }
        var hub = VectorPath.Circle(cx, cy, 12);
        ArtStyle.Blob(c, hub, LaserRed.Darken(0.1f), cx - 12, cy - 12, 24, 24, 3f, 0.6f);
    }

    private static void SawBlur(VectorCanvas c)
    {
        // A faint smeared ring drawn over a spinning blade: motion blur of its teeth.
        var ring = new VectorPath().AddCircle(65, 65, 63).AddCircle(65, 65, 46);
        // Even-odd leaves the area inside both circles empty, giving a ring from radius 46 to 63.
        // That covers the saw's teeth, which run from 50 to 62 on the same centre and canvas size.
        c.FillSoft(ring, ArtColor.Hex("#E6EBF2").WithAlpha(0.45f), 5, FillRule.EvenOdd);
        for (var i = 0; i < 6; i++)
        {
            c.Save();
            c.Rotate(i * 60, 65, 65);
            // Six arcs of 40 degrees, 60 apart, leave gaps of 20. Radius 56 is the middle of the
            // teeth.
            c.Stroke(new VectorPath().Arc(65, 65, 56, -80, 40), ArtColor.White.WithAlpha(0.35f), 4f);
            c.Restore();
        }
    }

    private static void ConveyorTread(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 2, 150, 20), ArtColor.Hex("#2E333D"));
        // Six chevrons pointing to the right, one per 25 units. The gap of 9 between them also
        // holds across the joint when treads are laid end to end.
        for (var x = 0f; x < 150; x += 25)
        {
            var chevron = VectorPath.Polygon(x + 4, 6, x + 12, 6, x + 20, 12, x + 12, 18, x + 4, 18, x + 12, 12);
            c.Fill(chevron, Hazard.WithAlpha(0.9f));
        }
        c.Fill(VectorPath.Rect(0, 2, 150, 3), ArtColor.White.WithAlpha(0.18f));
    }

    private static void ConveyorBed(VectorCanvas c)
    {
        var bed = VectorPath.RoundedRect(2, 4, 296, 34, 8);
        ArtStyle.Blob(c, bed, DarkSteel, 2, 4, 296, 34, 4f, 0.2f);
        for (var x = 20f; x < 290; x += 40) Bolt(c, x, 24, 4);
    }

    private static void ConveyorHousing(VectorCanvas c)
    {
        var box = VectorPath.RoundedRect(4, 4, 142, 56, 14);
        ArtStyle.Blob(c, box, Steel, 4, 4, 142, 56, ArtStyle.Outline, 0.45f);
        Stripes(c, 14, 44, 122, 9);
        c.Fill(VectorPath.Circle(75, 26, 18), DarkSteel.Darken(0.3f));
        // The ring's lower edge reaches y 45.5, just over the stripes that start at 44, so it has
        // to be drawn after them.
        c.Stroke(VectorPath.Circle(75, 26, 18), ArtStyle.OutlineOf(Steel), 3f);
    }

    private static void Gear(VectorCanvas c)
    {
        // Ten teeth reach radius 27 from the centre at 28, which gives the bounds 1 to 55 used on
        // the next call.
        var gear = new VectorPath().AddStar(28, 28, 10, 27, 21);
        ArtStyle.Blob(c, gear, Hazard.Darken(0.1f), 1, 1, 54, 54, 3f, 0.4f);
        c.Fill(VectorPath.Circle(28, 28, 7), DarkSteel);
    }
}
