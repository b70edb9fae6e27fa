namespace Rollbound.Game.Art;

/// <summary>What the gallery wrote and how long rasterising all art took (milliseconds, wall clock).</summary>
public sealed record GalleryReport(IReadOnlyList<string> Files, int RecipeCount, int PageCount, double RasterizeMilliseconds, float Scale);
