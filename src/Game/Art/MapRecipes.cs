/*
 * Supplies the artwork of the world map. Register files each drawing under its key with a fixed
 * canvas size, and the method behind it paints back to front in that canvas. The public keys and
 * Boss(world) are how other code names a piece, so Register uses them too. BossColors sets how
 * many boss badges are registered: one per colour.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// World-map pieces (reference pixels): the dotted trail between level buttons, a boss badge per world, the
/// glow under the current level, the bonus-level chest and the world title plaque.
/// </summary>
internal static class MapRecipes
{
    public const string TrailDot = "Map/TrailDot";
    public const string CurrentGlow = "Map/CurrentGlow";
    public const string BonusChest = "Map/BonusChest";
    public const string Plaque = "Map/Plaque";

    /// <summary>Boss badge of a 0-based world.</summary>
    public static string Boss(int world) => $"Map/Boss/{world + 1}";

    /// <summary>Body colour of each world's boss, spring to ice.</summary>
    private static readonly ArtColor[] BossColors =
        [ArtColor.Hex("#7BC043"), ArtColor.Hex("#E0A030"), ArtColor.Hex("#8A93A6"), ArtColor.Hex("#6EC6F0")];

    public static void Register(ArtRegistry r)
    {
        r.Register(TrailDot, new ArtRecipe(28, 28, Dot));
        r.Register(CurrentGlow, new ArtRecipe(220, 220, Glow));
        r.Register(BonusChest, new ArtRecipe(120, 110, Chest));
        // The 60 px end slices hold the board's whole curve, which ends at x 48, so stretching the
        // middle leaves the corners round.
        r.Register(Plaque, new ArtRecipe(520, 110, PlaqueShape) { Slice = new NineSlice(60, 0, 60, 0) });
        for (var w = 0; w < BossColors.Length; w++)
        {
            // The lambda needs its own copy: w is shared by the whole loop and ends at 4, past the
            // last colour, so a recipe run later would fail on the index.
            var world = w;
            r.Register(Boss(w), new ArtRecipe(96, 96, c => BossBadge(c, BossColors[world], world)));
        }
    }

    private static void Dot(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(14, 15, 11), new ArtColor(0.1f, 0.06f, 0.02f, 0.35f));
        c.Fill(VectorPath.Circle(14, 13, 10), ArtColor.Hex("#FFF6E6"));
        c.Stroke(VectorPath.Circle(14, 13, 10), ArtColor.Hex("#7A4A2A").WithAlpha(0.8f), 2.5f);
    }

    private static void Glow(VectorCanvas c)
    {
        c.FillSoft(VectorPath.Circle(110, 110, 78), ArtColor.Hex("#FFE066").WithAlpha(0.75f), 26);
        for (var i = 0; i < 8; i++)
        {
            // Each ray is turned from a fresh state, or the angles would add up. Its base, 70 px
            // out, lies inside the 78 px disc, and its tip at 106 stays 4 px within the canvas.
            c.Save();
            c.Translate(110, 110);
            c.Rotate(i * 45);
            c.FillSoft(VectorPath.Polygon(-10, -70, 10, -70, 0, -106), ArtColor.White.WithAlpha(0.55f), 3);
            c.Restore();
        }
    }

    private static void Chest(VectorCanvas c)
    {
        var wood = ArtColor.Hex("#B5651D");
        ArtStyle.GroundShadow(c, 60, 100, 46, 8);
        var body = VectorPath.RoundedRect(14, 48, 92, 52, 10);
        ArtStyle.Blob(c, body, wood, 14, 48, 92, 52);
        // The curve passes below its control point: its top is at (52 + 2 * 6 + 52) / 4 = 29, not
        // 6. The lid's lower edge overlaps the body by 4 px to hide the join.
        var lid = new VectorPath().MoveTo(12, 52).QuadTo(60, 6, 108, 52).Close();
        ArtStyle.Blob(c, lid, wood.Lighten(0.12f), 12, 20, 96, 32);
        c.Fill(VectorPath.Rect(54, 26, 12, 74), PickupRecipes.Gold);
        c.Stroke(VectorPath.Rect(54, 26, 12, 74), ArtStyle.OutlineOf(PickupRecipes.Gold), 2.5f);
        c.Fill(VectorPath.RoundedRect(50, 54, 20, 20, 5), PickupRecipes.Gold.Lighten(0.2f));
        c.Stroke(VectorPath.RoundedRect(50, 54, 20, 20, 5), ArtStyle.OutlineOf(PickupRecipes.Gold), 2.5f);
        ArtStyle.Twinkle(c, 96, 22, 10);
    }

    private static void PlaqueShape(VectorCanvas c)
    {
        var board = VectorPath.RoundedRect(8, 10, 504, 86, 40);
        c.DropShadow(board, new ArtColor(0.05f, 0.02f, 0.1f, 0.4f), 6, 0, 4);
        c.Fill(board, ArtStyle.Vertical(10, 96, UiPalette.PanelFill, UiPalette.PanelFill.Darken(0.08f)));
        c.Stroke(board, UiPalette.PanelBorder, 5f);
        c.Stroke(VectorPath.RoundedRect(18, 18, 484, 70, 32), ArtColor.White.WithAlpha(0.7f), 2.5f);
    }

    /// <summary>A scowling round boss with horns and a crown, in its world's colour.</summary>
    private static void BossBadge(VectorCanvas c, ArtColor color, int world)
    {
        ArtStyle.GroundShadow(c, 48, 88, 30, 5);
        foreach (var side in new[] { -1f, 1f })
        {
            // Horns go first so that the body covers their inner roots; side mirrors them about x
            // 48.
            var horn = VectorPath.Polygon(48 + side * 18, 34, 48 + side * 36, 6, 48 + side * 32, 38);
            ArtStyle.Flat(c, horn, ArtColor.Hex("#F4EBD9"), 3f);
        }
        var body = VectorPath.Circle(48, 54, 32);
        ArtStyle.Blob(c, body, color, 16, 22, 64, 64);
        // Angry brows and eyes.
        foreach (var side in new[] { -1f, 1f })
        {
            c.Fill(VectorPath.Ellipse(48 + side * 12, 50, 7, 8), ArtColor.White);
            c.Fill(VectorPath.Circle(48 + side * 11, 52, 4), ArtColor.Hex("#1E2540"));
            // The brow's inner end is 6 px lower than its outer end, which gives the scowl.
            c.Stroke(VectorPath.Line(48 + side * 4, 42, 48 + side * 20, 36), ArtColor.Hex("#1E2540"), new StrokeStyle(5));
        }
        c.Stroke(new VectorPath().MoveTo(36, 72).QuadTo(48, 64, 60, 72), ArtColor.Hex("#1E2540"), new StrokeStyle(4.5f));
        // Fangs.
        c.Fill(VectorPath.Polygon(40, 70, 44, 70, 42, 77), ArtColor.White);
        c.Fill(VectorPath.Polygon(52, 70, 56, 70, 54, 77), ArtColor.White);
        // The crown's base at y 24 overlaps the body's top at y 22, so it sits on the head without
        // a gap.
        var crown = VectorPath.Polygon(34, 24, 36, 10, 42, 18, 48, 6, 54, 18, 60, 10, 62, 24);
        ArtStyle.Flat(c, crown, PickupRecipes.Gold, 3f);
        if (world == 3) ArtStyle.Twinkle(c, 76, 26, 7);
    }
}
