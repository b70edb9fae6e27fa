/*
 * Draws the UI icons by name. Register walks Names and gives the registry one 96x96 recipe per
 * name, stored under Icon/ plus that name; when a recipe runs, it calls Draw, whose switch picks
 * the shape. Plain glyphs go through Glyph or Line, which put a dark edge under white, while
 * coloured icons have their own methods or borrow from PickupRecipes. A name needs both an entry
 * in Names and a case in Draw: without the first it is not registered, and without the second it
 * comes out blank.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// UI icons, 96x96 reference pixels. Resource icons are in full colour; action icons are white glyphs with a
/// dark edge, made to sit on the round buttons.
/// </summary>
internal static class IconRecipes
{
    private static readonly ArtColor Edge = ArtColor.Hex("#1E2540").WithAlpha(0.85f);

    public static readonly IReadOnlyList<string> Names =
    [
        "Coin", "Gem", "Life", "Key", "Star", "Lock", "Video", "Map", "Gift", "Settings", "Pause", "Play", "Home",
        "Restart", "Music", "MusicOff", "Sound", "SoundOff", "Vibration", "ArrowLeft", "ArrowRight", "ArrowUp",
        "ArrowDown", "Close", "Check", "Plus", "Chart", "Profile",
    ];

    public static void Register(ArtRegistry r)
    {
        foreach (var name in Names)
        {
            var n = name;
            r.Register($"Icon/{n}", new ArtRecipe(96, 96, c => Draw(c, n)));
        }
    }

    /// <summary>
    /// The edge is stroked first and the opaque white fill covers its inner half, so 4.5 px of the
    /// 9 px stroke stays visible outside the shape.
    /// </summary>
    private static void Glyph(VectorCanvas c, VectorPath p, FillRule rule = FillRule.NonZero)
    {
        c.Stroke(p, Edge, new StrokeStyle(9));
        c.Fill(p, ArtColor.White, rule);
    }

    /// <summary>
    /// For open paths, which have no area to fill: a wider dark stroke lies under a white one,
    /// leaving 3.5 px of edge on each side at any width.
    /// </summary>
    private static void Line(VectorCanvas c, VectorPath p, float width)
    {
        c.Stroke(p, Edge, new StrokeStyle(width + 7));
        c.Stroke(p, ArtColor.White, new StrokeStyle(width));
    }

    private static void Draw(VectorCanvas c, string name)
    {
        switch (name)
        {
            // Coin, heart, key and star share the PickupRecipes drawings, so a change there also
            // changes these icons.
            case "Coin": PickupRecipes.DrawCoin(c, 48, 48, 40, 0); break;
            case "Gem": Gem(c); break;
            case "Life": PickupRecipes.DrawHeart(c, 48, 50, 40, PickupRecipes.HeartRed); break;
            case "Key": PickupRecipes.DrawKey(c, 48, 48, 1.05f); break;
            case "Star": PickupRecipes.DrawStar(c, 48, 50, 42, true); break;
            case "Lock": Lock(c); break;
            case "Video": Video(c); break;
            case "Map": Map(c); break;
            case "Gift": Gift(c); break;
            case "Settings": Gear(c); break;
            case "Pause": Glyph(c, new VectorPath().AddRoundedRect(26, 20, 16, 56, 5).AddRoundedRect(54, 20, 16, 56, 5)); break;
            case "Play": Glyph(c, new VectorPath().MoveTo(32, 18).LineTo(76, 48).LineTo(32, 78).Close()); break;
            case "Home":
                // The doorway from x 40 to 56 is cut into the outline itself, so the background
                // shows through it.
                Glyph(c, new VectorPath().MoveTo(48, 14).LineTo(84, 46).LineTo(74, 46).LineTo(74, 80).LineTo(56, 80).LineTo(56, 60)
                    .LineTo(40, 60).LineTo(40, 80).LineTo(22, 80).LineTo(22, 46).LineTo(12, 46).Close());
                break;
            case "Restart":
                // The arc starts at -60 degrees and sweeps 290, leaving a 70-degree gap; the
                // arrowhead is drawn afterwards over the start, near (61, 27).
                Line(c, new VectorPath().Arc(48, 50, 26, -60, 290), 9);
                Glyph(c, VectorPath.Polygon(56, 8, 76, 26, 52, 34));
                break;
            case "Music": case "MusicOff":
                Line(c, VectorPath.Line(40, 66, 40, 20, 72, 14, 72, 58), 7);
                Glyph(c, new VectorPath().AddEllipse(32, 68, 12, 9).AddEllipse(64, 60, 12, 9));
                if (name == "MusicOff") Slash(c);
                break;
            case "Sound": case "SoundOff":
                Glyph(c, VectorPath.Polygon(14, 38, 30, 38, 50, 20, 50, 76, 30, 58, 14, 58));
                if (name == "Sound")
                {
                    Line(c, new VectorPath().Arc(52, 48, 16, -45, 90), 6);
                    Line(c, new VectorPath().Arc(52, 48, 30, -45, 90), 6);
                }
                else Slash(c);
                break;
            case "Vibration":
                Glyph(c, VectorPath.RoundedRect(32, 14, 32, 68, 8));
                c.Fill(VectorPath.RoundedRect(38, 22, 20, 46, 3), ArtColor.Hex("#3EA6F2"));
                Line(c, VectorPath.Line(20, 30, 14, 40, 20, 50, 14, 60), 4.5f);
                Line(c, VectorPath.Line(76, 30, 82, 40, 76, 50, 82, 60), 4.5f);
                break;
            case "ArrowLeft": Glyph(c, Arrow(180)); break;
            case "ArrowRight": Glyph(c, Arrow(0)); break;
            case "ArrowUp": Glyph(c, Arrow(-90)); break;
            case "ArrowDown": Glyph(c, Arrow(90)); break;
            // Both bars are in one path, so the dark edges are laid down together before any white
            // and no dark line crosses the middle. Plus does the same.
            case "Close": Line(c, new VectorPath().MoveTo(26, 26).LineTo(70, 70).MoveTo(70, 26).LineTo(26, 70), 13); break;
            case "Check": Line(c, VectorPath.Line(20, 50, 40, 70, 78, 28), 13); break;
            case "Plus": Line(c, new VectorPath().MoveTo(48, 20).LineTo(48, 76).MoveTo(20, 48).LineTo(76, 48), 14); break;
            case "Profile":
                Glyph(c, new VectorPath().AddCircle(48, 32, 17).AddRoundedRect(18, 56, 60, 28, 14));
                break;
            case "Chart":
                Glyph(c, new VectorPath().AddRoundedRect(14, 56, 18, 26, 4).AddRoundedRect(39, 38, 18, 44, 4).AddRoundedRect(64, 16, 18, 66, 4));
                break;
        }
    }

    private static VectorPath Arrow(float degrees)
    {
        var p = VectorPath.Polygon(14, 38, 50, 38, 50, 18, 84, 48, 50, 78, 50, 58, 14, 58);
        var rotated = new VectorPath();
        // Turns the right-pointing arrow about the icon's centre. With y down, positive angles go
        // clockwise: at 90 degrees the tip (84, 48) moves to (48, 84), so the arrow points down.
        var m = System.Numerics.Matrix3x2.CreateRotation(degrees * MathF.PI / 180, new(48, 48));
        var pts = new[] { (14f, 38f), (50f, 38f), (50f, 18f), (84f, 48f), (50f, 78f), (50f, 58f), (14f, 58f) }
            .Select(q => System.Numerics.Vector2.Transform(new(q.Item1, q.Item2), m)).ToArray();
        _ = p;
        return rotated.AddPolygon(pts);
    }

    private static void Slash(VectorCanvas c)
    {
        c.Stroke(VectorPath.Line(18, 80, 80, 16), Edge, new StrokeStyle(15));
        c.Stroke(VectorPath.Line(18, 80, 80, 16), ArtColor.Hex("#F2545B"), new StrokeStyle(8));
    }

    private static void Gem(VectorCanvas c)
    {
        var cyan = ArtColor.Hex("#35D0F5");
        var outline = VectorPath.Polygon(24, 22, 72, 22, 88, 40, 48, 84, 8, 40);
        c.Fill(outline, cyan);
        // Facets are painted over the base colour. The right crown facet has no polygon of its own
        // and keeps plain cyan; the outline comes last to cover the rim where facets meet it.
        c.Fill(VectorPath.Polygon(8, 40, 88, 40, 48, 84), cyan.Darken(0.18f));
        c.Fill(VectorPath.Polygon(32, 40, 64, 40, 48, 84), cyan.Lighten(0.1f));
        c.Fill(VectorPath.Polygon(24, 22, 40, 22, 32, 40, 8, 40), cyan.Lighten(0.35f));
        c.Fill(VectorPath.Polygon(40, 22, 56, 22, 64, 40, 32, 40), cyan.Lighten(0.55f));
        c.Stroke(outline, ArtStyle.OutlineOf(cyan), 4f);
        ArtStyle.Twinkle(c, 30, 30, 9);
    }

    private static void Lock(VectorCanvas c)
    {
        var gold = PickupRecipes.Gold;
        // The arc begins at (28, 34), where the left leg ends, and passes over the top to (68,
        // 34). The legs reach y 46, 4 px into the body, which is painted later and hides their
        // ends.
        var shackle = new VectorPath().MoveTo(28, 46).LineTo(28, 34).Arc(48, 34, 20, 180, 180).LineTo(68, 46);
        c.Stroke(shackle, ArtStyle.OutlineOf(gold), new StrokeStyle(16));
        c.Stroke(shackle, ArtColor.Hex("#B8C2CF"), new StrokeStyle(9));
        var body = VectorPath.RoundedRect(16, 42, 64, 46, 10);
        ArtStyle.Blob(c, body, gold, 16, 42, 64, 46, 4.5f, 0.5f);
        c.Fill(new VectorPath().AddCircle(48, 60, 7).AddRoundedRect(45, 62, 6, 14, 3), ArtStyle.OutlineOf(gold));
    }

    private static void Video(VectorCanvas c)
    {
        var purple = ArtColor.Hex("#9B5DE5");
        var body = VectorPath.RoundedRect(8, 26, 60, 46, 10);
        ArtStyle.Blob(c, body, purple, 8, 26, 60, 46, 4f, 0.45f);
        var lens = VectorPath.Polygon(66, 42, 88, 30, 88, 68, 66, 56);
        // The four numbers after the colour are the lens's bounds, x 66 to 88 and y 30 to 68; move
        // the points and these must follow.
        ArtStyle.Blob(c, lens, purple.Darken(0.1f), 66, 30, 22, 38, 4f, 0.3f);
        c.Fill(VectorPath.Polygon(30, 36, 48, 49, 30, 62), ArtColor.White);
        c.Fill(new VectorPath().AddCircle(22, 20, 9).AddCircle(44, 18, 11), purple.Darken(0.25f));
    }

    private static void Map(VectorCanvas c)
    {
        var paper = ArtColor.Hex("#F4DDA6");
        var map = VectorPath.Polygon(8, 20, 34, 12, 62, 20, 88, 12, 88, 78, 62, 86, 34, 78, 8, 86);
        ArtStyle.Blob(c, map, paper, 8, 12, 80, 74, 4f, 0.3f);
        // Darkening the panel between x 34 and 62 makes the sheet look folded there, since the
        // edges also turn at those x values.
        c.Fill(VectorPath.Polygon(34, 12, 62, 20, 62, 86, 34, 78), paper.Darken(0.1f));
        c.Stroke(new VectorPath().MoveTo(18, 70).QuadTo(30, 50, 46, 56).QuadTo(62, 62, 66, 36), ArtColor.Hex("#B0753A"), new StrokeStyle(3.5f));
        c.Stroke(new VectorPath().MoveTo(62, 24).LineTo(76, 38).MoveTo(76, 24).LineTo(62, 38), ArtColor.Hex("#E83F4F"), new StrokeStyle(6));
    }

    private static void Gift(VectorCanvas c)
    {
        var red = ArtColor.Hex("#F2545B");
        var ribbon = PickupRecipes.Gold;
        ArtStyle.Blob(c, VectorPath.RoundedRect(14, 44, 68, 42, 6), red, 14, 44, 68, 42, 4f, 0.3f);
        ArtStyle.Blob(c, VectorPath.RoundedRect(8, 30, 80, 20, 6), red.Lighten(0.1f), 8, 30, 80, 20, 4f, 0.4f);
        c.Fill(VectorPath.Rect(42, 30, 12, 56), ribbon);
        foreach (var side in new[] { -1f, 1f })
            ArtStyle.Flat(c, new VectorPath().MoveTo(48, 30).CubicTo(48 + side * 10, 8, 48 + side * 32, 12, 48 + side * 4, 30).Close(), ribbon, 3f);
    }

    private static void Gear(VectorCanvas c)
    {
        var gear = new VectorPath();
        const int teeth = 8;
        // Four points per tooth, 11.25 degrees apart from the top: radii 30, 40, 40, 30. Two
        // points make the tooth's flat end and the 30s on either side form the gap.
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = (i / 4f) * MathF.Tau / teeth - MathF.PI / 2;
            var r = (i % 4) is 1 or 2 ? 40f : 30f;
            var p = new System.Numerics.Vector2(48 + MathF.Cos(a) * r, 48 + MathF.Sin(a) * r);
            if (i == 0) gear.MoveTo(p); else gear.LineTo(p);
        }
        gear.Close().AddCircle(48, 48, 12);
        // Even-odd turns the inner circle into a hole; its edge stroke still shows as a ring
        // inside the hole.
        Glyph(c, gear, FillRule.EvenOdd);
    }
}
