/*
 * Paints enemy eyes in two independent passes, so the whites and lids can live apart from the
 * pupils that go over them. Both passes walk the same eye list, whose positions are offsets from
 * the body origin, so the canvas must already be translated to that origin. Sizes scale with the
 * eye's radius, with minimum stroke widths that keep small eyes readable.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Eyes of the enemies: whites with an outline, lids for closed, frowning brows for angry; dark pupils with a glint.</summary>
internal static class EnemyFace
{
    private static readonly ArtColor White = ArtColor.Hex("#FFFFFF");
    private static readonly ArtColor Ink = ArtColor.Hex("#1E1A2E");

    public static void Eyes(VectorCanvas c, EnemyCharacter ch, string state)
    {
        for (var i = 0; i < ch.Eyes.Count; i++)
        {
            var e = ch.Eyes[i];
            // Points away from the middle of the face, so adding it moves outward; an eye at X = 0
            // counts as right.
            var side = e.X < 0 ? -1f : 1f;
            if (state == "Closed")
            {
                var lid = new VectorPath().Arc(e.X, e.Y - e.R * 0.1f, e.R * 0.9f, e.R * 0.6f, 20, 140);
                c.Stroke(lid, Ink, MathF.Max(3f, e.R * 0.28f));
                continue;
            }
            var white = VectorPath.Ellipse(e.X, e.Y, e.R, e.R * 1.08f);
            // Stroked before the fill, which then covers the inner half of the outline.
            c.Stroke(white, Ink, MathF.Max(3f, e.R * 0.3f));
            c.Fill(white, White);
            c.FillSoft(VectorPath.Ellipse(e.X + e.R * 0.2f, e.Y + e.R * 0.35f, e.R * 0.8f, e.R * 0.5f), ArtColor.Hex("#B8C4E0").WithAlpha(0.55f), e.R * 0.3f);
            // Any state other than Closed or Angry ends here as a plain open eye.
            if (state != "Angry") continue;
            // A brow that slants down toward the middle of the face, hiding the top of the eye.
            var y0 = e.Y - e.R * 1.05f;
            var outerX = e.X + side * e.R * 1.05f;
            var innerX = e.X - side * e.R * 0.95f;
            c.Save();
            c.ClipPath(white);
            c.Fill(new VectorPath().MoveTo(outerX, y0 - e.R).LineTo(innerX, y0 - e.R)
                .LineTo(innerX, y0 + e.R * 0.8f).LineTo(outerX, y0 + e.R * 0.1f).Close(), Ink.WithAlpha(0.92f));
            // Lifts the clip so the brow stroke can reach past the white.
            c.Restore();
            c.Stroke(VectorPath.Line(outerX + side * 3, y0 - e.R * 0.3f, innerX - side * 3, y0 + e.R * 0.55f), Ink, MathF.Max(4f, e.R * 0.4f));
        }
    }

    public static void Pupils(VectorCanvas c, EnemyCharacter ch)
    {
        foreach (var e in ch.Eyes)
        {
            c.Fill(VectorPath.Circle(e.X, e.Y + e.R * 0.1f, e.R * 0.5f), Ink);
            c.Fill(VectorPath.Circle(e.X - e.R * 0.16f, e.Y - e.R * 0.12f, e.R * 0.17f), White);
        }
    }
}
