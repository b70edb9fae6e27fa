/*
 * Draws the coin frames, heart, key and stars, and registers each as a 96 by 96 recipe. The
 * drawing methods take a centre and a size, so other art can reuse them: the props draw their star
 * and heart through DrawStar and DrawHeart. Gold and HeartRed are shared in the same way, so a
 * change to either also recolours props. Within a drawing, later shapes cover earlier ones, which
 * makes the order of the calls matter.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Pick-ups: the spinning coin (frames), heart, key and stars. Reference pixels, 100 per world unit.</summary>
internal static class PickupRecipes
{
    /// <summary>
    /// Sets both the number of registered images and the turn between them: 360 / 8 = 45 degrees.
    /// </summary>
    public const int CoinFrames = 8;
    public static readonly ArtColor Gold = ArtColor.Hex("#FFC933");
    public static readonly ArtColor HeartRed = ArtColor.Hex("#FF3D5E");

    /// <summary>
    /// Builds the key that Register uses for a frame. Frames run from 0 to CoinFrames - 1; a larger
    /// number still gives a string, but Register adds no recipe under it.
    /// </summary>
    public static string Coin(int frame) => $"Pickup/Coin/{frame}";

    public static void Register(ArtRegistry registry)
    {
        for (var i = 0; i < CoinFrames; i++)
        {
            // The lambda needs its own copy. A for loop has a single i, so a callback run after
            // the loop would see 8 in place of its frame number.
            var f = i;
            registry.Register(Coin(f), new ArtRecipe(96, 96, c => DrawCoin(c, 48, 48, 40, f * 360f / CoinFrames)));
        }
        registry.Register("Pickup/Heart", new ArtRecipe(96, 96, c => DrawHeart(c, 48, 50, 40, HeartRed)));
        registry.Register("Pickup/Key", new ArtRecipe(96, 96, c => DrawKey(c, 48, 48, 1f)));
        registry.Register("Pickup/Star", new ArtRecipe(96, 96, c => DrawStar(c, 48, 50, 42, true)));
        registry.Register("Pickup/StarEmpty", new ArtRecipe(96, 96, c => DrawStar(c, 48, 50, 42, false)));
    }

    /// <summary>A coin turned by angle degrees about its vertical axis (0 faces the viewer).</summary>
    public static void DrawCoin(VectorCanvas c, float cx, float cy, float r, float angle)
    {
        var a = angle * MathF.PI / 180;
        // The width shrinks with the cosine: 1 at 0 degrees, 0.71 at 45. At 90 it would vanish, so
        // 0.12 keeps a thin sliver visible.
        var face = MathF.Max(0.12f, MathF.Abs(MathF.Cos(a)));
        // Signed sideways shift of the back face. With r = 40 it is 6.4 at 90 degrees and -6.4 at
        // 270.
        var edge = MathF.Sin(a) * r * 0.16f;
        var rim = Gold.Darken(0.35f);
        // The coin's thickness shows as a darker copy behind, shifted toward the turning side.
        var back = VectorPath.Ellipse(cx + edge, cy, r * face, r);
        c.Fill(back, rim);
        // Bridges the gap between the two ellipses at top and bottom. Min picks the left side when
        // edge is negative.
        c.Fill(VectorPath.Rect(cx + MathF.Min(0, edge), cy - r, MathF.Abs(edge), 2 * r), rim);
        var disc = VectorPath.Ellipse(cx, cy, r * face, r);
        c.Fill(disc, new RadialGradientPaint(new(cx - r * 0.3f * face, cy - r * 0.35f), r * 1.2f,
            new GradientStop(0, Gold.Lighten(0.55f)), new GradientStop(0.55f, Gold), new GradientStop(1, Gold.Darken(0.18f))));
        c.Save();
        // Moving to the centre before scaling squeezes the ring and star about the coin's own
        // axis. They are drawn around 0, 0 for this reason.
        c.Translate(cx, cy);
        c.Scale(face, 1);
        c.Stroke(VectorPath.Circle(0, 0, r * 0.74f), Gold.Darken(0.28f), 3.5f);
        var star = new VectorPath().AddRoundStar(0, 2, 5, r * 0.42f, r * 0.2f, 0.2f);
        c.Fill(star, Gold.Darken(0.32f));
        // The same star again, lighter and shifted up and left, leaves a dark edge that makes it
        // look raised.
        c.Translate(-1.5f, -1.5f);
        c.Fill(star, Gold.Lighten(0.3f));
        c.Restore();
        c.Stroke(disc, ArtStyle.OutlineOf(Gold), 3.5f);
        // Skipped when the coin is nearly edge-on, which here means the frames at 90 and 270
        // degrees.
        if (face > 0.5f) ArtStyle.Twinkle(c, cx - r * 0.4f * face, cy - r * 0.45f, r * 0.22f, 0.9f);
    }

    /// <summary>
    /// Starts at the bottom tip, 0.9 r below the centre, goes up the left side to the notch 0.5 r
    /// above it, and comes down the right side as a mirror image. Edit both halves together to keep
    /// it symmetrical.
    /// </summary>
    public static VectorPath HeartPath(float cx, float cy, float r) =>
        new VectorPath().MoveTo(cx, cy + r * 0.9f)
            .CubicTo(cx - r * 0.5f, cy + r * 0.5f, cx - r * 1.1f, cy + r * 0.05f, cx - r * 1.05f, cy - r * 0.35f)
            .CubicTo(cx - r * 1.0f, cy - r * 0.85f, cx - r * 0.35f, cy - r * 1.0f, cx, cy - r * 0.5f)
            .CubicTo(cx + r * 0.35f, cy - r * 1.0f, cx + r * 1.0f, cy - r * 0.85f, cx + r * 1.05f, cy - r * 0.35f)
            .CubicTo(cx + r * 1.1f, cy + r * 0.05f, cx + r * 0.5f, cy + r * 0.5f, cx, cy + r * 0.9f).Close();

    public static void DrawHeart(VectorCanvas c, float cx, float cy, float r, ArtColor color)
    {
        var heart = HeartPath(cx, cy, r);
        // The outline scales with the heart: full width at r = 40, half at r = 20.
        ArtStyle.Blob(c, heart, color, cx - r, cy - r, 2 * r, 1.9f * r, ArtStyle.Outline * r / 40f, 0.7f);
    }

    public static void DrawKey(VectorCanvas c, float cx, float cy, float k)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(k);
        c.Rotate(-40);
        var gold = Gold;
        // The key is laid out flat around the origin, ring on the left and teeth on the right; the
        // transforms above place, size and tilt it.
        var key = new VectorPath().AddCircle(-22, 0, 17)
            .AddRoundedRect(-8, -5.5f, 46, 11, 4)
            .AddRect(22, 4, 7, 12).AddRect(32, 4, 6, 9);
        ArtStyle.Blob(c, key, gold, -39, -17, 78, 34, 4f, 0.55f);
        // The hole is painted in two dark circles, not cut out, so the background does not show
        // through it.
        c.Fill(VectorPath.Circle(-22, 0, 7.5f), ArtStyle.OutlineOf(gold));
        c.Fill(VectorPath.Circle(-22, 0, 5), gold.Darken(0.5f));
        c.Restore();
    }

    public static void DrawStar(VectorCanvas c, float cx, float cy, float r, bool filled)
    {
        var star = new VectorPath().AddRoundStar(cx, cy, 5, r, r * 0.48f, 0.18f);
        if (filled)
        {
            ArtStyle.Blob(c, star, Gold, cx - r, cy - r, 2 * r, 2 * r, ArtStyle.Outline * r / 42f, 0.7f);
            ArtStyle.Twinkle(c, cx + r * 0.45f, cy - r * 0.55f, r * 0.22f);
        }
        else
        {
            var slot = ArtColor.Hex("#6D7A99");
            c.Fill(star, slot.Darken(0.25f));
            // The outer Save holds the clip and the inner one the shift. The soft copy, moved by
            // 2, 4, leaves a darker edge at the upper left, so the slot looks sunken. Both are
            // undone before the outline, which would otherwise be clipped.
            c.Save();
            c.ClipPath(star);
            c.Save();
            c.Translate(2, 4);
            c.FillSoft(star, slot, r * 0.12f);
            c.Restore();
            c.Restore();
            c.Stroke(star, ArtStyle.OutlineOf(slot), ArtStyle.Outline * r / 42f);
        }
    }
}
