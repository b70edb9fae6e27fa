using System.Numerics;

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

    internal override void Shade(in Matrix3x2 deviceToUser, int y, int x0, Span<Vector4> output)
    {
        Matrix3x2.Invert(ImageToUser, out var userToImage);
        var deviceToImage = deviceToUser * userToImage;
        var p = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), deviceToImage);
        var step = new Vector2(deviceToImage.M11, deviceToImage.M12);
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Sample(p.X - 0.5f, p.Y - 0.5f);
            p += step;
        }
    }

    private Vector4 Sample(float fx, float fy)
    {
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var a = Texel(x0, y0);
        var b = Texel(x0 + 1, y0);
        var c = Texel(x0, y0 + 1);
        var d = Texel(x0 + 1, y0 + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, tx), Vector4.Lerp(c, d, tx), ty);
    }

    private Vector4 Texel(int x, int y)
    {
        var w = Image.Width;
        var h = Image.Height;
        if (Repeat)
        {
            x = ((x % w) + w) % w;
            y = ((y % h) + h) % h;
        }
        else if ((uint)x >= (uint)w || (uint)y >= (uint)h)
        {
            // Clamp at the image edge so a scaled image keeps a soft, not a half-transparent, border.
            if (x < -1 || y < -1 || x > w || y > h) return Vector4.Zero;
            x = Math.Clamp(x, 0, w - 1);
            y = Math.Clamp(y, 0, h - 1);
        }
        var i = (y * w + x) * 4;
        var px = Image.Pixels;
        const float inv = 1f / 255f;
        return new Vector4(px[i] * inv, px[i + 1] * inv, px[i + 2] * inv, px[i + 3] * inv);
    }
}
