using System.Numerics;
using Raylib_cs;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// A named sprite as uploaded: its atlas page texture, the pixel rectangle in it, the pivot (0..1 from
/// the top-left), 9-slice borders in texture pixels (null = not sliced), and the recipe's reference size
/// and pixels per world unit. Textures hold premultiplied alpha: draw with BlendMode.AlphaPremultiply.
/// </summary>
public readonly record struct SpriteTexture(Texture2D texture, Rectangle source, Vector2 pivot, NineSlice? borders,
    Vector2 referenceSize, float pixelsPerUnit)
{
    /// <summary>Size in world units (reference size / pixels per unit).</summary>
    public Vector2 worldSize => referenceSize / pixelsPerUnit;
}
