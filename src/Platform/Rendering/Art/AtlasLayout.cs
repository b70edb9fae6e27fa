namespace Rollbound.Platform.Rendering.Art;

/// <summary>The result of packing: one placement per input (same order) and the size of every page.</summary>
public sealed record AtlasLayout(IReadOnlyList<AtlasPlacement> Placements, int PageWidth, IReadOnlyList<int> PageHeights)
{
    public int PageCount => PageHeights.Count;
}
