using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// The art registry rasterised at the window's scale, looked up by sprite name (world renderer and UI
/// painter). Rasterising runs on worker threads; the finished atlas is taken in on the main thread at the
/// next Poll, so a resize never stalls a frame. Pages are uploaded by residency group: the common group
/// always, the others when a scene that uses them loads (<see cref="Prepare"/>) and dropped when the next
/// scene does not; a sprite drawn from a group not uploaded yet uploads it on the spot (counted in
/// <see cref="lateUploads"/>). Pixels of pages not on the GPU stay in the art cache file, not in memory.
/// </summary>
public sealed class SpriteAtlasTextures : IDisposable
{
    // Uploaded pages by atlas page index (default = not resident).
    private Texture2D[] _pages = [];
    private readonly HashSet<string> _resident = new(StringComparer.Ordinal);
    private Dictionary<string, int[]> _groupPages = new(StringComparer.Ordinal);
    // Tileable sprites copied out of their page into textures of their own, so the GPU can repeat them.
    private readonly Dictionary<string, (Texture2D texture, Vector2 worldSize)> _repeating = new(StringComparer.Ordinal);
    private Dictionary<string, SpriteTexture> _sprites = new(StringComparer.Ordinal);
    private IAtlasPages? _atlas;
    private ArtRegistry? _registry;
    private Task<IAtlasPages>? _pending;
    private ArtRegistry? _pendingRegistry;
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
    /// <summary>Sprites known (resident or not).</summary>
    public int count => _atlas?.Regions.Count ?? 0;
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

    /// <summary>Groups uploaded because a sprite was drawn before anything prepared its group.</summary>
    public int lateUploads { get; private set; }
    /// <summary>Sprite names whose group was uploaded late, newest last (what a scene forgot to prepare).</summary>
    public IReadOnlyList<string> lateSprites => _lateSprites;
    private readonly List<string> _lateSprites = new();

    /// <summary>The atlas in use (null before the first one is ready).</summary>
    public IAtlasPages? atlas => _atlas;

    /// <summary>Groups on the GPU now.</summary>
    public IReadOnlyCollection<string> residentGroups => _resident;

    /// <summary>Texture memory of the uploaded pages and repeat textures, bytes.</summary>
    public long residentBytes
    {
        get
        {
            var total = 0L;
            foreach (var t in _pages) total += (long)t.Width * t.Height * 4;
            foreach (var (t, _) in _repeating.Values) total += (long)t.Width * t.Height * 4;
            return total;
        }
    }

    public bool TryGet(string name, out SpriteTexture sprite)
    {
        if (_sprites.TryGetValue(name, out sprite)) return true;
        if (_atlas == null || !_atlas.Regions.TryGetValue(name, out var region)) return false;
        var group = _atlas.PageGroup(region.Page);
        if (_resident.Contains(group)) return false; // resident yet unknown: cannot happen, but never loop
        lateUploads++;
        _lateSprites.Add(name);
        UploadGroup(group);
        return _sprites.TryGetValue(name, out sprite);
    }

    public bool Contains(string name) => _atlas?.Regions.ContainsKey(name) ?? false;

    /// <summary>The residency group of a sprite, or null when the atlas has no such sprite.</summary>
    public string? GroupOf(string name) =>
        _atlas != null && _atlas.Regions.TryGetValue(name, out var r) ? _atlas.PageGroup(r.Page) : null;

    /// <summary>
    /// Makes the groups of these sprites (and the common group) resident and drops every other group: called
    /// when a scene has loaded, with the sprites it uses, so its frames upload nothing.
    /// </summary>
    public void Prepare(IEnumerable<string> spriteNames)
    {
        if (_atlas == null) return;
        var needed = new HashSet<string>(StringComparer.Ordinal) { "" };
        foreach (var name in spriteNames)
            if (GroupOf(name) is { } group) needed.Add(group);
        var drop = _resident.Where(g => !needed.Contains(g)).ToList();
        if (drop.Count > 0)
        {
            // Draws queued this frame may still name a page about to go: send them first.
            Rlgl.DrawRenderBatchActive();
            foreach (var group in drop) UnloadGroup(group);
        }
        foreach (var group in needed) UploadGroup(group);
        NativeHeap.Trim();
    }

    /// <summary>A sprite as a texture that wraps (repeat) in both directions, made on first use.</summary>
    public bool TryGetRepeating(string name, out Texture2D texture, out Vector2 worldSize)
    {
        if (_repeating.TryGetValue(name, out var made))
        {
            (texture, worldSize) = made;
            return true;
        }
        return TryMakeRepeating(name, out texture, out worldSize);
    }

    // Apart from the lookup above: its pixel-copying closure would otherwise be allocated on every call, every frame.
    private bool TryMakeRepeating(string name, out Texture2D texture, out Vector2 worldSize)
    {
        texture = default;
        worldSize = default;
        if (_atlas == null || !_atlas.Regions.TryGetValue(name, out var r) || r.Tiling == TilingMode.None) return false;
        if (!TryGet(name, out var sprite)) return false; // the group is resident from here on
        var tile = new RgbaImage(r.Width, r.Height);
        var copied = WithPagePixels(r.Page, (rgba, w, _) =>
        {
            for (var row = 0; row < r.Height; row++)
                rgba.Slice(((r.Y + row) * w + r.X) * 4, r.Width * 4).CopyTo(tile.Pixels.AsSpan(row * r.Width * 4));
        });
        if (!copied) return false;
        texture = Upload(tile);
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        worldSize = sprite.worldSize;
        _repeating[name] = (texture, worldSize);
        return true;
    }

    /// <summary>Rasterises and takes the atlas in now (start-up, tests).</summary>
    public void Build(ArtRegistry registry, float atScale)
    {
        _pending = null;
        Load(Produce(registry, atScale), registry);
    }

    // Read from the cache when it holds this registry at this scale; otherwise draw and store.
    private volatile bool _producedFromCache;

    private IAtlasPages Produce(ArtRegistry registry, float atScale)
    {
        var store = cache;
        if (store == null) return registry.RasterizeAll(atScale);
        var key = AtlasCache.Key(registry, atScale);
        if (store.TryOpen(key) is { } stored)
        {
            _producedFromCache = true;
            return stored;
        }
        var atlas = registry.RasterizeAll(atScale);
        // Once on disk the pages are read from there when uploaded, so the drawn pixels can go.
        return store.Save(key, atlas) && store.TryOpen(key) is { } written ? written : atlas;
    }

    /// <summary>Starts rasterising at a new scale on worker threads; Poll swaps it in when done.</summary>
    public void BuildInBackground(ArtRegistry registry, float atScale)
    {
        if (_pending != null && MathF.Abs(_pendingScale - atScale) < 1e-4f) return;
        _pendingScale = atScale;
        _pendingRegistry = registry;
        _pending = Task.Run(() => Produce(registry, atScale));
    }

    /// <summary>Takes in a finished background rasterisation. Returns true when the textures changed.</summary>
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
        Load(task.Result, _pendingRegistry);
        return true;
    }

    /// <summary>Waits for a running rasterisation and takes it in.</summary>
    public void WaitForPending()
    {
        if (_pending == null) return;
        try { _pending.Wait(); } catch (AggregateException) { }
        Poll();
    }

    /// <summary>
    /// Uses a new atlas: the groups resident before (the common one at least) are uploaded from it at once,
    /// the others when needed. registry redraws a group whose pixels cannot be read back (cache file gone).
    /// </summary>
    public void Load(IAtlasPages atlas, ArtRegistry? registry = null)
    {
        var keep = _resident.Append("").ToList();
        Rlgl.DrawRenderBatchActive();
        UnloadAll();
        fromCache = _producedFromCache;
        _producedFromCache = false;
        _atlas = atlas;
        _registry = registry;
        _pages = new Texture2D[atlas.PageCount];
        var groups = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (var i = 0; i < atlas.PageCount; i++)
        {
            var g = atlas.PageGroup(i);
            if (!groups.TryGetValue(g, out var list)) groups[g] = list = new List<int>();
            list.Add(i);
        }
        _groupPages = groups.ToDictionary(kv => kv.Key, kv => kv.Value.ToArray(), StringComparer.Ordinal);
        scale = atlas.Scale;
        foreach (var group in keep) UploadGroup(group);
        // Drawing the art leaves the workers' heaps full of freed canvases.
        NativeHeap.Trim();
    }

    private void UploadGroup(string group)
    {
        if (_atlas == null || !_resident.Add(group) || !_groupPages.TryGetValue(group, out var pages)) return;
        foreach (var i in pages)
        {
            WithPagePixels(i, (rgba, w, h) => _pages[i] = Upload(rgba, w, h));
        }
        var sprites = new Dictionary<string, SpriteTexture>(_sprites, StringComparer.Ordinal);
        foreach (var (name, r) in _atlas.Regions)
        {
            if (_atlas.PageGroup(r.Page) != group || _pages[r.Page].Id == 0) continue;
            NineSlice? borders = r.Slice is { } s
                ? new NineSlice(s.Left * _atlas.Scale, s.Top * _atlas.Scale, s.Right * _atlas.Scale, s.Bottom * _atlas.Scale)
                : null;
            sprites[name] = new SpriteTexture(_pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height), r.Pivot, borders,
                r.ReferenceSize, r.PixelsPerUnit);
        }
        _sprites = sprites;
    }

    private delegate void PageUse(ReadOnlySpan<byte> rgba, int width, int height);

    // Hands one page's pixels to use, from the atlas's own source or, when that fails, drawn again. The
    // buffer is native and freed at once: a page read for upload leaves nothing behind on the managed heap.
    private unsafe bool WithPagePixels(int page, PageUse use)
    {
        var atlas = _atlas!;
        var (w, h) = atlas.PageSize(page);
        var length = (nuint)w * (nuint)h * 4;
        var buffer = NativeMemory.Alloc(length);
        try
        {
            var pixels = new Span<byte>(buffer, checked((int)length));
            if (atlas.TryCopyPage(page, pixels))
            {
                use(pixels, w, h);
                return true;
            }
        }
        finally { NativeMemory.Free(buffer); }
        var group = atlas.PageGroup(page);
        if (_registry == null) return false;
        var redrawn = _registry.RasterizeGroup(group, atlas.Scale);
        var nth = Array.IndexOf(_groupPages[group], page);
        if (nth < 0 || nth >= redrawn.Pages.Count) return false;
        var image = redrawn.Pages[nth];
        use(image.Pixels, image.Width, image.Height);
        return true;
    }

    private void UnloadGroup(string group)
    {
        if (!_resident.Remove(group) || _atlas == null) return;
        foreach (var i in _groupPages.GetValueOrDefault(group) ?? [])
        {
            if (_pages[i].Id != 0) RL.UnloadTexture(_pages[i]);
            _pages[i] = default;
        }
        var sprites = new Dictionary<string, SpriteTexture>(StringComparer.Ordinal);
        foreach (var (name, sprite) in _sprites)
            if (_atlas.Regions.TryGetValue(name, out var r) && _atlas.PageGroup(r.Page) != group) sprites[name] = sprite;
        _sprites = sprites;
        foreach (var name in _repeating.Keys.Where(n => GroupOf(n) == group).ToList())
        {
            RL.UnloadTexture(_repeating[name].texture);
            _repeating.Remove(name);
        }
    }

    public void Dispose()
    {
        try { _pending?.Wait(); } catch (AggregateException) { }
        UnloadAll();
        RL.UnloadTexture(dot);
        RL.UnloadTexture(white);
    }

    private void UnloadAll()
    {
        foreach (var t in _pages) if (t.Id != 0) RL.UnloadTexture(t);
        _pages = [];
        foreach (var (t, _) in _repeating.Values) RL.UnloadTexture(t);
        _repeating.Clear();
        _resident.Clear();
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
