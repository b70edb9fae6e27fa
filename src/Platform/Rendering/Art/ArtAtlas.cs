namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Every recipe rasterised at one scale: premultiplied pages, the residency group each page belongs to
/// (all "" when not given) and a name to region map.
/// </summary>
public sealed class ArtAtlas(float scale, IReadOnlyList<RgbaImage> pages, IReadOnlyDictionary<string, AtlasRegion> regions,
    IReadOnlyList<string>? pageGroups = null) : IAtlasPages
{
    /// <summary>Pixels per reference pixel (window height / 1080).</summary>
    public float Scale { get; } = scale;

    public IReadOnlyList<RgbaImage> Pages { get; } = pages;
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; } = regions;
    public IReadOnlyList<string> PageGroups { get; } = pageGroups ?? pages.Select(_ => "").ToArray();

    public int PageCount => Pages.Count;
    public (int Width, int Height) PageSize(int page) => (Pages[page].Width, Pages[page].Height);
    public string PageGroup(int page) => PageGroups[page];

    public bool TryCopyPage(int page, Span<byte> into)
    {
        Pages[page].Pixels.CopyTo(into);
        return true;
    }

    public bool TryGetRegion(string name, out AtlasRegion region) => Regions.TryGetValue(name, out region!);

    public AtlasRegion this[string name] =>
        Regions.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"no art named '{name}' in the atlas");

    /// <summary>Copies a region's pixels out of its page (gallery, tests).</summary>
    public RgbaImage Extract(string name)
    {
        var r = this[name];
        var image = new RgbaImage(r.Width, r.Height);
        Pages[r.Page].CopyTo(image, 0, 0, r.X, r.Y, r.Width, r.Height);
        return image;
    }
}
