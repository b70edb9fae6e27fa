using System.Numerics;
using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Paints an image, bilinear-filtered. ImageToUser places image pixel space (0..Width, 0..Height) in user
/// units; with Repeat the image tiles in both directions (textures), otherwise outside is transparent.
/// </summary>
public sealed class ImagePaint(RgbaImage image, Matrix3x2 imageToUser, bool repeat = false) : Paint
{
    public RgbaImage Image { get; } = image;
    public Matrix3x2 ImageToUser { get; } = imageToUser;
    public bool Repeat { get; } = repeat;

    /// <summary>Maps the image onto the rectangle (x, y, w, h) in user units.</summary>
    public static ImagePaint IntoRect(RgbaImage image, float x, float y, float w, float h) =>
        new(image, Matrix3x2.CreateScale(w / image.Width, h / image.Height) * Matrix3x2.CreateTranslation(x, y));

    internal override void ApplyTo(SKPaint paint, float alpha)
    {
        using var sk = SkiaConvert.ToSk(Image);
        var tile = Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Decal;
        paint.Color = AlphaOnly(alpha);
        paint.Shader = sk.ToShader(tile, tile, new SKSamplingOptions(SKFilterMode.Linear), SkiaConvert.ToSk(ImageToUser));
    }
}
