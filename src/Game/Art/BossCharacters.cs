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
    ];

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
