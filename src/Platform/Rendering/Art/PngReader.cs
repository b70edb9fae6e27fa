using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Reads PNG (and any other format Skia decodes) into a premultiplied image.</summary>
public static class PngReader
{
    public static RgbaImage Read(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file);
    }

    /// <summary>Throws InvalidDataException naming why when the bytes are not a readable image.</summary>
    public static RgbaImage Read(Stream input)
    {
        using var ms = new MemoryStream();
        input.CopyTo(ms);
        var bytes = ms.ToArray();
        if (bytes.Length < 8 || bytes[0] != 137 || bytes[1] != 80 || bytes[2] != 78 || bytes[3] != 71)
            throw new InvalidDataException("not a PNG file (bad signature)");
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a readable PNG file (damaged header: bad chunk CRC or size)");
        var info = SkiaConvert.Info(codec.Info.Width, codec.Info.Height);
        var image = new RgbaImage(info.Width, info.Height);
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(image.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            // A CRC or zlib fault shows as an incomplete or failed decode.
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"PNG data is damaged (CRC or compressed data check failed: {result})");
        }
        finally { handle.Free(); }
        return image;
    }
}
