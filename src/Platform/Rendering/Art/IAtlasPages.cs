namespace Rollbound.Platform.Rendering.Art;

/// <summary>An atlas's layout and a way to fetch one page's pixels: in memory, or read from the art cache when needed.</summary>
public interface IAtlasPages
{
    float Scale { get; }
    IReadOnlyDictionary<string, AtlasRegion> Regions { get; }
    int PageCount { get; }
    (int Width, int Height) PageSize(int page);
    string PageGroup(int page);
    /// <summary>Copies a page's premultiplied RGBA bytes into a buffer of exactly its size; false when they cannot be had.</summary>
    bool TryCopyPage(int page, Span<byte> into);
}
