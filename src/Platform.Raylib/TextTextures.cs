using System.Numerics;
using Raylib_cs;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Rendering.Text;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// Text blocks shaped and rasterised by the engine's text stack, uploaded once and drawn as textures while
/// they stay in use. Sizes are kept to half pixels and colours to their opaque form (the draw applies the
/// alpha), so fades and small size tweens reuse one texture; the least recently used half goes past a count or
/// memory limit.
/// </summary>
internal sealed class TextTextures : IDisposable
{
    private const int Limit = 384;
    /// <summary>
    /// Texture memory text may hold, bytes: a level's HUD and popups use 1-5 MB (bench-frames prints it), a
    /// screenful of long wrapped texts a few MB more.
    /// </summary>
    private const long ByteBudget = 24L << 20;

    internal readonly record struct Key(string Text, float Size, bool Bold, float MaxWidth, TextAnchor Anchor,
        Color Fill, Color Outline, float OutlineWidth);

    internal sealed class Entry(Texture2D texture, Vector2 origin, Vector2 size)
    {
        public Texture2D texture { get; } = texture;
        /// <summary>Where the block's top-left sits in the texture, pixels.</summary>
        public Vector2 origin { get; } = origin;
        /// <summary>The block's layout size at the rasterised size, pixels.</summary>
        public Vector2 size { get; } = size;
        public long lastUse;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private long _clock;
    private long _bytes;

    public int count => _entries.Count;

    /// <summary>Font size a request is rasterised at (half pixels).</summary>
    public static float RasterSize(float size) => MathF.Max(0.5f, MathF.Round(size * 2f) / 2f);

    public Entry Get(in Key key, string family)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            if (_entries.Count >= Limit || _bytes > ByteBudget) EvictOldest();
            var font = new TextFont(TextShaper.SizeForPixelHeight(key.Size, family, key.Bold), key.Bold, family);
            var block = TextBlock.Create(key.Text, font, key.MaxWidth, key.Anchor, lineHeight: key.Size * TextLayout.LineSpacing);
            // Uploaded from the canvas's own pixels: a label that changes often (a counter) makes no managed copy.
            using var canvas = block.RasterizeCanvas(ToArt(key.Fill), key.OutlineWidth, ToArt(key.Outline), out var origin);
            var texture = canvas.holdsRgba8
                ? SpriteAtlasTextures.Upload(canvas.rgba8Pixels, canvas.Width, canvas.Height)
                : SpriteAtlasTextures.Upload(canvas.ToImage());
            entry = new Entry(texture, origin, new Vector2(block.Width, block.Height));
            _entries[key] = entry;
            _bytes += Bytes(entry);
            peakBytes = Math.Max(peakBytes, _bytes);
        }
        entry.lastUse = ++_clock;
        return entry;
    }

    private void EvictOldest()
    {
        // NOTE: draws queued this frame may still name a texture about to go: send them first.
        Rlgl.DrawRenderBatchActive();
        foreach (var (key, entry) in _entries.OrderBy(e => e.Value.lastUse).Take(Math.Max(1, _entries.Count / 2)).ToList())
        {
            RL.UnloadTexture(entry.texture);
            _bytes -= Bytes(entry);
            _entries.Remove(key);
        }
    }

    private static long Bytes(Entry e) => (long)e.texture.Width * e.texture.Height * 4;

    /// <summary>Texture memory held now, bytes.</summary>
    public long bytes => _bytes;
    public long peakBytes { get; private set; }

    private static ArtColor ToArt(Color c) => new(c.r, c.g, c.b, c.a);

    public void Dispose()
    {
        foreach (var e in _entries.Values) RL.UnloadTexture(e.texture);
        _entries.Clear();
        _bytes = 0;
    }
}
