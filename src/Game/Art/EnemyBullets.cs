/*
 * Draws the enemies' projectiles with one painter per kind. Seed, Candy and Bamboo are centred on
 * the origin and begin with Halo, so that the body covers the middle of the glow. Silk differs: it
 * is a strip running down from y 0 to 120, with neither halo nor outline.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Bullets: a light halo, a dark outline and a bright fill, so they read against light skies and dark
/// factory backdrops alike.
/// </summary>
internal static class EnemyBullets
{
    private static void Halo(VectorCanvas c, float r) =>
        c.FillSoft(VectorPath.Circle(0, 0, r + 8), ArtColor.Hex("#FFFFFF").WithAlpha(0.65f), 7);

    public static void Seed(VectorCanvas c)
    {
        Halo(c, 24);
        var seed = VectorPath.Ellipse(0, 0, 26, 19);
        ArtStyle.Blob(c, seed, ArtColor.Hex("#8BC34A"), -26, -19, 52, 38, 4.5f, 0.7f);
        c.Stroke(new VectorPath().MoveTo(-14, 2).QuadTo(0, -8, 14, 2), ArtColor.Hex("#4E7A1E"), 3);
    }

    public static void Candy(VectorCanvas c)
    {
        Halo(c, 22);
        var ball = VectorPath.Circle(0, 0, 22);
        ArtStyle.Blob(c, ball, ArtColor.Hex("#FF5FA2"), -22, -22, 44, 44, 4.5f, 0.6f);
        c.Save();
        c.ClipPath(ball);
        for (var i = 0; i < 3; i++)
        {
            c.Save();
            // The inner Save and Restore stop the turns from adding up. Bars at 0, 60 and 120
            // degrees cross the centre and make six stripes; their ends at 30 are cut by the clip
            // at radius 22.
            c.Rotate(i * 60);
            c.Fill(VectorPath.Rect(-30, -4, 60, 8), ArtColor.Hex("#FFFFFF").WithAlpha(0.85f));
            c.Restore();
        }
        c.Restore();
        // Stroked once the clip is gone, to cover the stripe ends with a full-width rim.
        c.Stroke(ball, ArtColor.Hex("#7A1346"), 4);
    }

    public static void Bamboo(VectorCanvas c)
    {
        Halo(c, 20);
        var pellet = VectorPath.RoundedRect(-24, -14, 48, 28, 12);
        ArtStyle.Blob(c, pellet, ArtColor.Hex("#D8E26A"), -24, -14, 48, 28, 4.5f, 0.6f);
        c.Stroke(VectorPath.Line(0, -12, 0, 12), ArtColor.Hex("#6F7A1F"), 3);
    }

    public static void Silk(VectorCanvas c)
    {
        c.FillSoft(VectorPath.Rect(3, 0, 6, 120), ArtColor.Hex("#FFFFFF").WithAlpha(0.5f), 2);
        c.Fill(VectorPath.Rect(5, 0, 2, 120), ArtColor.Hex("#F4F4FF").WithAlpha(0.95f));
    }
}
