using System.Numerics;
using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Conversions between the art kit's types and SkiaSharp's.</summary>
internal static class SkiaConvert
{
    /// <summary>The pixel format of images (RgbaImage, atlas pages, PNG files): 8-bit RGBA, premultiplied, no colour space
    /// (values are drawn and blended as written in the palettes).</summary>
    public static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>
    /// The pixel format a canvas draws into: half floats, premultiplied. Many translucent layers (soft
    /// shading, glows) then blend without 8-bit rounding piling up; it costs about 1.6x the drawing time of
    /// 8-bit, which is still well under the hand-written rasteriser it replaced. ToImage converts to 8-bit.
    /// </summary>
    public static SKImageInfo WorkInfo(int width, int height) => new(width, height, SKColorType.RgbaF16, SKAlphaType.Premul);

    public static SKMatrix ToSk(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    public static SKColor ToSk(ArtColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static byte Byte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>
    /// The path as a Skia path in user units. Curves are cut into lines here, finely enough for the transform
    /// in force (<see cref="Tolerance"/> device pixels): Skia's own cutting leaves small circles a few percent
    /// short of their area, which shows on sparkles and eye highlights.
    /// </summary>
    public static SKPath ToSk(VectorPath path, FillRule rule, in Matrix3x2 userToDevice)
    {
        using var sk = new SKPathBuilder();
        var pts = path.Points;
        var pi = 0;
        var current = Vector2.Zero;
        foreach (var c in path.Commands)
        {
            switch (c)
            {
                case PathCommand.MoveTo: current = pts[pi++]; sk.MoveTo(current.X, current.Y); break;
                case PathCommand.LineTo: current = pts[pi++]; sk.LineTo(current.X, current.Y); break;
                case PathCommand.QuadTo:
                    Quad(sk, current, pts[pi], pts[pi + 1], userToDevice);
                    current = pts[pi + 1];
                    pi += 2;
                    break;
                case PathCommand.CubicTo:
                    Cubic(sk, current, pts[pi], pts[pi + 1], pts[pi + 2], userToDevice);
                    current = pts[pi + 2];
                    pi += 3;
                    break;
                case PathCommand.Close: sk.Close(); break;
            }
        }
        var result = sk.Detach();
        result.FillType = rule == FillRule.EvenOdd ? SKPathFillType.EvenOdd : SKPathFillType.Winding;
        return result;
    }

    /// <summary>Largest distance in device pixels between a curve and its chords.</summary>
    private const float Tolerance = 0.03f;
    private const int MaxSegments = 200;

    private static void Quad(SKPathBuilder sk, Vector2 p0, Vector2 p1, Vector2 p2, in Matrix3x2 m)
    {
        // Wang's bound: n = sqrt(|p0 - 2 p1 + p2| / (4 tol)) in device space.
        var dd = Vector2.TransformNormal(p0 - 2 * p1 + p2, m).Length();
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dd / (4 * Tolerance))), 1, MaxSegments);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            var p = u * u * p0 + 2 * u * t * p1 + t * t * p2;
            sk.LineTo(p.X, p.Y);
        }
    }

    private static void Cubic(SKPathBuilder sk, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, in Matrix3x2 m)
    {
        // Wang's bound: n = sqrt(3/4 max|second differences| / tol) in device space.
        var dd = MathF.Max(Vector2.TransformNormal(p0 - 2 * p1 + p2, m).Length(), Vector2.TransformNormal(p1 - 2 * p2 + p3, m).Length());
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * dd / Tolerance)), 1, MaxSegments);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            var p = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
            sk.LineTo(p.X, p.Y);
        }
    }

    /// <summary>Wraps an image's premultiplied bytes as a Skia image (copied, so the image may change later).</summary>
    public static SKImage ToSk(RgbaImage image) =>
        SKImage.FromPixelCopy(Info(image.Width, image.Height), image.Pixels, image.Width * 4)
        ?? throw new InvalidOperationException($"cannot wrap a {image.Width}x{image.Height} image for drawing");
}
