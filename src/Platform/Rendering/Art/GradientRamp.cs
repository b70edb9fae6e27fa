using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A gradient's stops as Skia colours and positions. Stops are interpolated premultiplied, so fading to a
/// transparent colour never darkens; where alpha changes between two stops, extra stops sampled from the
/// premultiplied blend carry that into Skia's straight-alpha interpolation.
/// </summary>
internal sealed class GradientRamp
{
    /// <summary>Extra samples between two stops whose alpha differs.</summary>
    private const int Samples = 16;

    public GradientRamp(IReadOnlyList<GradientStop> stops)
    {
        if (stops.Count == 0) throw new ArgumentException("a gradient needs at least one stop");
        var sorted = stops.OrderBy(s => Math.Clamp(s.Offset, 0f, 1f)).ToArray();
        var colors = new List<SKColorF>();
        var positions = new List<float>();
        for (var i = 0; i < sorted.Length; i++)
        {
            var b = sorted[i];
            if (i > 0 && sorted[i - 1].Color.A != b.Color.A)
            {
                var a = sorted[i - 1];
                for (var k = 1; k < Samples; k++)
                {
                    var f = k / (float)Samples;
                    colors.Add(Premultiplied(a.Color, b.Color, f));
                    positions.Add(Math.Clamp(a.Offset + (b.Offset - a.Offset) * f, 0f, 1f));
                }
            }
            colors.Add(Straight(b.Color));
            positions.Add(Math.Clamp(b.Offset, 0f, 1f));
        }
        Colors = colors.ToArray();
        Positions = positions.ToArray();
    }

    public SKColorF[] Colors { get; }
    public float[] Positions { get; }

    private static SKColorF Straight(ArtColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The premultiplied mix of two colours, returned as straight alpha.</summary>
    private static SKColorF Premultiplied(ArtColor a, ArtColor b, float f)
    {
        var pa = a.ToPremultiplied();
        var pb = b.ToPremultiplied();
        var p = pa + (pb - pa) * f;
        if (p.W <= 1e-6f) return new SKColorF(0, 0, 0, 0);
        return new SKColorF(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    /// <summary>Multiplies every stop's alpha by the canvas's global alpha.</summary>
    public SKColorF[] WithAlpha(float alpha)
    {
        if (alpha >= 1f) return Colors;
        return Colors.Select(c => new SKColorF(c.Red, c.Green, c.Blue, c.Alpha * alpha)).ToArray();
    }
}
