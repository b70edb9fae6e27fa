using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Colours change with the distance from Center: offset 0 at the centre, 1 at Radius; padded beyond.</summary>
public sealed class RadialGradientPaint : Paint
{
    private readonly GradientRamp _ramp;

    public RadialGradientPaint(Vector2 center, float radius, params GradientStop[] stops)
    {
        Center = center;
        Radius = MathF.Max(radius, 1e-4f);
        _ramp = new GradientRamp(stops);
    }

    public RadialGradientPaint(float cx, float cy, float radius, ArtColor inner, ArtColor outer)
        : this(new Vector2(cx, cy), radius, new GradientStop(0, inner), new GradientStop(1, outer)) { }

    public Vector2 Center { get; }
    public float Radius { get; }

    internal override void Shade(in Matrix3x2 deviceToUser, int y, int x0, Span<Vector4> output)
    {
        var u = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), deviceToUser) - Center;
        var step = new Vector2(deviceToUser.M11, deviceToUser.M12);
        var inv = 1f / Radius;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = _ramp.Sample(u.Length() * inv);
            u += step;
        }
    }
}
