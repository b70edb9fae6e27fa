using System.Buffers.Binary;
using System.IO.Compression;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Reads 8-bit RGB and RGBA, non-interlaced PNG files (what the gallery and tests need).</summary>
public static class PngReader
{
    public static RgbaImage Read(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file);
    }

    public static RgbaImage Read(Stream input)
    {
        using var ms = new MemoryStream();
        input.CopyTo(ms);
        var data = ms.ToArray();
        if (data.Length < 8 || data[0] != 137 || data[1] != 80 || data[2] != 78 || data[3] != 71)
            throw new InvalidDataException("not a PNG file (bad signature)");
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (length < 0 || pos + 12 + length > data.Length) throw new InvalidDataException($"PNG chunk '{type}' runs past the end of the file");
            var body = data.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + length));
            if (crc != Crc32.Compute(data.AsSpan(pos + 4, 4), body)) throw new InvalidDataException($"PNG chunk '{type}' has a bad CRC");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    colorType = body[9];
                    if (body[8] != 8 || (colorType != 6 && colorType != 2) || body[12] != 0)
                        throw new InvalidDataException($"unsupported PNG: bit depth {body[8]}, colour type {colorType}, interlace {body[12]}");
                    break;
                case "IDAT":
                    idat.Write(body);
                    break;
            }
            pos += 12 + length;
            if (type == "IEND") break;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG has no IHDR");
        var channels = colorType == 6 ? 4 : 3;
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.ReadExactly(raw);
        var pixels = Unfilter(raw, height, stride, channels);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * channels];
            rgba[i * 4 + 1] = pixels[i * channels + 1];
            rgba[i * 4 + 2] = pixels[i * channels + 2];
            rgba[i * 4 + 3] = channels == 4 ? pixels[i * channels + 3] : (byte)255;
        }
        return RgbaImage.FromStraightAlpha(width, height, rgba);
    }

    private static byte[] Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var dst = y * stride;
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? result[dst + i - bpp] : 0;
                int b = y > 0 ? result[dst - stride + i] : 0;
                int c = i >= bpp && y > 0 ? result[dst - stride + i - bpp] : 0;
                var x = raw[src + i];
                result[dst + i] = filter switch
                {
                    0 => x,
                    1 => (byte)(x + a),
                    2 => (byte)(x + b),
                    3 => (byte)(x + (a + b) / 2),
                    4 => (byte)(x + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"bad PNG filter type {filter} on row {y}"),
                };
            }
        }
        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
