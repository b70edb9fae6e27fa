namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// An atlas in the art cache with only its layout in memory: a page's pixels are read from the file when
/// the page is uploaded, so pages nothing draws cost no memory.
/// </summary>
public sealed class StoredAtlas : IAtlasPages
{
    private readonly string _path;
    private readonly (int Width, int Height)[] _sizes;
    private readonly string[] _groups;
    private readonly long[] _offsets;

    internal StoredAtlas(string path, float scale, (int Width, int Height)[] sizes, string[] groups,
        IReadOnlyDictionary<string, AtlasRegion> regions, long pixelsStart)
    {
        _path = path;
        Scale = scale;
        _sizes = sizes;
        _groups = groups;
        Regions = regions;
        _offsets = new long[sizes.Length];
        var at = pixelsStart;
        for (var i = 0; i < sizes.Length; i++)
        {
            _offsets[i] = at;
            at += (long)sizes[i].Width * sizes[i].Height * 4;
        }
        EndOffset = at;
    }

    public float Scale { get; }
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }
    public int PageCount => _sizes.Length;
    internal long EndOffset { get; }

    public (int Width, int Height) PageSize(int page) => _sizes[page];
    public string PageGroup(int page) => _groups[page];

    /// <summary>Reads a page's pixels into a buffer of exactly its size; false when the file is gone or short.</summary>
    public bool TryCopyPage(int page, Span<byte> into)
    {
        if (into.Length != (long)_sizes[page].Width * _sizes[page].Height * 4) throw new ArgumentException("buffer does not fit the page");
        try
        {
            using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            if (file.Length != EndOffset) return false;
            file.Position = _offsets[page];
            file.ReadExactly(into);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"art cache {_path}: page {page} not read ({ex.Message})");
            return false;
        }
    }
}
