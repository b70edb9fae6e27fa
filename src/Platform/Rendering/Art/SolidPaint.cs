/*
 * Sets one colour on a Skia paint, its alpha multiplied by the caller's opacity and clamped to
 * 0..1.
 */
using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(ArtColor color) : Paint
{
    public ArtColor Color { get; } = color;

    internal override void ApplyTo(SKPaint paint, float alpha) =>
        paint.ColorF = new SKColorF(Color.R, Color.G, Color.B, Math.Clamp(Color.A * alpha, 0f, 1f));
}
