using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>A 1024-entry premultiplied lookup of a gradient's stops; positions outside 0..1 take the end colours.</summary>
internal sealed class GradientRamp
{
    private const int Size = 1024;
    private readonly Vector4[] _lut = new Vector4[Size];

    public GradientRamp(IReadOnlyList<GradientStop> stops)
    {
        if (stops.Count == 0) throw new ArgumentException("a gradient needs at least one stop");
        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        for (var i = 0; i < Size; i++)
        {
            var t = i / (float)(Size - 1);
            _lut[i] = At(sorted, t);
        }
    }

    private static Vector4 At(GradientStop[] stops, float t)
    {
        if (t <= stops[0].Offset) return stops[0].Color.ToPremultiplied();
        for (var i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].Offset) continue;
            var a = stops[i - 1];
            var b = stops[i];
            var span = b.Offset - a.Offset;
            var f = span <= 1e-6f ? 1f : (t - a.Offset) / span;
            // Premultiplied interpolation: fading to transparent does not darken.
            return Vector4.Lerp(a.Color.ToPremultiplied(), b.Color.ToPremultiplied(), f);
        }
        return stops[^1].Color.ToPremultiplied();
    }

    public Vector4 Sample(float t)
    {
        if (!(t > 0f)) return _lut[0];
        if (t >= 1f) return _lut[Size - 1];
        return _lut[(int)(t * (Size - 1) + 0.5f)];
    }
}
