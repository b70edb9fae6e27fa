/*
 * Paints a theme's water as two tiles, a wavy surface strip and the body below it. ThemeRecipes
 * registers both as repeating along x, so their left and right edges have to match. The wave's
 * rest line at y 22 is also written into the recipe's pivot and ThemeScene's placement.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Water per theme: a surface strip with a wave crest and foam, and a translucent body that tiles along x.</summary>
internal static class WaterPainter
{
    public const float SurfaceWidth = 256f;
    public const float SurfaceHeight = 48f;
    public const float BodyWidth = 64f;
    public const float BodyHeight = 256f;

    public static void Surface(VectorCanvas c, ThemeDefinition t)
    {
        var water = t["water"];
        var wave = new VectorPath().MoveTo(0, 22);
        // Four waves of 64 fill the width of 256. Each starts and ends at y 22, so the last one
        // meets the next tile's first at the same height.
        for (var x = 0f; x < SurfaceWidth; x += 64)
            wave.QuadTo(x + 16, 10, x + 32, 22).QuadTo(x + 48, 32, x + 64, 22);
        wave.LineTo(SurfaceWidth, SurfaceHeight).LineTo(0, SurfaceHeight).Close();
        c.Fill(wave, water.WithAlpha(0.85f));
        // The crest repeats the wave as an open path, because stroking the closed one would also
        // outline the strip's sides and bottom.
        var crest = new VectorPath().MoveTo(0, 22);
        for (var x = 0f; x < SurfaceWidth; x += 64)
            crest.QuadTo(x + 16, 10, x + 32, 22).QuadTo(x + 48, 32, x + 64, 22);
        c.Stroke(crest, ArtColor.White.WithAlpha(0.85f), 4f);
        foreach (var x in new[] { 20f, 84f, 148f, 212f })
        {
            c.Fill(VectorPath.Circle(x, 15, 3), ArtColor.White.WithAlpha(0.8f));
            c.Fill(VectorPath.Circle(x + 8, 12, 2), ArtColor.White.WithAlpha(0.7f));
        }
        c.Stroke(VectorPath.Line(10, 36, 40, 36), ArtColor.White.WithAlpha(0.35f), 2.5f);
        c.Stroke(VectorPath.Line(140, 40, 180, 40), ArtColor.White.WithAlpha(0.35f), 2.5f);
    }

    public static void Body(VectorCanvas c, ThemeDefinition t)
    {
        // The gradient changes only downwards, so neighbouring tiles join without a seam.
        c.Fill(VectorPath.Rect(0, 0, BodyWidth, BodyHeight), new LinearGradientPaint(new(0, 0), new(0, BodyHeight),
            new GradientStop(0, t["water"].WithAlpha(0.85f)), new GradientStop(1, t["waterDeep"].WithAlpha(0.95f))));
        // Light shafts slanting down.
        c.Fill(VectorPath.Polygon(8, 0, 20, 0, 44, BodyHeight, 30, BodyHeight), ArtColor.White.WithAlpha(0.07f));
    }
}
