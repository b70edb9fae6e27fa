/*
 * Paints optional accessories onto the ball's face, each placed by offsets from the shared centre,
 * eye and mouth lines of BallFrame. The methods are independent and keep no state; left and right
 * come from multiplying x offsets by -1 and 1, or from paired entries. Colours come from the skin,
 * so one shape serves many skins.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Accessories that move with the face (drawn after the eyes and mouth).</summary>
internal static class FacePieces
{
    private const float Cx = BallFrame.CenterX;
    private const float EyeY = BallFrame.EyeY;
    private const float MouthY = BallFrame.MouthY;

    public static void AngryBrows(VectorCanvas c, SkinDefinition s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // With y down, the inner end sits about 14 lower than the outer one, which gives the
            // scowl.
            var brow = VectorPath.Polygon(Cx + side * 38, EyeY - 29, Cx + side * 32, EyeY - 35, Cx + side * 6, EyeY - 21, Cx + side * 9, EyeY - 14);
            c.Fill(brow, s.Accent);
            c.Stroke(brow, s.Accent, new StrokeStyle(3));
        }
    }

    public static void Whiskers(VectorCanvas c, SkinDefinition s)
    {
        var color = ArtStyle.OutlineOf(s.Body);
        // The row index spreads more at the tip than at the root (10 against 5), so the three
        // whiskers fan out: the top one goes from -9 to -16 around the mouth line, the bottom one
        // from +1 to +4.
        foreach (var side in new[] { -1f, 1f })
            for (var i = -1; i <= 1; i++)
                c.Stroke(new VectorPath().MoveTo(Cx + side * 26, MouthY - 4 + i * 5).QuadTo(Cx + side * 40, MouthY - 6 + i * 7, Cx + side * 52, MouthY - 6 + i * 10), color, 2.2f);
        // A small pink nose between the eyes and the mouth.
        var nose = new VectorPath().MoveTo(Cx - 6, MouthY - 12).LineTo(Cx + 6, MouthY - 12).QuadTo(Cx, MouthY - 4, Cx - 6, MouthY - 12).Close();
        ArtStyle.Flat(c, nose, s.Accent2, 2f);
    }

    public static void Fangs(VectorCanvas c, SkinDefinition s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // An 8 wide base on the mouth line with its tip about 10 below.
            var fang = VectorPath.Polygon(Cx + side * 5, MouthY + 1, Cx + side * 13, MouthY + 0, Cx + side * 9, MouthY + 10);
            c.Fill(fang, s.Accent2);
            c.Stroke(fang, ArtStyle.OutlineOf(s.Body), new StrokeStyle(2));
        }
    }

    public static void Mustache(VectorCanvas c, SkinDefinition s)
    {
        // Both halves share one path, so they are filled and outlined together.
        var m = new VectorPath();
        foreach (var side in new[] { -1f, 1f })
        {
            m.MoveTo(Cx, MouthY - 9)
             .CubicTo(Cx + side * 10, MouthY - 15, Cx + side * 22, MouthY - 14, Cx + side * 26, MouthY - 8)
             .QuadTo(Cx + side * 32, MouthY - 2, Cx + side * 36, MouthY - 10)
             .CubicTo(Cx + side * 34, MouthY + 2, Cx + side * 18, MouthY + 0, Cx, MouthY - 4).Close();
        }
        c.Fill(m, s.Accent2);
        c.Stroke(m, s.Accent2.Darken(0.4f), 1.5f);
    }

    public static void ExtraEyes(VectorCanvas c, SkinDefinition s)
    {
        foreach (var (x, y, r) in new[] { (-13f, -30f, 4.5f), (13f, -30f, 4.5f), (-24f, -38f, 3.2f), (24f, -38f, 3.2f) })
        {
            // A disc 1.5 larger goes down first and shows as the rim; the glint is shifted up and
            // left on both sides, not mirrored, so the light seems to come from one direction.
            c.Fill(VectorPath.Circle(Cx + x, EyeY + y, r + 1.5f), ArtStyle.OutlineOf(s.Body));
            c.Fill(VectorPath.Circle(Cx + x, EyeY + y, r), s.Accent2);
            c.Fill(VectorPath.Circle(Cx + x - r * 0.35f, EyeY + y - r * 0.35f, r * 0.35f), ArtColor.White.WithAlpha(0.9f));
        }
    }
}
