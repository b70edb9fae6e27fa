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
        return Pack(sizes, size, size);
    }

    /// <summary>
    /// Packs onto one page as small as it can be (skyline packing): every page width in steps of 64 up to
    /// PageSize is tried (each page then cut to its used height) and the smallest area wins, so a small group of sprites costs
    /// a small texture rather than a whole page. Falls back to <see cref="Pack(IReadOnlyList{ValueTuple{int, int}})"/>
    /// when one page cannot hold it all.
    /// </summary>
    public AtlasLayout PackSnug(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var widest = sizes.Count == 0 ? 1 : sizes.Max(s => s.Width) + 2 * Padding;
        var tallest = sizes.Count == 0 ? 1 : sizes.Max(s => s.Height) + 2 * Padding;
        if (Math.Max(widest, tallest) > PageSize) return Pack(sizes);
        var boxes = sizes.Select(s => (s.Width + 2 * Padding, s.Height + 2 * Padding)).ToArray();
        (int X, int Y)[]? bestSpots = null;
        int bestWidth = 0, bestHeight = 0;
        for (var width = RoundUp(widest, 64); width <= PageSize; width += 64)
        {
            var spots = SkylinePacker.Pack(boxes, width, PageSize, out var used);
            if (spots == null) continue;
            var height = Math.Min(PageSize, RoundUp(used, 16));
            if (bestSpots != null && (long)width * height >= (long)bestWidth * bestHeight) continue;
            (bestSpots, bestWidth, bestHeight) = (spots, width, height);
        }
        if (bestSpots == null) return Pack(sizes);
        var placements = sizes.Select((s, i) => new AtlasPlacement(0, bestSpots[i].X + Padding, bestSpots[i].Y + Padding, s.Width, s.Height)).ToArray();
        return new AtlasLayout(placements, bestWidth, [bestHeight]);
    }

    private AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int width, int height)
    {
        foreach (var (w, h) in sizes)
            if (w <= 0 || h <= 0) throw new ArgumentException($"cannot pack an empty {w}x{h} image");

        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        var placements = new AtlasPlacement[sizes.Count];
        var shelves = new List<Shelf>();
        var pageUsed = new List<int>(); // height used on each page

        foreach (var index in order)
        {
            var w = sizes[index].Width + 2 * Padding;
            var h = sizes[index].Height + 2 * Padding;
            var shelf = shelves.FirstOrDefault(s => s.Height >= h && s.X + w <= width);
            if (shelf == null)
            {
                var page = pageUsed.FindIndex(used => used + h <= height);
                if (page < 0) { pageUsed.Add(0); page = pageUsed.Count - 1; }
                shelf = new Shelf { Page = page, Y = pageUsed[page], Height = h };
                pageUsed[page] += h;
                shelves.Add(shelf);
            }
            placements[index] = new AtlasPlacement(shelf.Page, shelf.X + Padding, shelf.Y + Padding, sizes[index].Width, sizes[index].Height);
            shelf.X += w;
        }

        var heights = new int[pageUsed.Count];
        for (var i = 0; i < heights.Length; i++) heights[i] = height;
        if (heights.Length > 0) heights[^1] = Math.Min(height, RoundUp(pageUsed[^1], 16));
        return new AtlasLayout(placements, width, heights);
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;
}
