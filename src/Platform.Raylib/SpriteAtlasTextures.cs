using System.Numerics;
using Raylib_cs;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// The art registry rasterised at the window's scale and uploaded as textures, looked up by sprite name
/// (world renderer and UI painter). Rasterising runs on worker threads; the finished atlas is uploaded on
/// the main thread at the next Poll, so a resize never stalls a frame.
/// </summary>
public sealed class SpriteAtlasTextures : IDisposable
{
    private readonly List<Texture2D> _pages = new();
    // Tileable sprites copied out of the atlas into textures of their own, so the GPU can repeat them.
    private readonly Dictionary<string, (Texture2D texture, Vector2 worldSize)> _repeating = new(StringComparer.Ordinal);
    // The atlas pages live on the GPU only; sprites that tile keep their pixels for TryGetRepeating.
    private Dictionary<string, RgbaImage> _tileSources = new(StringComparer.Ordinal);
    private Dictionary<string, SpriteTexture> _sprites = new(StringComparer.Ordinal);
    private Task<ArtAtlas>? _pending;
    private float _pendingScale;

    public SpriteAtlasTextures()
    {
        dot = Upload(ParticleDot.Create(64));
        white = Upload(Solid(4));
    }

    /// <summary>Pixels per reference pixel of the textures now in use (0 before the first upload).</summary>
    public float scale { get; private set; }
    /// <summary>Scale the next (or running) rasterisation targets.</summary>
    public float targetScale => _pending != null ? _pendingScale : scale;
    public bool isBuilding => _pending != null;
    public int count => _sprites.Count;
    /// <summary>A soft round dot (particles without a sprite).</summary>
    public Texture2D dot { get; }
    /// <summary>A plain white texture.</summary>
    public Texture2D white { get; }
    /// <summary>The last rasterisation failure, if any (the old textures stay in use).</summary>
    public Exception? lastError { get; private set; }

    /// <summary>Atlases kept between runs: a hit is read from disk instead of drawn (null = always draw).</summary>
    public AtlasCache? cache { get; set; }

    /// <summary>Whether the textures in use came from the cache rather than being drawn.</summary>
    public bool fromCache { get; private set; }

    public bool TryGet(string name, out SpriteTexture sprite) => _sprites.TryGetValue(name, out sprite);

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>A sprite as a texture that wraps (repeat) in both directions, made on first use.</summary>
    public bool TryGetRepeating(string name, out Texture2D texture, out Vector2 worldSize)
    {
        if (_repeating.TryGetValue(name, out var made))
        {
            (texture, worldSize) = made;
            return true;
        }
        texture = default;
        worldSize = default;
        if (!_tileSources.Remove(name, out var tile) || !_sprites.TryGetValue(name, out var sprite)) return false;
        texture = Upload(tile);
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        worldSize = sprite.worldSize;
        _repeating[name] = (texture, worldSize);
        return true;
    }

    /// <summary>Rasterises and uploads now (start-up, tests).</summary>
    public void Build(ArtRegistry registry, float atScale)
    {
        _pending = null;
        Load(Produce(registry, atScale));
    }

    // Read from the cache when it holds this registry at this scale; otherwise draw and store.
    private volatile bool _producedFromCache;

    private ArtAtlas Produce(ArtRegistry registry, float atScale)
    {
        var store = cache;
        if (store == null) return registry.RasterizeAll(atScale);
        var key = AtlasCache.Key(registry, atScale);
        if (store.TryLoad(key) is { } stored)
        {
            _producedFromCache = true;
            return stored;
        }
        var atlas = registry.RasterizeAll(atScale);
        store.Save(key, atlas);
        return atlas;
    }

    /// <summary>Starts rasterising at a new scale on worker threads; Poll swaps it in when done.</summary>
    public void BuildInBackground(ArtRegistry registry, float atScale)
    {
        if (_pending != null && MathF.Abs(_pendingScale - atScale) < 1e-4f) return;
        _pendingScale = atScale;
        _pending = Task.Run(() => Produce(registry, atScale));
    }

    /// <summary>Uploads a finished background rasterisation. Returns true when the textures changed.</summary>
    public bool Poll()
    {
        if (_pending is not { IsCompleted: true } task) return false;
        _pending = null;
        if (task.IsFaulted)
        {
            lastError = task.Exception?.GetBaseException();
            Console.Error.WriteLine($"rollbound: art could not be drawn: {lastError?.Message}");
            return false;
        }
        Load(task.Result);
        return true;
    }

    /// <summary>Waits for a running rasterisation and uploads it.</summary>
    public void WaitForPending()
    {
        if (_pending == null) return;
        try { _pending.Wait(); } catch (AggregateException) { }
        Poll();
    }

    public void Load(ArtAtlas atlas)
    {
        UnloadPages();
        fromCache = _producedFromCache;
        _producedFromCache = false;
        foreach (var page in atlas.Pages) _pages.Add(Upload(page));
        var sprites = new Dictionary<string, SpriteTexture>(atlas.Regions.Count, StringComparer.Ordinal);
        var tiles = new Dictionary<string, RgbaImage>(StringComparer.Ordinal);
        foreach (var (name, r) in atlas.Regions)
        {
            if (r.Tiling != TilingMode.None) tiles[name] = atlas.Extract(name);
            NineSlice? borders = r.Slice is { } s
                ? new NineSlice(s.Left * atlas.Scale, s.Top * atlas.Scale, s.Right * atlas.Scale, s.Bottom * atlas.Scale)
                : null;
            sprites[name] = new SpriteTexture(_pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height), r.Pivot, borders,
                r.ReferenceSize, r.PixelsPerUnit);
        }
        _sprites = sprites;
        _tileSources = tiles;
        scale = atlas.Scale;
    }

    public void Dispose()
    {
        try { _pending?.Wait(); } catch (AggregateException) { }
        UnloadPages();
        RL.UnloadTexture(dot);
        RL.UnloadTexture(white);
    }

    private void UnloadPages()
    {
        foreach (var t in _pages) RL.UnloadTexture(t);
        _pages.Clear();
        foreach (var (t, _) in _repeating.Values) RL.UnloadTexture(t);
        _repeating.Clear();
        _tileSources = new Dictionary<string, RgbaImage>(StringComparer.Ordinal);
        _sprites = new Dictionary<string, SpriteTexture>(StringComparer.Ordinal);
    }

    internal static Texture2D Upload(RgbaImage image) => Upload(image.Pixels, image.Width, image.Height);

    /// <summary>Uploads premultiplied RGBA bytes (width x height x 4) as a bilinear, clamped texture.</summary>
    internal static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            var raw = new Image
            {
                Data = pixels, Width = width, Height = height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(raw);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static RgbaImage Solid(int size)
    {
        var image = new RgbaImage(size, size);
        Array.Fill(image.Pixels, (byte)255);
        return image;
    }
}
