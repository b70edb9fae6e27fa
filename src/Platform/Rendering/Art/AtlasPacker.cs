namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Shelf packing of rectangles into square pages (tallest first, first shelf that fits). Every rectangle gets
/// Padding pixels of free border on each side so filtering never samples a neighbour. A rectangle larger than
/// a page widens all pages to the next power of two that holds it; the last page is cut to its used height.
/// </summary>
public sealed class AtlasPacker(int pageSize = 2048, int padding = 2)
{
    public int PageSize { get; } = pageSize > 0 ? pageSize : throw new ArgumentOutOfRangeException(nameof(pageSize));
    public int Padding { get; } = padding >= 0 ? padding : throw new ArgumentOutOfRangeException(nameof(padding));

    private sealed class Shelf
    {
        public int Page, Y, Height, X;
    }

    public AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var size = PageSize;
        foreach (var (w, h) in sizes)
        {
            if (w <= 0 || h <= 0) throw new ArgumentException($"cannot pack an empty {w}x{h} image");
            while (Math.Max(w, h) + 2 * Padding > size) size *= 2;
        }

        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        var placements = new AtlasPlacement[sizes.Count];
        var shelves = new List<Shelf>();
        var pageUsed = new List<int>(); // height used on each page

        foreach (var index in order)
        {
            var w = sizes[index].Width + 2 * Padding;
            var h = sizes[index].Height + 2 * Padding;
            var shelf = shelves.FirstOrDefault(s => s.Height >= h && s.X + w <= size);
            if (shelf == null)
            {
                var page = pageUsed.FindIndex(used => used + h <= size);
                if (page < 0) { pageUsed.Add(0); page = pageUsed.Count - 1; }
                shelf = new Shelf { Page = page, Y = pageUsed[page], Height = h };
                pageUsed[page] += h;
                shelves.Add(shelf);
            }
            placements[index] = new AtlasPlacement(shelf.Page, shelf.X + Padding, shelf.Y + Padding, sizes[index].Width, sizes[index].Height);
            shelf.X += w;
        }

        var heights = new int[pageUsed.Count];
        for (var i = 0; i < heights.Length; i++) heights[i] = size;
        if (heights.Length > 0) heights[^1] = Math.Min(size, RoundUp(pageUsed[^1], 16));
        return new AtlasLayout(placements, size, heights);
    }

    /// <summary>
    /// Packs into the narrowest square page (a power of two from 64 up to PageSize) that holds everything on
    /// one page, else into PageSize pages: a small group of sprites then costs a small texture, not a whole page.
    /// </summary>
    public AtlasLayout PackSnug(IReadOnlyList<(int Width, int Height)> sizes)
    {
        for (var size = 64; size < PageSize; size *= 2)
        {
            if (sizes.Any(s => Math.Max(s.Width, s.Height) + 2 * Padding > size)) continue;
            var layout = new AtlasPacker(size, Padding).Pack(sizes);
            if (layout.PageCount == 1) return layout;
        }
        return Pack(sizes);
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;
}
