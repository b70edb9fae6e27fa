using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Rasterised atlases kept on disk, one file per key (a hash of the recipes and the scale, see
/// <see cref="Key"/>), so a second start reads pixels instead of drawing them. A missing, unreadable or
/// damaged file is simply a miss: the caller rasterises again and the file is rewritten. Files are written
/// to a temporary name and moved into place, so a crash mid-write never leaves a half file under a key.
/// </summary>
public sealed class AtlasCache(string folder)
{
    private const string Magic = "RBATLAS2";
    private const string Suffix = ".atlas";
    /// <summary>Atlases kept at once (a few window sizes); the oldest go first.</summary>
    public const int Kept = 3;

    public string folder { get; } = folder;

    /// <summary>
    /// The cache key of a registry at a scale: every recipe's name, group and layout data, the code that draws it
    /// (the module of its paint method, which changes with any rebuild of that code), the data the recipes
    /// were made from (<see cref="ArtRegistry.sourceStamp"/>), the drawing library and the scale.
    /// </summary>
    public static string Key(ArtRegistry registry, float scale)
    {
        var text = new StringBuilder();
        text.Append(Magic).Append('|').Append(BitConverter.SingleToInt32Bits(scale)).Append('|')
            .Append(typeof(SkiaSharp.SKCanvas).Assembly.FullName).Append('|').Append(registry.sourceStamp).Append('\n');
        foreach (var name in registry.Names.Order(StringComparer.Ordinal))
        {
            var r = registry.Get(name);
            var method = r.Draw.Method;
            text.Append(name).Append('|').Append(F(r.Width)).Append(',').Append(F(r.Height)).Append('|')
                .Append(F(r.Pivot.X)).Append(',').Append(F(r.Pivot.Y)).Append('|').Append(F(r.PixelsPerUnit)).Append('|')
                .Append((int)r.Tiling).Append('|').Append(F(r.Resolution)).Append('|').Append(r.Slice?.ToString() ?? "-").Append('|').Append(registry.GroupOf(name)).Append('|')
                .Append(method.Module.ModuleVersionId).Append(':').Append(method.MetadataToken).Append('\n');
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..32].ToLowerInvariant();

        static string F(float v) => BitConverter.SingleToInt32Bits(v).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string PathOf(string key) => Path.Combine(folder, key + Suffix);

    /// <summary>
    /// The layout of the atlas stored under key, its pixels left on disk to be read page by page; null when
    /// there is none or it cannot be read.
    /// </summary>
    public StoredAtlas? TryOpen(string key)
    {
        var path = PathOf(key);
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            var atlas = ReadLayout(reader, key, path);
            if (atlas.EndOffset != reader.BaseStream.Length) throw new InvalidDataException("the file's size does not match its pages");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow); // in use: the last to be pruned
            return atlas;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            Debug.Log($"art cache {path} not used ({ex.Message}); drawing the art again");
            TryDelete(path);
            return null;
        }
    }

    /// <summary>The whole atlas stored under key, pixels read, or null when there is none or it cannot be read.</summary>
    public ArtAtlas? TryLoad(string key)
    {
        if (TryOpen(key) is not { } stored) return null;
        var pages = new List<RgbaImage>(stored.PageCount);
        for (var i = 0; i < stored.PageCount; i++)
        {
            var (w, h) = stored.PageSize(i);
            var page = new RgbaImage(w, h);
            if (!stored.TryCopyPage(i, page.Pixels)) return null;
            pages.Add(page);
        }
        return new ArtAtlas(stored.Scale, pages, stored.Regions, Enumerable.Range(0, stored.PageCount).Select(stored.PageGroup).ToArray());
    }

    /// <summary>
    /// Stores an atlas under key and prunes all but the newest few. False when it could not be written, which
    /// only costs the next start time.
    /// </summary>
    public bool Save(string key, ArtAtlas atlas)
    {
        var path = PathOf(key);
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var writer = new BinaryWriter(File.Create(temporary), Encoding.UTF8)) Write(writer, key, atlas);
            File.Move(temporary, path, overwrite: true);
            foreach (var old in new DirectoryInfo(folder).GetFiles("*" + Suffix).OrderByDescending(f => f.LastWriteTimeUtc).Skip(Kept))
                TryDelete(old.FullName);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"art cache {path} not written: {ex.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    // Layout first (pages' sizes and groups, then regions), pixels last: opening reads the layout alone.
    private static void Write(BinaryWriter w, string key, ArtAtlas atlas)
    {
        w.Write(Magic);
        w.Write(key);
        w.Write(atlas.Scale);
        w.Write(atlas.Pages.Count);
        for (var i = 0; i < atlas.Pages.Count; i++)
        {
            w.Write(atlas.Pages[i].Width);
            w.Write(atlas.Pages[i].Height);
            w.Write(atlas.PageGroups[i]);
        }
        w.Write(atlas.Regions.Count);
        foreach (var r in atlas.Regions.Values.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            w.Write(r.Name);
            w.Write(r.Page); w.Write(r.X); w.Write(r.Y); w.Write(r.Width); w.Write(r.Height);
            w.Write(r.U0); w.Write(r.V0); w.Write(r.U1); w.Write(r.V1);
            w.Write(r.Pivot.X); w.Write(r.Pivot.Y); w.Write(r.ReferenceSize.X); w.Write(r.ReferenceSize.Y);
            w.Write(r.PixelsPerUnit); w.Write((int)r.Tiling);
            w.Write(r.Slice.HasValue);
            if (r.Slice is { } s) { w.Write(s.Left); w.Write(s.Top); w.Write(s.Right); w.Write(s.Bottom); }
        }
        foreach (var page in atlas.Pages) w.Write(page.Pixels);
    }

    private static StoredAtlas ReadLayout(BinaryReader r, string key, string path)
    {
        if (r.ReadString() != Magic) throw new InvalidDataException("not an atlas file");
        if (r.ReadString() != key) throw new InvalidDataException("the file holds another atlas");
        var scale = r.ReadSingle();
        var pageCount = r.ReadInt32();
        if (pageCount is < 0 or > 1024) throw new InvalidDataException($"{pageCount} pages");
        var sizes = new (int Width, int Height)[pageCount];
        var groups = new string[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            if (width is <= 0 or > 16384 || height is <= 0 or > 16384) throw new InvalidDataException($"page size {width}x{height}");
            sizes[i] = (width, height);
            groups[i] = r.ReadString();
        }
        var regionCount = r.ReadInt32();
        if (regionCount < 0) throw new InvalidDataException($"{regionCount} regions");
        var regions = new Dictionary<string, AtlasRegion>(regionCount, StringComparer.Ordinal);
        for (var i = 0; i < regionCount; i++)
        {
            var name = r.ReadString();
            int page = r.ReadInt32(), x = r.ReadInt32(), y = r.ReadInt32(), w = r.ReadInt32(), h = r.ReadInt32();
            float u0 = r.ReadSingle(), v0 = r.ReadSingle(), u1 = r.ReadSingle(), v1 = r.ReadSingle();
            var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
            var size = new Vector2(r.ReadSingle(), r.ReadSingle());
            var ppu = r.ReadSingle();
            var tiling = (TilingMode)r.ReadInt32();
            NineSlice? slice = r.ReadBoolean() ? new NineSlice(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()) : null;
            if (page < 0 || page >= pageCount || x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > sizes[page].Width || y + h > sizes[page].Height)
                throw new InvalidDataException($"region '{name}' lies outside its page");
            regions[name] = new AtlasRegion(name, page, x, y, w, h, u0, v0, u1, v1, pivot, size, ppu, tiling, slice);
        }
        return new StoredAtlas(path, scale, sizes, groups, regions, r.BaseStream.Position);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
