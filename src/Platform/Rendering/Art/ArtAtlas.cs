namespace Rollbound.Platform.Rendering.Art;

/// <summary>Every recipe rasterised at one scale: premultiplied pages and a name to region map.</summary>
public sealed class ArtAtlas(float scale, IReadOnlyList<RgbaImage> pages, IReadOnlyDictionary<string, AtlasRegion> regions)
{
    /// <summary>Pixels per reference pixel (window height / 1080).</summary>
    public float Scale { get; } = scale;

    public IReadOnlyList<RgbaImage> Pages { get; } = pages;
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; } = regions;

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
