using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A named picture drawn by code. Width and Height are reference pixels (pixels at the 1080p art scale);
/// Draw paints in those units, the canvas already scaled to the target resolution. Draw must be pure
/// (no shared mutable state): recipes are rasterised in parallel.
/// </summary>
public sealed record ArtRecipe(float Width, float Height, Action<VectorCanvas> Draw)
{
    /// <summary>Origin for placement and rotation, 0..1 from the top-left (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Reference pixels per world unit, so world sprites know their size in the level (100 typical).</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    public TilingMode Tiling { get; init; } = TilingMode.None;

    /// <summary>Fraction of full resolution to rasterise at; smooth skies look the same at 0.25.</summary>
    public float Resolution { get; init; } = 1f;

    /// <summary>Borders for 9-slice stretching, or null for a plain sprite.</summary>
    public NineSlice? Slice { get; init; }
}
