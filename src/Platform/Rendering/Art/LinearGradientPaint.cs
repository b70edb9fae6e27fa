using System.Numerics;
using SkiaSharp;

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

    internal override void ApplyTo(SKPaint paint, float alpha)
    {
        var colors = _ramp.WithAlpha(alpha);
        // A zero-length gradient shows its first colour, as a ramp sampled at 0 would.
        if ((End - Start).LengthSquared() < 1e-12f) { paint.ColorF = colors[0]; return; }
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(Start.X, Start.Y), new SKPoint(End.X, End.Y),
            colors, null, _ramp.Positions, SKShaderTileMode.Clamp);
    }
}
