using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A rasterised recipe inside an atlas page: pixel rectangle, normalised UVs (top-left origin) and the recipe's
/// layout data. ReferenceSize is the recipe size in reference pixels (draw size at the 1080p scale).
/// </summary>
public sealed record AtlasRegion(string Name, int Page, int X, int Y, int Width, int Height,
    float U0, float V0, float U1, float V1, Vector2 Pivot, Vector2 ReferenceSize, float PixelsPerUnit,
    TilingMode Tiling, NineSlice? Slice)
{
    /// <summary>Size in world units (ReferenceSize / PixelsPerUnit).</summary>
    public Vector2 WorldSize => ReferenceSize / PixelsPerUnit;
}
