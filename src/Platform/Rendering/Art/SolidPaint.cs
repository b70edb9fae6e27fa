using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(ArtColor color) : Paint
{
    public ArtColor Color { get; } = color;

    internal override bool TryGetSolid(out Vector4 premultiplied)
    {
        premultiplied = Color.ToPremultiplied();
        return true;
    }

    internal override void Shade(in Matrix3x2 deviceToUser, int y, int x0, Span<Vector4> output) =>
        output.Fill(Color.ToPremultiplied());
}
