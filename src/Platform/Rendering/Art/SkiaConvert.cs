using System.Numerics;
using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Conversions between the art kit's types and SkiaSharp's.</summary>
internal static class SkiaConvert
{
    /// <summary>The pixel format of every canvas and image: 8-bit RGBA, premultiplied, no colour space
    /// (values are drawn and blended as written in the palettes).</summary>
    public static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public static SKMatrix ToSk(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    public static SKColor ToSk(ArtColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static byte Byte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    public static SKPath ToSk(VectorPath path, FillRule rule)
    {
        using var sk = new SKPathBuilder();
        var pts = path.Points;
        var pi = 0;
        foreach (var c in path.Commands)
        {
            switch (c)
            {
                case PathCommand.MoveTo: sk.MoveTo(pts[pi].X, pts[pi].Y); pi++; break;
                case PathCommand.LineTo: sk.LineTo(pts[pi].X, pts[pi].Y); pi++; break;
                case PathCommand.QuadTo: sk.QuadTo(pts[pi].X, pts[pi].Y, pts[pi + 1].X, pts[pi + 1].Y); pi += 2; break;
                case PathCommand.CubicTo:
                    sk.CubicTo(pts[pi].X, pts[pi].Y, pts[pi + 1].X, pts[pi + 1].Y, pts[pi + 2].X, pts[pi + 2].Y);
                    pi += 3;
                    break;
                case PathCommand.Close: sk.Close(); break;
            }
        }
        var result = sk.Detach();
        result.FillType = rule == FillRule.EvenOdd ? SKPathFillType.EvenOdd : SKPathFillType.Winding;
        return result;
    }

    /// <summary>Wraps an image's premultiplied bytes as a Skia image (copied, so the image may change later).</summary>
    public static SKImage ToSk(RgbaImage image) =>
        SKImage.FromPixelCopy(Info(image.Width, image.Height), image.Pixels, image.Width * 4)
        ?? throw new InvalidOperationException($"cannot wrap a {image.Width}x{image.Height} image for drawing");
}
