using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Rendering;

/// <summary>The soft round white dot particles without a sprite are drawn with (window and canvas renderers alike).</summary>
public static class ParticleDot
{
    /// <summary>A size x size premultiplied image: opaque at the centre, smoothly clear at the rim.</summary>
    public static RgbaImage Create(int size)
    {
        var image = new RgbaImage(size, size);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3 - 2 * a);
                var b = (byte)MathF.Round(a * 255f);
                image.SetPixel(x, y, b, b, b, b);
            }
        return image;
    }
}
