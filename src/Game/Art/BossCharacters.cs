using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// The bosses, drawn like the enemies (layered bodies, colour-derived outlines, glossy light) but several
/// times their size, with big eyes that the shared eye moods and pupils animate. Reference pixels, origin at
/// the body's centre, y down; facing left like every enemy.
/// </summary>
internal static class BossCharacters
{
    public static readonly IReadOnlyList<EnemyCharacter> All =
    [
        new("BossMonster", 330, 300, new Dictionary<string, System.Action<VectorCanvas>>
        {
            ["boss_monster"] = c => Monster(c, ArtColor.Hex("#6FBF3A"), ArtColor.Hex("#F6C945")),
        }, [new(-48, -40, 26), new(20, -46, 22)]),
        new("BossAngry", 260, 260, new Dictionary<string, System.Action<VectorCanvas>>
        {
            ["boss_angry"] = c => StoneBlock(c, ArtColor.Hex("#B0603A")),
        }, [new(-40, -20, 24), new(40, -20, 24)]),
        new("BossFactory", 260, 260, new Dictionary<string, System.Action<VectorCanvas>>
        {
            ["boss_factory"] = c => IronBall(c, ArtColor.Hex("#7D8A99"), ArtColor.Hex("#FFC23A")),
        }, [new(-36, -26, 24), new(36, -26, 24)]),
        new("BossIceMonster", 330, 330, new Dictionary<string, System.Action<VectorCanvas>>
        {
            ["boss_ice_monster"] = c => Yeti(c, ArtColor.Hex("#EAF6FF"), ArtColor.Hex("#7FC8F0")),
        }, [new(-40, -58, 24), new(34, -62, 22)]),
    ];

    // ---- the factory machine: a riveted iron ball with a hazard band, a visor and a grille for a mouth ----

    private static void IronBall(VectorCanvas c, ArtColor iron, ArtColor hazard)
    {
        var shell = VectorPath.Circle(0, 0, 100);
        ArtStyle.Blob(c, shell, iron, -100, -100, 200, 200);
        c.Save();
        c.ClipPath(shell);
        // The hazard band round its belly: yellow with black stripes, so the spin reads.
        c.Fill(VectorPath.Rect(-100, 34, 200, 30), hazard);
        for (var x = -110f; x < 110f; x += 34f)
            c.Fill(VectorPath.Polygon(x, 64, x + 14, 64, x + 30, 34, x + 16, 34), ArtColor.Hex("#2B2B33"));
        c.Stroke(VectorPath.Line(-100, 34, 100, 34), ArtStyle.OutlineOf(iron), 4);
        c.Stroke(VectorPath.Line(-100, 64, 100, 64), ArtStyle.OutlineOf(iron), 4);
        // A dark visor plate behind the eyes and seams of the shell.
        ArtStyle.Blob(c, VectorPath.RoundedRect(-74, -58, 148, 62, 28), iron.Darken(0.45f), -74, -58, 148, 62, 4, 0.2f);
        c.Stroke(new VectorPath().MoveTo(0, -100).LineTo(0, -60), ArtStyle.OutlineOf(iron).WithAlpha(0.6f), 4);
        c.Restore();
        // Rivets round the rim.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5 + 0.3f;
            var (x, y) = (MathF.Cos(a) * 84, MathF.Sin(a) * 84);
            if (y is > 20 and < 70) continue;
            ArtStyle.Blob(c, VectorPath.Circle(x, y, 6), iron.Lighten(0.3f), x - 6, y - 6, 12, 12, 2.5f, 0.8f);
        }
        // Grille mouth with teeth.
        var mouth = VectorPath.RoundedRect(-40, 8, 80, 22, 8);
        c.Fill(mouth, ArtColor.Hex("#3A1418"));
        foreach (var x in new[] { -26f, -9f, 9f, 26f }) c.Stroke(VectorPath.Line(x, 8, x, 30), ArtColor.Hex("#E9EEF2"), 5);
        c.Stroke(mouth, ArtStyle.OutlineOf(iron), 4);
        // A chimney on top that puffs in the idle look.
        ArtStyle.Blob(c, VectorPath.RoundedRect(-14, -124, 28, 30, 5), iron.Darken(0.25f), -14, -124, 28, 30, ArtStyle.Outline, 0.4f);
        ArtStyle.Blob(c, VectorPath.RoundedRect(-20, -128, 40, 10, 4), hazard, -20, -128, 40, 10, 3, 0.4f);
    }

    // ---- the ice monster: a shaggy yeti with icicle horns, a frosty belly and a fanged grin ----

    private static void Yeti(VectorCanvas c, ArtColor fur, ArtColor ice)
    {
        ArtStyle.GroundShadow(c, 0, 150, 130, 14);
        foreach (var x in new[] { -66f, 58f })
            ArtStyle.Blob(c, VectorPath.RoundedRect(x - 34, 110, 68, 42, 20), fur.Darken(0.12f), x - 34, 110, 68, 42, ArtStyle.Outline, 0.4f);
        // Icicle horns.
        foreach (var side in new[] { -1f, 1f })
        {
            var hx = side * 70 - 6;
            var horn = VectorPath.Polygon(hx - 18, -96, hx + 18, -100, hx + side * 30, -156);
            ArtStyle.Blob(c, horn, ice, hx - 30, -156, 60, 60, ArtStyle.Outline, 0.7f);
        }
        // The shaggy body: a round mass with a tufted outline.
        var body = new VectorPath().AddRoundStar(0, 12, 14, 140, 122, 0.45f);
        ArtStyle.Blob(c, body, fur, -140, -128, 280, 280);
        c.Save();
        c.ClipPath(body);
        ArtStyle.Blob(c, VectorPath.Ellipse(0, 80, 84, 64), ice.Lighten(0.35f), -84, 16, 168, 128, 3, 0.5f);
        foreach (var (x, y) in new[] { (-26f, 66f), (20f, 92f), (34f, 56f) })
            c.Fill(VectorPath.Polygon(x - 8, y, x + 8, y, x, y + 18), ice.WithAlpha(0.7f));
        c.Restore();
        // Heavy frosty brows.
        c.Stroke(new VectorPath().MoveTo(-80, -92).LineTo(-18, -80).MoveTo(4, -84).LineTo(62, -96), ArtStyle.OutlineOf(ice), 10);
        // A wide grin with two fangs.
        var mouth = new VectorPath().MoveTo(-64, -10).QuadTo(-4, 22, 56, -10).QuadTo(-4, 50, -64, -10).Close();
        c.Fill(mouth, ArtColor.Hex("#2E3C78"));
        c.Stroke(mouth, ArtStyle.OutlineOf(ice), 4);
        foreach (var tx in new[] { -40f, 30f })
            ArtStyle.Blob(c, VectorPath.Polygon(tx - 9, -4, tx + 9, -4, tx, 18), ArtColor.Hex("#FFFFFF"), tx - 9, -4, 18, 22, 2.5f, 0.3f);
        // Big arms.
        foreach (var side in new[] { -1f, 1f })
            ArtStyle.Blob(c, VectorPath.Ellipse(side * 134, 40, 26, 40), fur.Darken(0.06f), side * 134 - 26, 0, 52, 80, ArtStyle.Outline, 0.4f);
    }

    // ---- the temple block: a carved stone idol with a furious face; its thorns are drawn apart ----

    private static void StoneBlock(VectorCanvas c, ArtColor stone)
    {
        var body = VectorPath.RoundedRect(-108, -108, 216, 216, 26);
        ArtStyle.Blob(c, body, stone, -108, -108, 216, 216);
        c.Save();
        c.ClipPath(body);
        // Carved bands and glyphs.
        c.Stroke(VectorPath.RoundedRect(-88, -88, 176, 176, 16), ArtStyle.LightOf(stone).WithAlpha(0.4f), 6);
        c.Fill(VectorPath.Rect(-108, 40, 216, 20), stone.Darken(0.22f));
        foreach (var x in new[] { -70f, -35f, 0f, 35f, 70f })
            c.Fill(VectorPath.Polygon(x - 9, 44, x + 9, 44, x, 58), ArtColor.Hex("#F2C14E"));
        c.Fill(VectorPath.Circle(0, -78, 10), ArtColor.Hex("#5BC0EB"));
        c.Restore();
        // A scowl: heavy brows and a clenched grin.
        c.Stroke(new VectorPath().MoveTo(-78, -56).LineTo(-16, -40).MoveTo(16, -40).LineTo(78, -56), ArtStyle.OutlineOf(stone), 10);
        var mouth = VectorPath.RoundedRect(-46, 10, 92, 22, 8);
        c.Fill(mouth, ArtColor.Hex("#FFF7E2"));
        c.Stroke(mouth, ArtStyle.OutlineOf(stone), 4);
        foreach (var x in new[] { -23f, 0f, 23f }) c.Stroke(VectorPath.Line(x, 10, x, 32), ArtStyle.OutlineOf(stone), 3);
    }

    // ---- the spring monster: a round-shouldered horned brute with a belly, tusks and stubby feet ----

    private static void Monster(VectorCanvas c, ArtColor skin, ArtColor horn)
    {
        ArtStyle.GroundShadow(c, 0, 140, 120, 14);
        // Feet first, so the body overlaps them.
        foreach (var x in new[] { -62f, 52f })
            ArtStyle.Blob(c, VectorPath.RoundedRect(x - 30, 104, 60, 38, 18), skin.Darken(0.18f), x - 30, 104, 60, 38, ArtStyle.Outline, 0.4f);
        // Horns behind the head.
        foreach (var side in new[] { -1f, 1f })
        {
            var hx = side * 62 - 8;
            var hornPath = new VectorPath().MoveTo(hx - 18, -78).QuadTo(hx + side * 34, -104, hx + side * 40, -140).QuadTo(hx + side * 8, -110, hx + 16, -86).Close();
            ArtStyle.Blob(c, hornPath, horn, hx - 24, -142, 64, 64, ArtStyle.Outline, 0.5f);
        }
        // Body: one big rounded mass.
        var body = VectorPath.RoundedRect(-128, -100, 256, 230, 100);
        ArtStyle.Blob(c, body, skin, -128, -100, 256, 230);
        // Belly patch and spots on the back.
        c.Save();
        c.ClipPath(body);
        ArtStyle.Blob(c, VectorPath.Ellipse(-6, 72, 86, 62), ArtColor.Hex("#D7F0A0"), -92, 10, 172, 124, 3, 0.3f);
        foreach (var (x, y, r) in new[] { (92f, -30f, 14f), (104f, 10f, 10f), (84f, 40f, 8f), (-104f, 20f, 9f) })
            c.Fill(VectorPath.Circle(x, y, r), skin.Darken(0.2f).WithAlpha(0.8f));
        c.Restore();
        // Brow ridge: angry by default, the eye moods do the rest.
        c.Stroke(new VectorPath().MoveTo(-82, -72).LineTo(-22, -60).MoveTo(0, -66).LineTo(46, -76), ArtStyle.OutlineOf(skin), 9);
        // Wide mouth with two tusks.
        var mouth = new VectorPath().MoveTo(-70, 6).QuadTo(-20, 34, 40, 6).QuadTo(-16, 56, -70, 6).Close();
        c.Fill(mouth, ArtColor.Hex("#5A1E2C"));
        c.Stroke(mouth, ArtStyle.OutlineOf(skin), 4);
        foreach (var tx in new[] { -54f, 22f })
            ArtStyle.Blob(c, VectorPath.Polygon(tx - 8, 14, tx + 8, 14, tx, -10), ArtColor.Hex("#FFF7E2"), tx - 8, -10, 16, 24, 2.5f, 0.3f);
        // Little arms at the sides.
        foreach (var side in new[] { -1f, 1f })
            ArtStyle.Blob(c, VectorPath.Ellipse(side * 124, 40, 22, 30), skin.Darken(0.08f), side * 124 - 22, 10, 44, 60, ArtStyle.Outline, 0.4f);
    }
}
