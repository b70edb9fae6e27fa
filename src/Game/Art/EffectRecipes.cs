/*
 * Registers the particle sprites under "Particle/" names, each with its own canvas size and a
 * drawing callback. Short drawings are inline lambdas, longer ones are private methods handed over
 * as callbacks. Coordinates run from the sprite's top left corner, so (32, 32) is the middle of a
 * 64 by 64 sprite; resizing a canvas means moving the shapes as well.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Particle sprites for the effect emitters. Most are white or pale so an emitter's colour over life tints
/// them; leaves and ice shards carry their own colour.
/// </summary>
internal static class EffectRecipes
{
    public static void Register(ArtRegistry r)
    {
        r.Register("Particle/Sparkle", new ArtRecipe(48, 48, c => ArtStyle.Twinkle(c, 24, 24, 22, 1f)));
        // Alpha falls to zero exactly at the circle's radius of 32, so the glow has no visible
        // rim.
        r.Register("Particle/Glow", new ArtRecipe(64, 64, c => c.Fill(VectorPath.Circle(32, 32, 32),
            new RadialGradientPaint(new(32, 32), 32, new GradientStop(0, ArtColor.White), new GradientStop(0.35f, ArtColor.White.WithAlpha(0.6f)), new GradientStop(1, ArtColor.White.WithAlpha(0))))));
        r.Register("Particle/Dust", new ArtRecipe(64, 64, Dust));
        r.Register("Particle/Shard", new ArtRecipe(40, 40, Shard));
        r.Register("Particle/Ring", new ArtRecipe(160, 160, Ring));
        r.Register("Particle/Aura", new ArtRecipe(160, 160, Aura));
        r.Register("Particle/IceShard", new ArtRecipe(40, 56, IceShard));
        // The 4 wide streak is centred in the 10 wide canvas and fades out toward its top, which
        // leaves a tail above the bright lower end.
        r.Register("Particle/Rain", new ArtRecipe(10, 48, c => c.Fill(VectorPath.RoundedRect(3, 0, 4, 48, 2),
            new LinearGradientPaint(new(0, 0), new(0, 48), new GradientStop(0, ArtColor.White.WithAlpha(0)), new GradientStop(1, ArtColor.Hex("#DDF1FF").WithAlpha(0.9f))))));
        r.Register("Particle/Snow", new ArtRecipe(28, 28, c =>
        {
            c.FillSoft(VectorPath.Circle(14, 14, 7), ArtColor.White.WithAlpha(0.7f), 3);
            BallPatternPainter.Snowflake(c, 14, 14, 11, ArtColor.White, 2f);
        }));
        r.Register("Particle/Leaf", new ArtRecipe(40, 28, Leaf));
        r.Register("Particle/Star", new ArtRecipe(40, 40, c => c.Fill(new VectorPath().AddRoundStar(20, 21, 5, 18, 8.5f, 0.2f), ArtColor.White)));
    }

    private static void Dust(VectorCanvas c)
    {
        // The four circles form one path so the translucent colour is laid down once; separate
        // fills would build up where they overlap.
        var puff = new VectorPath().AddCircle(32, 36, 18).AddCircle(20, 30, 12).AddCircle(44, 28, 13).AddCircle(32, 22, 12);
        c.FillSoft(puff, ArtColor.Hex("#F2EDE4").WithAlpha(0.9f), 5);
    }

    private static void Shard(VectorCanvas c)
    {
        var shard = VectorPath.Polygon(6, 30, 20, 4, 34, 16, 26, 36);
        c.Fill(shard, ArtColor.White);
        // This facet shares the shard's left edge, so the outline is stroked last to cover the
        // seam.
        c.Fill(VectorPath.Polygon(6, 30, 20, 4, 22, 22), ArtColor.Hex("#E3E6EE"));
        c.Stroke(shard, ArtColor.Hex("#C4C9D6"), 2f);
    }

    private static void Ring(VectorCanvas c)
    {
        // Under the even-odd rule the inner circle cuts a hole, leaving a band from radius 56 to
        // 72. The thin line and the twinkles sit on its middle, 64.
        var ring = new VectorPath().AddCircle(80, 80, 72).AddCircle(80, 80, 56);
        c.FillSoft(ring, ArtColor.White.WithAlpha(0.9f), 6, FillRule.EvenOdd);
        c.Stroke(VectorPath.Circle(80, 80, 64), ArtColor.White, 3f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            ArtStyle.Twinkle(c, 80 + MathF.Cos(a) * 64, 80 + MathF.Sin(a) * 64, 8, 0.9f);
        }
    }

    private static void Aura(VectorCanvas c)
    {
        // Brightest at 0.82 of the radius, about 66 pixels out, and clear at both centre and rim,
        // so whatever it surrounds stays visible.
        c.Fill(VectorPath.Circle(80, 80, 80), new RadialGradientPaint(new(80, 80), 80,
            new GradientStop(0, ArtColor.White.WithAlpha(0)), new GradientStop(0.55f, ArtColor.White.WithAlpha(0.15f)),
            new GradientStop(0.82f, ArtColor.White.WithAlpha(0.7f)), new GradientStop(1, ArtColor.White.WithAlpha(0))));
    }

    private static void IceShard(VectorCanvas c)
    {
        var ice = ArtColor.Hex("#AEE4FF");
        var shard = VectorPath.Polygon(20, 2, 34, 18, 28, 54, 10, 48, 6, 20);
        c.Fill(shard, ice.WithAlpha(0.9f));
        c.Fill(VectorPath.Polygon(20, 2, 6, 20, 10, 48, 18, 30), ArtColor.White.WithAlpha(0.6f));
        c.Stroke(shard, ArtColor.Hex("#5FB6E8"), 2.5f);
    }

    private static void Leaf(VectorCanvas c)
    {
        var green = ArtColor.Hex("#7BC043");
        // The control points at y -2 and 28 only pull the curves: the leaf itself spans roughly y
        // 5.5 to 20.5 and stays inside the 28 high canvas.
        var leaf = new VectorPath().MoveTo(4, 14).QuadTo(18, -2, 36, 12).QuadTo(20, 28, 4, 14).Close();
        ArtStyle.Blob(c, leaf, green, 4, 2, 32, 24, 2f, 0.3f);
        c.Stroke(VectorPath.Line(6, 14, 32, 12), ArtStyle.ShadeOf(green), 1.5f);
    }
}
