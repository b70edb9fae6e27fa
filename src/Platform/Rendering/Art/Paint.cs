using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// What a fill or stroke is painted with. Gradient and image coordinates are user units at the moment of
/// drawing (the canvas transform then applies), as in an HTML canvas.
/// </summary>
public abstract class Paint
{
    public static implicit operator Paint(ArtColor color) => new SolidPaint(color);

    /// <summary>True with the premultiplied colour when every pixel gets the same colour.</summary>
    internal virtual bool TryGetSolid(out Vector4 premultiplied)
    {
        premultiplied = default;
        return false;
    }

    /// <summary>Writes premultiplied colours for pixels x0.. of row y; deviceToUser maps pixel centres back to user space.</summary>
    internal abstract void Shade(in Matrix3x2 deviceToUser, int y, int x0, Span<Vector4> output);
}
