using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Colours change along the line from Start (offset 0) to End (offset 1); padded beyond.</summary>
public sealed class LinearGradientPaint : Paint
{
    private readonly GradientRamp _ramp;

    public LinearGradientPaint(Vector2 start, Vector2 end, params GradientStop[] stops)
    {
        Start = start;
        End = end;
        _ramp = new GradientRamp(stops);
    }

    public LinearGradientPaint(float x0, float y0, float x1, float y1, ArtColor from, ArtColor to)
        : this(new Vector2(x0, y0), new Vector2(x1, y1), new GradientStop(0, from), new GradientStop(1, to)) { }

    public Vector2 Start { get; }
    public Vector2 End { get; }

    internal override void Shade(in Matrix3x2 deviceToUser, int y, int x0, Span<Vector4> output)
    {
        var d = End - Start;
        var len2 = d.LengthSquared();
        var dir = len2 > 1e-12f ? d / len2 : Vector2.Zero;
        var u = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), deviceToUser);
        var step = new Vector2(deviceToUser.M11, deviceToUser.M12);
        var t = Vector2.Dot(u - Start, dir);
        var dt = Vector2.Dot(step, dir);
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = _ramp.Sample(t);
            t += dt;
        }
    }
}
