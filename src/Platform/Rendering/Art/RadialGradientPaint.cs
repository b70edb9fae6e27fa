/*
 * Holds a centre, a radius and a colour ramp, and turns them into a Skia radial shader each time
 * the paint is applied.
 */
using System.Numerics;
using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Colours change with the distance from Center: offset 0 at the centre, 1 at Radius; padded beyond.</summary>
public sealed class RadialGradientPaint : Paint
{
    private readonly GradientRamp _ramp;

    public RadialGradientPaint(Vector2 center, float radius, params GradientStop[] stops)
    {
        Center = center;
        // Keeps the radius above zero: a radius of 0 or less becomes 0.0001, so nearly everything
        // shows the last stop.
        Radius = MathF.Max(radius, 1e-4f);
        _ramp = new GradientRamp(stops);
    }

    public RadialGradientPaint(float cx, float cy, float radius, ArtColor inner, ArtColor outer)
        : this(new Vector2(cx, cy), radius, new GradientStop(0, inner), new GradientStop(1, outer)) { }

    public Vector2 Center { get; }
    public float Radius { get; }

    internal override void ApplyTo(SKPaint paint, float alpha)
    {
        // White leaves the shader's colours alone. The global alpha already went into the ramp, so
        // putting it here as well would turn 0.5 into 0.25.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Center.X, Center.Y), Radius,
            _ramp.WithAlpha(alpha), null, _ramp.Positions, SKShaderTileMode.Clamp);
    }
}
