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
    ];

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
