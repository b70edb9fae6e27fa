namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// An 8-bit RGBA image with PREMULTIPLIED alpha, rows top to bottom.
/// Premultiplied so that bilinear filtering and atlas padding never bleed dark fringes; draw it with a
/// premultiplied blend (one, one-minus-source-alpha) or convert with <see cref="ToStraightAlpha"/>.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Pixels = new byte[checked(width * height * 4)];
    }

    public RgbaImage(int width, int height, byte[] premultipliedPixels)
    {
        if (premultipliedPixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {premultipliedPixels.Length}");
        Width = width;
        Height = height;
        Pixels = premultipliedPixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA, 4 bytes a pixel, row-major.</summary>
    public byte[] Pixels { get; }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>The pixel as a straight-alpha colour (what a viewer of a PNG sees).</summary>
    public ArtColor GetColor(int x, int y)
    {
        var (r, g, b, a) = GetPixel(x, y);
        if (a == 0) return ArtColor.Transparent;
        var inv = 1f / a;
        return new ArtColor(r * inv, g * inv, b * inv, a / 255f);
    }

    /// <summary>Copies a rectangle of this image into another at (dx, dy); clipped to both.</summary>
    public void CopyTo(RgbaImage target, int dx, int dy, int sx = 0, int sy = 0, int width = -1, int height = -1)
    {
        if (width < 0) width = Width - sx;
        if (height < 0) height = Height - sy;
        for (var row = 0; row < height; row++)
        {
            var ty = dy + row; var syy = sy + row;
            if (ty < 0 || ty >= target.Height || syy < 0 || syy >= Height) continue;
            var x0 = Math.Max(0, Math.Max(-dx, -sx));
            var x1 = Math.Min(width, Math.Min(target.Width - dx, Width - sx));
            if (x1 <= x0) continue;
            Buffer.BlockCopy(Pixels, (syy * Width + sx + x0) * 4, target.Pixels, (ty * target.Width + dx + x0) * 4, (x1 - x0) * 4);
        }
    }

    /// <summary>Returns straight-alpha RGBA bytes (for PNG files or a straight-alpha blend).</summary>
    public byte[] ToStraightAlpha()
    {
        var result = new byte[Pixels.Length];
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            var a = Pixels[i + 3];
            result[i + 3] = a;
            if (a == 0) continue;
            if (a == 255)
            {
                result[i] = Pixels[i]; result[i + 1] = Pixels[i + 1]; result[i + 2] = Pixels[i + 2];
                continue;
            }
            for (var c = 0; c < 3; c++)
                result[i + c] = (byte)Math.Min(255, (Pixels[i + c] * 255 + a / 2) / a);
        }
        return result;
    }

    /// <summary>Builds an image from straight-alpha RGBA bytes (as read from a PNG).</summary>
    public static RgbaImage FromStraightAlpha(int width, int height, byte[] straight)
    {
        var image = new RgbaImage(width, height);
        for (var i = 0; i < straight.Length; i += 4)
        {
            var a = straight[i + 3];
            image.Pixels[i + 3] = a;
            for (var c = 0; c < 3; c++) image.Pixels[i + c] = (byte)((straight[i + c] * a + 127) / 255);
        }
        return image;
    }
}
