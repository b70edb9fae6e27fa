/*
 * Draws the level props from flat shapes and registers them under "Prop/" keys. Private methods
 * paint in fixed pixel coordinates that match the canvas sizes given in Register, so a size and
 * its drawing must change together. Props with two states use one method with a flag and the same
 * canvas, which keeps the fixed parts in place when the image is swapped. The flags share Pole,
 * the whole cage is put together from the methods that also draw its loose parts, and some props
 * borrow gold, stars or hearts from PickupRecipes.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Level props: checkpoint flag, exit door, end flag, cage, rescue box, cactus, spikes. Pivots sit on the ground.</summary>
internal static class PropRecipes
{
    /// <summary>
    /// Bottom centre of the canvas. The drawings end a few pixels above that edge or right on it,
    /// so a prop placed at ground level appears to stand there.
    /// </summary>
    private static readonly Vector2 OnGround = new(0.5f, 1f);
    private static readonly ArtColor Wood = ArtColor.Hex("#C07A3E");
    private static readonly ArtColor Metal = ArtColor.Hex("#9AA6B5");
    private static readonly ArtColor Stone = ArtColor.Hex("#A7A2B5");

    public static void Register(ArtRegistry r)
    {
        r.Register("Prop/CheckpointDown", new ArtRecipe(120, 220, c => Checkpoint(c, false)) { Pivot = OnGround });
        r.Register("Prop/CheckpointUp", new ArtRecipe(120, 220, c => Checkpoint(c, true)) { Pivot = OnGround });
        r.Register("Prop/ExitDoor", new ArtRecipe(180, 260, c => Door(c, false)) { Pivot = OnGround });
        r.Register("Prop/ExitDoorOpen", new ArtRecipe(180, 260, c => Door(c, true)) { Pivot = OnGround });
        r.Register("Prop/EndFlag", new ArtRecipe(150, 280, EndFlag) { Pivot = OnGround });
        // Bars go first so that the roof and floor cover their ends. The bars span y 35 to 185,
        // the roof reaches down to 38 and the floor begins at 184; moving one part by a few pixels
        // can open a gap.
        r.Register("Prop/Cage", new ArtRecipe(200, 210, c => { CageBars(c); CageRoof(c, 0); CageFloor(c, 184); }) { Pivot = OnGround });
        // The loose parts reuse the cage's methods with another y, chosen to fit a smaller canvas.
        // The floor, 22 px tall at y = 9, is centred in 40 px. Their pivots are in the middle,
        // unlike those of the standing props.
        r.Register("Prop/CageRoof", new ArtRecipe(200, 50, c => CageRoof(c, 4)) { Pivot = new(0.5f, 0.5f) });
        r.Register("Prop/CageFloor", new ArtRecipe(200, 40, c => CageFloor(c, 9)) { Pivot = new(0.5f, 0.5f) });
        r.Register("Prop/CageBar", new ArtRecipe(24, 150, CageBar) { Pivot = new(0.5f, 0.5f) });
        r.Register("Prop/RescueBox", new ArtRecipe(200, 200, c => RescueBox(c)) { Pivot = OnGround });
        r.Register("Prop/RescueBoxPlank", new ArtRecipe(120, 36, Plank));
        r.Register("Prop/Cactus", new ArtRecipe(140, 190, Cactus) { Pivot = OnGround });
        r.Register("Prop/Spikes", new ArtRecipe(128, 56, Spikes) { Pivot = OnGround, Tiling = TilingMode.Horizontal });
        r.Register("Prop/PitDepth", new ArtRecipe(32, 256, PitDepth) { Pivot = OnGround, Resolution = 0.5f, Tiling = TilingMode.Horizontal });
    }

    /// <summary>
    /// Draws a flagpole from top to bottom with its shadow, foot and gold knob. The pole ends 8 px
    /// below the top of the foot, which is painted later and hides the end. The knob reaches 10 px
    /// above top, so top must be at least 10 to stay on the canvas.
    /// </summary>
    private static void Pole(VectorCanvas c, float x, float top, float bottom)
    {
        ArtStyle.GroundShadow(c, x, bottom - 6, 34, 7);
        var pole = VectorPath.RoundedRect(x - 6, top, 12, bottom - top - 14, 6);
        ArtStyle.Blob(c, pole, Metal.Lighten(0.1f), x - 6, top, 12, bottom - top, 3.5f, 0.4f);
        var foot = VectorPath.RoundedRect(x - 30, bottom - 22, 60, 18, 8);
        ArtStyle.Blob(c, foot, Stone, x - 30, bottom - 22, 60, 18, 3.5f, 0.4f);
        ArtStyle.Blob(c, VectorPath.Circle(x, top, 10), PickupRecipes.Gold, x - 10, top - 10, 20, 20, 3f, 0.7f);
    }

    private static void Checkpoint(VectorCanvas c, bool raised)
    {
        const float x = 34, bottom = 216;
        Pole(c, x, 16, bottom);
        var color = raised ? ArtColor.Hex("#4CD964") : ArtColor.Hex("#E8505B");
        // Height of the flag's upper corner at the pole. At 140 the flag's lowest corner is at
        // 192, just above the foot, which starts at 194.
        var y = raised ? 30f : 140f;
        // The lower edge is the upper edge moved down by 48 and traced backwards, so the cloth
        // keeps an even height along its wave. Shift the matching control points together.
        var flag = new VectorPath().MoveTo(x + 6, y).CubicTo(x + 40, y - 10, x + 60, y + 14, x + 82, y + 4)
            .LineTo(x + 82, y + 52).CubicTo(x + 60, y + 62, x + 40, y + 38, x + 6, y + 48).Close();
        ArtStyle.Blob(c, flag, color, x + 6, y - 6, 76, 60, 4f, 0.35f);
        if (raised)
            c.Fill(new VectorPath().AddRoundStar(x + 44, y + 26, 5, 13, 6, 0.2f), ArtColor.White);
    }

    private static void EndFlag(VectorCanvas c)
    {
        const float x = 30, bottom = 276;
        Pole(c, x, 14, bottom);
        // Same construction as the checkpoint flag, with the edges 68 px apart.
        var flag = new VectorPath().MoveTo(x + 6, 26).CubicTo(x + 50, 14, x + 80, 40, x + 114, 28)
            .LineTo(x + 114, 96).CubicTo(x + 80, 108, x + 50, 82, x + 6, 94).Close();
        c.Fill(flag, ArtColor.White);
        c.Save();
        c.ClipPath(flag);
        var checks = new VectorPath();
        // Starting each row at row % 2 staggers the squares: columns 0, 2, 4 and so on, then 1, 3,
        // 5. The grid covers 120 by 96 px from y = 14, more than the waving flag needs, and the
        // clip trims the rest.
        for (var row = 0; row < 6; row++)
            for (var col = row % 2; col < 10; col += 2)
                checks.AddRect(x + 6 + col * 12, 14 + row * 16, 12, 16);
        c.Fill(checks, ArtColor.Hex("#2B2D42"));
        c.FillSoft(VectorPath.Rect(x + 40, 0, 30, 120), ArtColor.White.WithAlpha(0.25f), 10);
        c.Restore();
        // Drawn after Restore, since the clip would cut away the outer half of the line.
        c.Stroke(flag, ArtColor.Hex("#1B1D2B"), 4f);
    }

    /// <summary>
    /// Draws the exit door, shut or open. The arch and the star are common to both states; the flag
    /// decides what fills the opening. The star comes last so that it lies over the stonework and
    /// the door.
    /// </summary>
    private static void Door(VectorCanvas c, bool open)
    {
        ArtStyle.GroundShadow(c, 90, 252, 88, 9);
        // Stone arch around a wooden door; a golden star above it marks the exit.
        var arch = new VectorPath().MoveTo(8, 256).LineTo(8, 90).Arc(90, 90, 82, 180, 180).LineTo(172, 256).Close();
        ArtStyle.Blob(c, arch, Stone, 8, 8, 164, 248, ArtStyle.Outline, 0.25f);
        // Joints between the arch stones, as short lines from the inner radius 60 to the outer 82.
        // Angles run from 180 to 330 in steps of 30, giving six lines. With y pointing down, 270
        // is straight up: that joint goes from (90, 30) to (90, 8).
        var blocks = new VectorPath();
        for (var a = 180f; a < 360; a += 30) blocks.MoveTo(90 + MathF.Cos(a * MathF.PI / 180) * 60, 90 + MathF.Sin(a * MathF.PI / 180) * 60)
            .LineTo(90 + MathF.Cos(a * MathF.PI / 180) * 82, 90 + MathF.Sin(a * MathF.PI / 180) * 82);
        c.Stroke(blocks, ArtStyle.ShadeOf(Stone), 3f);
        // The opening: straight sides at x 30 and 150, closed by a half circle of radius 60 whose
        // top is at y = 36. It serves as fill, outline and clip below.
        var hole = new VectorPath().MoveTo(30, 256).LineTo(30, 96).Arc(90, 96, 60, 180, 180).LineTo(150, 256).Close();
        if (open)
        {
            c.Fill(hole, new RadialGradientPaint(new(90, 200), 150, new GradientStop(0, ArtColor.Hex("#FFF4C2")), new GradientStop(0.5f, ArtColor.Hex("#FFB347")), new GradientStop(1, ArtColor.Hex("#7A3B1A"))));
            c.Stroke(hole, ArtStyle.OutlineOf(Wood), 4f);
        }
        else
        {
            ArtStyle.Blob(c, hole, Wood, 30, 36, 120, 220, 4f, 0.2f);
            c.Save();
            c.ClipPath(hole);
            // Lines at x 60, 90 and 120 split the door into four boards of 30 px. They start above
            // the rounded top and rely on the clip to end at its edge.
            for (var x = 60f; x < 150; x += 30) c.Stroke(VectorPath.Line(x, 30, x, 256), ArtStyle.ShadeOf(Wood), 3f);
            foreach (var y in new[] { 120f, 210f })
                c.Fill(VectorPath.Rect(30, y, 120, 12), Metal.Darken(0.1f));
            c.Restore();
            ArtStyle.Blob(c, VectorPath.Circle(128, 170, 8), PickupRecipes.Gold, 120, 162, 16, 16, 3f, 0.7f);
        }
        PickupRecipes.DrawStar(c, 90, 40, 22, true);
    }

    private static void CageBars(VectorCanvas c)
    {
        for (var i = 0; i < 6; i++)
        {
            // Bar centres run from 22 to 178, evenly placed about the middle of the 200 px canvas.
            // CageBar draws its bar centred on x = 12, hence the 12 taken off in Translate.
            var x = 22 + i * 31.2f;
            c.Save();
            c.Translate(x - 12, 35);
            CageBar(c);
            c.Restore();
        }
    }

    private static void CageBar(VectorCanvas c)
    {
        var bar = VectorPath.RoundedRect(6, 0, 12, 150, 6);
        ArtStyle.Blob(c, bar, Metal, 6, 0, 12, 150, 3f, 0.5f);
    }

    /// <summary>The cage's curved roof with its top at y.</summary>
    private static void CageRoof(VectorCanvas c, float y)
    {
        var roof = new VectorPath().MoveTo(6, y + 38).LineTo(6, y + 26).QuadTo(100, y + 2, 194, y + 26).LineTo(194, y + 38).Close();
        ArtStyle.Blob(c, roof, Metal.Darken(0.15f), 6, y + 2, 188, 36, ArtStyle.Outline, 0.4f);
        ArtStyle.Blob(c, VectorPath.Circle(100, y + 10, 9), PickupRecipes.Gold, 91, y + 1, 18, 18, 3f, 0.6f);
    }

    private static void CageFloor(VectorCanvas c, float y)
    {
        var floor = VectorPath.RoundedRect(4, y, 192, 22, 8);
        ArtStyle.Blob(c, floor, Metal.Darken(0.2f), 4, y, 192, 22, ArtStyle.Outline, 0.3f);
    }

    private static void RescueBox(VectorCanvas c)
    {
        ArtStyle.GroundShadow(c, 100, 194, 94, 8);
        var box = VectorPath.RoundedRect(10, 20, 180, 176, 12);
        ArtStyle.Blob(c, box, Wood, 10, 20, 180, 176, ArtStyle.Outline, 0.2f);
        c.Save();
        c.ClipPath(box);
        // Board seams at y 62, 106, 150 and 194. The clip keeps these and the thick diagonal brace
        // within the rounded box.
        for (var y = 62f; y < 196; y += 44) c.Stroke(VectorPath.Line(10, y, 190, y), ArtStyle.ShadeOf(Wood), 3f);
        c.Stroke(VectorPath.Line(24, 34, 176, 182), Wood.Darken(0.12f), new StrokeStyle(18));
        c.Restore();
        foreach (var (x, y) in new[] { (10f, 20f), (190f, 20f), (10f, 196f), (190f, 196f) })
        {
            var corner = VectorPath.RoundedRect(x - 16, y - 16, 32, 32, 8);
            ArtStyle.Blob(c, corner, Metal, x - 16, y - 16, 32, 32, 3.5f, 0.4f);
        }
        // A heart badge: someone to rescue inside.
        ArtStyle.Blob(c, VectorPath.Circle(100, 108, 34), ArtColor.Hex("#FFF3D6"), 66, 74, 68, 68, 4f, 0.3f);
        // At radius 20 the heart gets half the usual outline, so it stays readable on the badge.
        PickupRecipes.DrawHeart(c, 100, 110, 20, PickupRecipes.HeartRed);
    }

    private static void Plank(VectorCanvas c)
    {
        var plank = VectorPath.Polygon(4, 8, 112, 4, 116, 28, 8, 32);
        ArtStyle.Blob(c, plank, Wood, 4, 4, 112, 28, 3.5f, 0.2f);
        c.Stroke(VectorPath.Line(20, 18, 96, 16), ArtStyle.ShadeOf(Wood), 2f);
    }

    private static void Cactus(VectorCanvas c)
    {
        var green = ArtColor.Hex("#4DB34A");
        ArtStyle.GroundShadow(c, 70, 182, 44, 7);
        // A trunk with two arms, each a vertical piece and a short link. The links run into the
        // trunk, whose sides are at x 50 and 90, so the whole reads as one plant.
        var body = new VectorPath().AddRoundedRect(50, 20, 40, 166, 20)
            .AddRoundedRect(12, 70, 26, 64, 13).AddRoundedRect(24, 114, 32, 22, 11)
            .AddRoundedRect(102, 46, 26, 62, 13).AddRoundedRect(84, 88, 30, 22, 11);
        ArtStyle.Blob(c, body, green, 12, 20, 116, 166, ArtStyle.Outline, 0.35f);
        foreach (var x in new[] { 62f, 78f })
            c.Stroke(VectorPath.Line(x, 34, x, 176), ArtStyle.ShadeOf(green), 2.5f);
        var spines = new VectorPath();
        // Each entry is a point on the plant's edge and the side to grow towards. It yields two
        // spines 10 px long: (50, 50, -1) draws to (40, 45), and from (50, 58) to (40, 62). If the
        // body moves, these points must follow.
        foreach (var (x, y, dx) in new[] { (50f, 50f, -1f), (90f, 64f, 1f), (50f, 110f, -1f), (90f, 140f, 1f), (12f, 92f, -1f), (128f, 70f, 1f), (50f, 160f, -1f) })
            spines.MoveTo(x, y).LineTo(x + dx * 10, y - 5).MoveTo(x, y + 8).LineTo(x + dx * 10, y + 12);
        c.Stroke(spines, ArtColor.Hex("#FFF6D5"), 2f);
        BodyWear.Flower(c, 70, 20, 11, ArtColor.Hex("#FF6FAE"), ArtColor.Hex("#FFD447"));
    }

    private static void Spikes(VectorCanvas c)
    {
        var steel = Metal.Lighten(0.1f);
        var row = new VectorPath();
        // Four teeth of 32 px fill the 128 px width exactly, so neighbouring tiles meet between
        // two teeth. Keep count times width equal to the canvas width.
        for (var i = 0; i < 4; i++)
            row.MoveTo(i * 32, 50).LineTo(i * 32 + 16, 6).LineTo(i * 32 + 32, 50).Close();
        c.Fill(row, steel);
        var lit = new VectorPath();
        // Lightens the left half of each tooth, from 4 px inside its base to the centre line. It
        // is filled before the outline so the edge stays dark.
        for (var i = 0; i < 4; i++)
            lit.MoveTo(i * 32 + 4, 50).LineTo(i * 32 + 16, 12).LineTo(i * 32 + 16, 50).Close();
        c.Fill(lit, steel.Lighten(0.35f));
        c.Stroke(row, ArtStyle.OutlineOf(steel), 3f);
        // The base strip comes after the teeth and hides their lower edges and the outline along
        // them.
        c.Fill(VectorPath.Rect(0, 46, 128, 10), ArtStyle.Vertical(46, 56, Metal.Darken(0.2f), Metal.Darken(0.4f)));
        foreach (var i in new[] { 0, 1, 2, 3 }) c.Fill(VectorPath.Circle(i * 32 + 16, 6, 2.5f), ArtColor.Hex("#E84A5F"));
    }

    /// <summary>The gloom of a bottomless gap: clear at the rim, near black where it kills.</summary>
    private static void PitDepth(VectorCanvas c)
    {
        // One colour throughout; just its opacity changes, from 0 at the top through 0.35 at about
        // 51 px and 0.8 at half depth to 0.97 at the bottom. Nothing varies across the width, so
        // the tiles join without a seam.
        var deep = ArtColor.Hex("#0E0B16");
        c.Fill(VectorPath.Rect(0, 0, 32, 256), new LinearGradientPaint(new(0, 0), new(0, 256),
            new GradientStop(0, deep.WithAlpha(0)), new GradientStop(0.2f, deep.WithAlpha(0.35f)),
            new GradientStop(0.5f, deep.WithAlpha(0.8f)), new GradientStop(1, deep.WithAlpha(0.97f))));
    }
}
