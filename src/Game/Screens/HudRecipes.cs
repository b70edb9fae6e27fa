/*
 * Draws the HUD's own sprites as vector recipes, listed by name in All. Layout code refers to a
 * sprite by its constant or through HealthTicks, so the names there and in All must match. The
 * recipes only hold drawing callbacks, which run when a canvas is passed to them. Track, Fill and
 * Ticks share one 360 by 56 canvas, so their sprites line up when stretched over the same
 * rectangle.
 */
using Rollbound.Game.Art;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Screens;

/// <summary>
/// HUD pieces the UI kit does not have: bar tracks and fills for health and score, the 3- and 6-point
/// health dividers, counter pills, the portrait ring and the unlimited-lives badge (reference pixels).
/// </summary>
internal static class HudRecipes
{
    public const string BarTrack = "Hud/BarTrack";
    public const string HealthFill = "Hud/HealthFill";
    public const string ScoreFill = "Hud/ScoreFill";
    public const string Pill = "Hud/Pill";
    public const string PortraitRing = "Hud/PortraitRing";
    public const string Infinity = "Hud/Infinity";
    public const string Dim = "Hud/Dim";

    /// <summary>Divider overlay for a health bar of 3 or 6 points.</summary>
    public static string HealthTicks(int points) => points > 3 ? "Hud/HealthTicks6" : "Hud/HealthTicks3";

    private const float BarW = 360, BarH = 56;
    private static readonly ArtColor Navy = ArtColor.Hex("#1B2033");
    private static readonly ArtColor HeartRed = ArtColor.Hex("#FF3D5E");
    private static readonly ArtColor Gold = ArtColor.Hex("#FFC933");

    public static IEnumerable<(string name, ArtRecipe recipe)> All()
    {
        // 28 is where the round ends stop: inset 3 plus radius 25 in Track, inset 9 plus radius 19
        // in Fill. Changing BarH or an inset means changing this as well, or the caps stretch.
        var ends = new NineSlice(28, 0, 28, 0);
        yield return (BarTrack, new ArtRecipe(BarW, BarH, Track) { Slice = ends });
        yield return (HealthFill, new ArtRecipe(BarW, BarH, c => Fill(c, HeartRed)) { Slice = ends });
        yield return (ScoreFill, new ArtRecipe(BarW, BarH, c => Fill(c, Gold)) { Slice = ends });
        // No slice here: the dividers have to spread with the whole width to stay at equal shares
        // of the bar.
        yield return ("Hud/HealthTicks3", new ArtRecipe(BarW, BarH, c => Ticks(c, 3)));
        yield return ("Hud/HealthTicks6", new ArtRecipe(BarW, BarH, c => Ticks(c, 6)));
        // Two borders of 38 fill a height of 76 exactly, the height of the coin and key pills.
        yield return (Pill, new ArtRecipe(200, 80, PillShape) { Slice = NineSlice.Uniform(38) });
        yield return (PortraitRing, new ArtRecipe(180, 180, Ring));
        yield return (Infinity, new ArtRecipe(96, 96, InfinityBadge));
        yield return (Dim, new ArtRecipe(64, 64, c => c.Fill(VectorPath.RoundedRect(0, 0, 64, 64, 0), ArtColor.White)));
    }

    /// <summary>
    /// The lighter copy is shifted by 5 and clipped to the bar, so a darker band stays along one
    /// edge and the track looks hollow. The inner Restore drops the shift and the outer one the
    /// clip, which would otherwise cut off the outer half of the final stroke.
    /// </summary>
    private static void Track(VectorCanvas c)
    {
        var bar = VectorPath.RoundedRect(3, 3, BarW - 6, BarH - 6, (BarH - 6) / 2);
        c.DropShadow(bar, new ArtColor(0, 0, 0.05f, 0.4f), 4, 0, 3);
        c.Fill(bar, Navy.WithAlpha(0.78f));
        c.Save();
        c.ClipPath(bar);
        c.Save();
        c.Translate(0, 5);
        c.FillSoft(bar, Navy.Lighten(0.12f).WithAlpha(0.6f), 5);
        c.Restore();
        c.Restore();
        c.Stroke(bar, ArtColor.White.WithAlpha(0.85f), 4f);
    }

    /// <summary>
    /// Inset 9 against the track's 3, so a rim of track shows around the fill.
    /// </summary>
    private static void Fill(VectorCanvas c, ArtColor color)
    {
        var bar = VectorPath.RoundedRect(9, 9, BarW - 18, BarH - 18, (BarH - 18) / 2);
        c.Fill(bar, ArtStyle.Vertical(9, BarH - 9, color.Lighten(0.3f), color.Darken(0.12f)));
        c.Save();
        c.ClipPath(bar);
        c.FillSoft(VectorPath.RoundedRect(22, 12, BarW - 44, 9, 4.5f), ArtColor.White.WithAlpha(0.55f), 2.5f);
        c.Restore();
        c.Stroke(bar, ArtStyle.OutlineOf(color).WithAlpha(0.7f), 2.5f);
    }

    /// <summary>
    /// Draws points - 1 dividers, none at the ends. With 3 points, inner is 342 and they are
    /// centred on x = 123 and 237; with 6 they are 57 apart, from 66 to 294.
    /// </summary>
    private static void Ticks(VectorCanvas c, int points)
    {
        var inner = BarW - 18;
        for (var i = 1; i < points; i++)
        {
            var x = 9 + inner * i / points;
            c.Fill(VectorPath.RoundedRect(x - 2.5f, 10, 5, BarH - 20, 2.5f), Navy.WithAlpha(0.85f));
        }
    }

    private static void PillShape(VectorCanvas c)
    {
        var pill = VectorPath.RoundedRect(3, 3, 194, 74, 37);
        c.DropShadow(pill, new ArtColor(0, 0, 0.05f, 0.35f), 4, 0, 3);
        c.Fill(pill, Navy.WithAlpha(0.72f));
        c.Stroke(pill, ArtColor.White.WithAlpha(0.35f), 3f);
    }

    private static void Ring(VectorCanvas c)
    {
        var outer = VectorPath.Circle(90, 90, 84);
        c.DropShadow(outer, new ArtColor(0, 0, 0.05f, 0.45f), 6, 0, 4);
        // Even-odd filling leaves the inner circle empty, giving a band 14 wide through which the
        // portrait below stays visible.
        var ring = VectorPath.Circle(90, 90, 84).Append(VectorPath.Circle(90, 90, 70));
        c.Fill(ring, ArtStyle.Vertical(6, 174, Gold.Lighten(0.35f), Gold.Darken(0.25f)), FillRule.EvenOdd);
        c.Stroke(outer, ArtStyle.OutlineOf(Gold), 4f);
        c.Stroke(VectorPath.Circle(90, 90, 70), ArtStyle.OutlineOf(Gold), 3f);
        c.Stroke(new VectorPath().Arc(90, 90, 78, 200, 110), ArtColor.White.WithAlpha(0.6f), 4f);
    }

    /// <summary>
    /// The same loop is stroked twice, 14 wide in navy and then 7 in white, leaving a 3.5 dark rim
    /// on both sides; in reverse order the navy would hide the white.
    /// </summary>
    private static void InfinityBadge(VectorCanvas c)
    {
        PickupRecipes.DrawHeart(c, 48, 50, 40, HeartRed);
        // A lemniscate across the heart: lives that do not run out.
        var loop = new VectorPath()
            .MoveTo(48, 52).CubicTo(38, 36, 16, 38, 16, 52).CubicTo(16, 66, 38, 68, 48, 52)
            .CubicTo(58, 36, 80, 38, 80, 52).CubicTo(80, 66, 58, 68, 48, 52).Close();
        c.Stroke(loop, Navy, new StrokeStyle(14));
        c.Stroke(loop, ArtColor.White, new StrokeStyle(7));
    }
}
