/*
 * Holds the table of enemy characters and the painters behind their skins. EnemyBodies walks All
 * and turns each entry into an animated body. The painters here draw no eyes, since those are
 * separate sprites laid over the body. They work back to front, so the order of calls decides what
 * overlaps what. Fuse, Mouth, Cracks and Bandage are details shared between painters. The canvas
 * is the only state passed along, and each Save needs its Restore, or a clip or rotation would
 * carry over into later shapes.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// The enemy characters, drawn in the ball's style: layered bodies with soft shading, colour-derived
/// outlines and a glossy highlight. Reference pixels, origin at the body's centre, y down.
/// </summary>
internal static class EnemyCharacters
{
    /// <summary>
    /// Skin keys become part of sprite names, as in "Enemy/BlackRoll/black_roll2", so their
    /// spelling must stay in step with whatever refers to them. BombGuy can reuse "black_roll2"
    /// because the character's name is in the path too. Within one map a repeated key would
    /// silently replace the earlier painter.
    /// </summary>
    public static readonly IReadOnlyList<EnemyCharacter> All =
    [
        new("BlackRoll", 160, 160, new Dictionary<string, Action<VectorCanvas>>
        {
            ["black_roll"] = c => Block(c, ArtColor.Hex("#3D3658"), cracked: false, fuse: false),
            ["black_roll2"] = c => Block(c, ArtColor.Hex("#5A5078"), cracked: true, fuse: false),
        }, [new(-24, -6, 15), new(24, -6, 15)]),
        new("BombGuy", 170, 220, new Dictionary<string, Action<VectorCanvas>>
        {
            ["bomb_guy"] = c => Block(c, ArtColor.Hex("#B23A3A"), cracked: false, fuse: true),
            ["black_roll2"] = c => Block(c, ArtColor.Hex("#C8615A"), cracked: true, fuse: true),
        }, [new(-24, -4, 15), new(24, -4, 15)]),
        new("BombGold", 160, 190, new Dictionary<string, Action<VectorCanvas>>
        {
            ["bomb_gold"] = c => RoundBomb(c, ArtColor.Hex("#FFC93C"), 54, feet: false, gold: true),
        }, [new(-19, 4, 13), new(19, 4, 13)]),
        new("BoomGuy", 150, 180, new Dictionary<string, Action<VectorCanvas>>
        {
            ["boom_guy"] = c => RoundBomb(c, ArtColor.Hex("#34405A"), 46, feet: true, gold: false),
        }, [new(-16, -4, 13), new(16, -4, 13)]),
        new("Snowman", 150, 230, new Dictionary<string, Action<VectorCanvas>>
        {
            ["snowman"] = Snowman,
        }, [new(-12, -30, 9), new(12, -30, 9)]),
        new("Caterpillar", 130, 200, new Dictionary<string, Action<VectorCanvas>>
        {
            ["caterpiilar_lv2"] = c => Caterpillar(c, ArtColor.Hex("#7CC243"), ArtColor.Hex("#FFD447"), hurt: false, metal: false),
            ["caterpiilar_lv1"] = c => Caterpillar(c, ArtColor.Hex("#A8D46F"), ArtColor.Hex("#FFE58A"), hurt: true, metal: false),
            ["caterpiilar_lv3"] = c => Caterpillar(c, ArtColor.Hex("#8C97A8"), ArtColor.Hex("#FF9F3D"), hurt: false, metal: true),
            ["caterpiilar02_lv1"] = c => Caterpillar(c, ArtColor.Hex("#8FD3F4"), ArtColor.Hex("#FFFFFF"), hurt: false, metal: false),
        }, [new(-13, 22, 11), new(13, 22, 11)]),
        new("Turtle", 210, 160, new Dictionary<string, Action<VectorCanvas>>
        {
            ["turtle"] = c => Turtle(c, 0),
            ["turtle_lv2"] = c => Turtle(c, 1),
            ["turtle_lv1"] = c => Turtle(c, 2),
        }, [new(-78, -14, 9), new(-62, -16, 9)]),
        new("Candy", 220, 150, new Dictionary<string, Action<VectorCanvas>>
        {
            ["candy"] = Candy,
        }, [new(-16, -6, 12), new(16, -6, 12)]),
        new("BambooGun", 220, 170, new Dictionary<string, Action<VectorCanvas>>
        {
            ["bamboo"] = Bamboo,
        }, [new(-6, 36, 10), new(20, 36, 10)]),
        .. BossCharacters.All,
    ];

    // ---- blocks ----

    private static void Block(VectorCanvas c, ArtColor color, bool cracked, bool fuse)
    {
        ArtStyle.GroundShadow(c, 0, 62, 58, 8);
        // Drawn before the body, whose top edge at -60 then hides the lower part of the fuse's
        // cap.
        if (fuse) Fuse(c, 0, -60, -100);
        var body = VectorPath.RoundedRect(-60, -60, 120, 120, 18);
        ArtStyle.Blob(c, body, color, -60, -60, 120, 120);
        // A bevelled face: a lighter inner panel and corner studs.
        c.Save();
        c.ClipPath(body);
        c.Stroke(VectorPath.RoundedRect(-46, -46, 92, 92, 12), ArtStyle.LightOf(color).WithAlpha(0.35f), 5);
        c.Restore();
        // The studs come after the clip is released and sit 16 in from the edges, one near each
        // corner.
        foreach (var (x, y) in new[] { (-44f, -44f), (44f, -44f), (-44f, 44f), (44f, 44f) })
            ArtStyle.Blob(c, VectorPath.Circle(x, y, 5), color.Lighten(0.35f), x - 5, y - 5, 10, 10, 2.5f, 0.8f);
        if (fuse)
        {
            // A band with a warning mark.
            c.Save();
            c.ClipPath(body);
            // The band runs the full width of the block, so the clip trims its outline at the
            // sides.
            c.Fill(VectorPath.Rect(-60, 22, 120, 18), ArtColor.Hex("#FFD447"));
            c.Stroke(VectorPath.Rect(-60, 22, 120, 18), ArtStyle.OutlineOf(ArtColor.Hex("#FFD447")), 3);
            // Slanted stripes 6 wide, one every 20: x runs from -56 to 44, which gives six, and
            // the last one ends at 58, inside the block.
            for (var x = -56f; x < 60; x += 20) c.Fill(VectorPath.Polygon(x, 40, x + 8, 22, x + 14, 22, x + 6, 40), ArtColor.Hex("#2B2D42"));
            c.Restore();
        }
        // Drawn over the warning band, which would otherwise hide it. Blocks with a fuse smile,
        // plain ones frown.
        Mouth(c, 0, 26, 18, fuse ? 0.4f : -0.6f);
        if (cracked) Cracks(c, color, new Vector2(-40, -58), new Vector2(-18, -20), new Vector2(-30, 4));
        if (cracked) Bandage(c, 28, -38, 30);
    }

    /// <summary>
    /// Here top is the height of the body's upper edge and tip that of the fuse's end; with y down,
    /// tip must be the smaller. For -60 and -100 the rope runs from y -56 to -92 and the spark sits
    /// at -96.
    /// </summary>
    private static void Fuse(VectorCanvas c, float x, float top, float tip)
    {
        var rope = new VectorPath().MoveTo(x, top + 4).CubicTo(x + 6, top - 14, x + 20, tip + 24, x + 12, tip + 8);
        // The same path is stroked twice, 9 wide in dark and 5 wide in light, which leaves a
        // border of 2 on either side.
        c.Stroke(rope, ArtColor.Hex("#5B4636"), 9);
        c.Stroke(rope, ArtColor.Hex("#A88B6A"), 5);
        ArtStyle.Blob(c, VectorPath.RoundedRect(x - 14, top - 10, 28, 16, 5), ArtColor.Hex("#8A94A6"), x - 14, top - 10, 28, 16, 3f, 0.5f);
        c.FillSoft(VectorPath.Circle(x + 12, tip + 4, 14), ArtColor.Hex("#FFB347").WithAlpha(0.8f), 6);
        c.Fill(new VectorPath().AddRoundStar(x + 12, tip + 4, 6, 10, 4, 0.2f), ArtColor.Hex("#FFF1A8"));
    }

    // ---- round bombs ----

    private static void RoundBomb(VectorCanvas c, ArtColor color, float r, bool feet, bool gold)
    {
        // Feet lower the ground by 14, so the shadow moves down with them: with r = 46 it lies at
        // y 62 instead of 48.
        var groundY = feet ? r + 14 : r;
        ArtStyle.GroundShadow(c, 0, groundY + 2, r, 7);
        if (feet)
            foreach (var side in new[] { -1f, 1f })
                ArtStyle.Blob(c, VectorPath.Ellipse(side * r * 0.45f, r + 6, 15, 9), ArtColor.Hex("#FF8A3D"), side * r * 0.45f - 15, r - 3, 30, 18, 3.5f, 0.4f);
        // The point (0.45r, -0.88r) lies about 0.99r from the centre, so the cap sits on the rim,
        // right of the top. The body is painted next and covers the cap's inner part.
        Fuse(c, r * 0.45f, -r * 0.88f, -r - 40);
        var body = VectorPath.Circle(0, 0, r);
        ArtStyle.Blob(c, body, color, -r, -r, 2 * r, 2 * r, ArtStyle.Outline, 0.7f);
        if (gold)
        {
            c.Save();
            c.ClipPath(body);
            // The band is a plain rectangle as wide as the ball; the clip rounds its ends to the
            // ball's shape. The studs are centred on its height of 12.
            c.Fill(VectorPath.Rect(-r, r * 0.35f, 2 * r, 12), ArtColor.Hex("#E89B12"));
            for (var x = -r + 8; x < r; x += 18) c.Fill(VectorPath.Circle(x, r * 0.35f + 6, 3.2f), ArtColor.Hex("#FFF2B0"));
            c.Restore();
            ArtStyle.Twinkle(c, -r * 0.5f, -r * 0.45f, 10);
        }
        Mouth(c, 0, r * 0.45f, 12, gold ? 0.8f : -0.4f);
    }

    // ---- snowman ----

    private static void Snowman(VectorCanvas c)
    {
        var snow = ArtColor.Hex("#F4F8FF");
        ArtStyle.GroundShadow(c, 0, 92, 46, 8);
        // The lower ball comes first, then the arms, then the head, so the arms lie over the belly
        // and under the head.
        ArtStyle.Blob(c, VectorPath.Circle(0, 46, 44), snow, -44, 2, 88, 88, ArtStyle.Outline, 0.6f);
        // Stick arms.
        foreach (var side in new[] { -1f, 1f })
            c.Stroke(new VectorPath().MoveTo(side * 30, 10).LineTo(side * 62, -14).MoveTo(side * 52, -7).LineTo(side * 60, -26), ArtColor.Hex("#6B4A2E"), 5);
        ArtStyle.Blob(c, VectorPath.Circle(0, -22, 32), snow, -32, -54, 64, 64, ArtStyle.Outline, 0.6f);
        // Scarf, buttons, a carrot nose and a hat.
        ArtStyle.Blob(c, VectorPath.RoundedRect(-30, 2, 60, 14, 7), ArtColor.Hex("#E8505B"), -30, 2, 60, 14, 3.5f, 0.3f);
        // The hanging end of the scarf starts at y 8, inside the band that spans 2 to 16, so the
        // two pieces join up.
        ArtStyle.Blob(c, VectorPath.RoundedRect(12, 8, 14, 30, 6), ArtColor.Hex("#E8505B"), 12, 8, 14, 30, 3.5f, 0.3f);
        foreach (var y in new[] { 36f, 58f }) c.Fill(VectorPath.Circle(0, y, 5), ArtColor.Hex("#3A3350"));
        ArtStyle.Blob(c, VectorPath.Polygon(-3, -22, 22, -16, -3, -12), ArtColor.Hex("#FF8A2B"), -3, -22, 25, 10, 2.5f, 0.3f);
        ArtStyle.Blob(c, VectorPath.RoundedRect(-36, -52, 72, 10, 5), ArtColor.Hex("#2F3147"), -36, -52, 72, 10, 3.5f, 0.3f);
        // The crown reaches down to -48 and overlaps the brim, which starts at -52, so no gap
        // shows between them.
        ArtStyle.Blob(c, VectorPath.RoundedRect(-22, -92, 44, 44, 6), ArtColor.Hex("#2F3147"), -22, -92, 44, 44, 3.5f, 0.35f);
        c.Fill(VectorPath.Rect(-22, -60, 44, 7), ArtColor.Hex("#4FA3E0"));
        Mouth(c, 0, -4, 9, 0.5f);
    }

    // ---- caterpillar (hangs head down from its tail) ----

    private static void Caterpillar(VectorCanvas c, ArtColor color, ArtColor spots, bool hurt, bool metal)
    {
        // Centre x, centre y and radius, from the tail at the top down to the head. Each segment
        // overlaps the one before it, and the order makes the piece nearer the head lie on top.
        var segments = new[] { (0f, -72f, 20f), (6f, -44f, 24f), (-2f, -14f, 27f) };
        foreach (var (x, y, r) in segments)
        {
            ArtStyle.Blob(c, VectorPath.Circle(x, y, r), color.Darken(0.05f), x - r, y - r, 2 * r, 2 * r, ArtStyle.Outline, 0.45f);
            if (metal) c.Fill(VectorPath.Circle(x + r * 0.4f, y, 4), ArtColor.Hex("#D9DEE6"));
            else c.Fill(VectorPath.Circle(x + r * 0.35f, y - r * 0.2f, r * 0.22f), spots);
            // Legs start inside the segment at 0.9r and end 8 beyond its edge, so they stay
            // attached whatever the radius.
            foreach (var side in new[] { -1f, 1f })
                c.Stroke(VectorPath.Line(x + side * r * 0.9f, y + 4, x + side * (r + 8), y + 10), ArtStyle.OutlineOf(color), 4);
        }
        // Head, at the bottom: antennae point down toward the ground.
        ArtStyle.Blob(c, VectorPath.Circle(0, 24, 36), color, -36, -12, 72, 72, ArtStyle.Outline, 0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The antennae start at y 56, inside the head's lower edge at 60, and curve down to
            // the knobs.
            c.Stroke(new VectorPath().MoveTo(side * 14, 56).QuadTo(side * 22, 76, side * 30, 80), ArtStyle.OutlineOf(color), 4);
            c.Fill(VectorPath.Circle(side * 30, 82, 6), spots);
        }
        c.FillSoft(VectorPath.Ellipse(-22, 38, 8, 5), ArtColor.Hex("#FF8FB3").WithAlpha(0.7f), 3);
        c.FillSoft(VectorPath.Ellipse(22, 38, 8, 5), ArtColor.Hex("#FF8FB3").WithAlpha(0.7f), 3);
        Mouth(c, 0, 44, 10, 0.6f);
        if (hurt) Bandage(c, 20, 2, 26);
    }

    // ---- turtle ----

    private static void Turtle(VectorCanvas c, int cracks)
    {
        var shell = ArtColor.Hex("#4CAF50");
        var skin = ArtColor.Hex("#A5D86B");
        ArtStyle.GroundShadow(c, 0, 60, 84, 9);
        // Legs, tail and head are painted before the shell so that it covers the places where they
        // join it.
        foreach (var x in new[] { -40f, 40f })
            ArtStyle.Blob(c, VectorPath.RoundedRect(x - 14, 28, 28, 30, 12), skin, x - 14, 28, 28, 30, 3.5f, 0.3f);
        ArtStyle.Blob(c, VectorPath.Polygon(76, 14, 100, 24, 76, 30), skin, 76, 14, 24, 16, 3f, 0.2f);
        // Head and neck to the left (a positive x scale faces left).
        ArtStyle.Blob(c, VectorPath.Circle(-70, -8, 28), skin, -98, -36, 56, 56, ArtStyle.Outline, 0.5f);
        // The control points at y -60 are not reached: the dome peaks at -37.5, which is why the
        // shading box below starts at -40 and not at -60.
        var dome = new VectorPath().MoveTo(-72, 30).CubicTo(-72, -60, 82, -60, 82, 30).Close();
        ArtStyle.Blob(c, dome, shell, -72, -40, 154, 70);
        c.Save();
        c.ClipPath(dome);
        var plates = new VectorPath();
        foreach (var (x, y) in new[] { (5f, -10f), (-34f, 6f), (44f, 6f) }) plates.AddPolygon(Hex(x, y, 19));
        c.Fill(plates, shell.Lighten(0.25f));
        c.Stroke(plates, ArtStyle.OutlineOf(shell).WithAlpha(0.6f), 3);
        // Cracks add up: 0 draws none, 1 the right one, 2 both. The skin turtle_lv2 passes 1 and
        // turtle_lv1 passes 2, so the lower number looks more damaged. Both are drawn within the
        // dome's clip.
        if (cracks >= 1) Cracks(c, shell, new Vector2(20, -36), new Vector2(8, -10), new Vector2(24, 12));
        if (cracks >= 2) Cracks(c, shell, new Vector2(-40, -20), new Vector2(-22, 0), new Vector2(-38, 20));
        c.Restore();
        // The rim spans y 22 to 36 and covers the dome's flat bottom edge at 30 as well as the
        // tops of the legs.
        ArtStyle.Blob(c, VectorPath.RoundedRect(-76, 22, 162, 14, 7), ArtColor.Hex("#F2D77A"), -76, 22, 162, 14, 3.5f, 0.3f);
        Mouth(c, -80, 8, 8, cracks == 0 ? 0.5f : -0.5f);
    }

    /// <summary>
    /// Returns the six corners of a hexagon, starting at 30 degrees. That offset puts one corner
    /// straight above and one straight below the centre, with upright sides; for r = 19 it is about
    /// 33 wide, so neighbouring plates keep a gap.
    /// </summary>
    private static Vector2[] Hex(float cx, float cy, float r)
    {
        var p = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var a = (60 * i + 30) * MathF.PI / 180;
            p[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return p;
    }

    // ---- candy ----

    private static void Candy(VectorCanvas c)
    {
        var pink = ArtColor.Hex("#FF6FAE");
        ArtStyle.GroundShadow(c, 0, 60, 50, 7);
        foreach (var side in new[] { -1f, 1f })
        {
            var wrap = VectorPath.Polygon(side * 36, 0, side * 96, -34, side * 86, 0, side * 96, 34);
            // The shading box needs its left edge, and mirroring swaps the ends: the right wrapper
            // begins at 36, the left one at -96.
            ArtStyle.Blob(c, wrap, ArtColor.Hex("#9B6BFF"), side > 0 ? 36 : -96, -34, 60, 68, ArtStyle.Outline, 0.4f);
        }
        foreach (var side in new[] { -1f, 1f })
            ArtStyle.Blob(c, VectorPath.Ellipse(side * 18, 50, 12, 8), ArtColor.Hex("#7A3FD1"), side * 18 - 12, 42, 24, 16, 3f, 0.3f);
        var ball = VectorPath.Circle(0, 0, 48);
        ArtStyle.Blob(c, ball, pink, -48, -48, 96, 96, ArtStyle.Outline, 0.7f);
        c.Save();
        c.ClipPath(ball);
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            // Turns of 20, 65, 110 and 155 degrees, each from a fresh state thanks to the inner
            // Save and Restore. The swirls reach out to 60 and are cut at the ball's radius of 48.
            c.Rotate(i * 45 + 20);
            c.Fill(new VectorPath().MoveTo(0, 0).QuadTo(30, -30, 60, -6).LineTo(60, 6).QuadTo(30, -16, 0, 0).Close(), ArtColor.Hex("#FFFFFF").WithAlpha(0.7f));
            c.Restore();
        }
        c.Restore();
        // Repeats the rim after the clip is released, because the swirls paint over its inner
        // half.
        c.Stroke(ball, ArtStyle.OutlineOf(pink), ArtStyle.Outline);
        Mouth(c, 0, 18, 11, 0.7f);
    }

    // ---- bamboo gun: origin at the barrel's pivot, muzzle to the left ----

    private static void Bamboo(VectorCanvas c)
    {
        var green = ArtColor.Hex("#9CCB3B");
        var wood = ArtColor.Hex("#A8703F");
        ArtStyle.GroundShadow(c, 0, 68, 62, 8);
        var stump = VectorPath.RoundedRect(-48, 4, 96, 62, 14);
        ArtStyle.Blob(c, stump, wood, -48, 4, 96, 62);
        c.Save();
        c.ClipPath(stump);
        for (var x = -36f; x < 48; x += 18) c.Stroke(VectorPath.Line(x, 8, x + 4, 66), ArtStyle.ShadeOf(wood).WithAlpha(0.5f), 3);
        c.Restore();
        var barrel = VectorPath.RoundedRect(-96, -20, 140, 40, 18);
        // Painted after the stump, so the barrel lies in front of it, covering the stump's top
        // edge at y 4.
        ArtStyle.Blob(c, barrel, green, -96, -20, 140, 40, ArtStyle.Outline, 0.6f);
        // The joints stop 1 short of the barrel's edges at -20 and 20, so their ends do not stick
        // out.
        foreach (var x in new[] { -56f, -10f, 30f })
            c.Stroke(VectorPath.Line(x, -19, x, 19), ArtStyle.OutlineOf(green), 4.5f);
        ArtStyle.Blob(c, VectorPath.Ellipse(-94, 0, 10, 18), ArtColor.Hex("#F0E6A0"), -104, -18, 20, 36, 3.5f, 0.2f);
        c.Fill(VectorPath.Ellipse(-94, 0, 5, 10), ArtColor.Hex("#3A3020"));
        c.Stroke(new VectorPath().MoveTo(30, -20).QuadTo(40, -50, 64, -52), ArtStyle.OutlineOf(green), 4);
        // The leaf starts at x 56, before the twig's end at 64, so the two overlap and look
        // attached.
        ArtStyle.Blob(c, new VectorPath().MoveTo(56, -52).QuadTo(74, -70, 94, -56).QuadTo(76, -44, 56, -52).Close(), green.Lighten(0.1f), 56, -66, 38, 20, 3f, 0.3f);
        Mouth(c, 8, 54, 9, -0.6f);
    }

    // ---- shared details ----

    /// <summary>A small mouth: smile (positive) or frown (negative).</summary>
    private static void Mouth(VectorCanvas c, float x, float y, float w, float smile)
    {
        var ink = ArtColor.Hex("#1E1A2E");
        // The curve bends only half as far as its control point: w = 18 and smile = -0.6 put that
        // point 12.96 above the ends and the middle of the mouth 6.48 above. The line is 0.32 of w
        // but at least 3, so a mouth of w = 8 gets 3 rather than 2.56.
        c.Stroke(new VectorPath().MoveTo(x - w, y).QuadTo(x, y + smile * w * 1.2f, x + w, y), ink, MathF.Max(3f, w * 0.32f));
    }

    /// <summary>
    /// Draws a bent line from a through b to d, plus a short branch leaving b. The thin light
    /// stroke over the dark one makes the crack look carved. Clipping is up to the caller.
    /// </summary>
    private static void Cracks(VectorCanvas c, ArtColor color, Vector2 a, Vector2 b, Vector2 d)
    {
        var crack = new VectorPath().MoveTo(a).LineTo(b).LineTo(d).MoveTo(b).LineTo(b + new Vector2(14, 6));
        c.Stroke(crack, ArtStyle.OutlineOf(color), 4);
        c.Stroke(crack, ArtStyle.LightOf(color).WithAlpha(0.5f), 1.5f);
    }

    private static void Bandage(VectorCanvas c, float x, float y, float w)
    {
        c.Save();
        // Turns about the bandage's own centre, so x and y still say where it sits. Without the
        // Restore at the end the tilt would affect later shapes.
        c.Rotate(-30, x, y);
        var band = VectorPath.RoundedRect(x - w / 2, y - 7, w, 14, 5);
        ArtStyle.Blob(c, band, ArtColor.Hex("#F5E1C8"), x - w / 2, y - 7, w, 14, 3f, 0.2f);
        // The pad is a fixed 10 wide, so w has to be larger for the strip to show on both sides.
        c.Fill(VectorPath.Rect(x - 5, y - 7, 10, 14), ArtColor.Hex("#E8C9A6"));
        c.Restore();
    }
}
