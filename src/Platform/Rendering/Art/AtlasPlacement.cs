namespace Rollbound.Platform.Rendering.Art;

/// <summary>Where one image went: page index and its pixel rectangle on that page (padding excluded).</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y, int Width, int Height);
