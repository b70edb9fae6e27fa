using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// What a fill or stroke is painted with. Gradient and image coordinates are user units at the moment of
/// drawing (the canvas transform then applies), as in an HTML canvas.
/// </summary>
public abstract class Paint
{
    public static implicit operator Paint(ArtColor color) => new SolidPaint(color);

    /// <summary>Sets the Skia paint's colour or shader; alpha (0..1) is the canvas's global alpha.</summary>
    internal abstract void ApplyTo(SKPaint paint, float alpha);

    /// <summary>A white paint colour carrying only the global alpha, which Skia multiplies into a shader.</summary>
    private protected static SKColor AlphaOnly(float alpha) => new(255, 255, 255, SkiaConvert.Byte(alpha));
}
