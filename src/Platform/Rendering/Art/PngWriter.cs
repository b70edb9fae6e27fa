/*
 * Encodes an image as PNG through a temporary Skia copy, with the path overload opening the file
 * and handing its stream to the other.
 */
using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Writes 8-bit RGBA PNG files (straight alpha, as PNG requires) through Skia's encoder.</summary>
public static class PngWriter
{
    public static void Write(string path, RgbaImage image)
    {
        // The full path gives a bare file name a directory too.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Write(file, image);
    }

    /// <summary>
    /// The stream stays open for the caller.
    /// </summary>
    public static void Write(Stream output, RgbaImage image)
    {
        using var sk = SkiaConvert.ToSk(image);
        using var data = sk.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"cannot encode a {image.Width}x{image.Height} image as PNG");
        data.SaveTo(output);
    }
}
