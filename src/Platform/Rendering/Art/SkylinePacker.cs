namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Skyline packing of padded rectangles onto one page of a fixed width: each goes where its top ends lowest
/// (then leftmost), resting on the outline of what is already placed. Tighter than shelves for a mix of
/// tall and wide pieces, which is what a small group of sprites is.
/// </summary>
internal static class SkylinePacker
{
    private record struct Segment(int X, int Y, int Width);

    /// <summary>Top-left corners (padded boxes) in input order and the height used, or null when they do not fit in maxHeight.</summary>
    public static (int X, int Y)[]? Pack(IReadOnlyList<(int Width, int Height)> boxes, int width, int maxHeight, out int usedHeight)
    {
        usedHeight = 0;
        var order = Enumerable.Range(0, boxes.Count)
            .OrderByDescending(i => boxes[i].Height).ThenByDescending(i => boxes[i].Width).ToArray();
        var sky = new List<Segment> { new(0, 0, width) };
        var spots = new (int X, int Y)[boxes.Count];
        foreach (var index in order)
        {
            var (w, h) = boxes[index];
            int bestAt = -1, bestY = 0, bestTop = int.MaxValue, bestX = 0;
            for (var i = 0; i < sky.Count; i++)
            {
                var x = sky[i].X;
                if (x + w > width) break;
                var y = RestingHeight(sky, i, w);
                if (y + h > maxHeight || y + h > bestTop || (y + h == bestTop && x >= bestX)) continue;
                (bestAt, bestY, bestTop, bestX) = (i, y, y + h, x);
            }
            if (bestAt < 0) return null;
            spots[index] = (bestX, bestY);
            usedHeight = Math.Max(usedHeight, bestTop);
            Raise(sky, bestAt, bestX, w, bestTop);
        }
        return spots;
    }

    // The height a box of width w starting at segment i rests at: the highest segment it spans.
    private static int RestingHeight(List<Segment> sky, int i, int w)
    {
        var end = sky[i].X + w;
        var y = 0;
        for (var j = i; j < sky.Count && sky[j].X < end; j++) y = Math.Max(y, sky[j].Y);
        return y;
    }

    private static void Raise(List<Segment> sky, int i, int x, int w, int top)
    {
        var end = x + w;
        // Drop or trim the segments the box now covers.
        var j = i;
        while (j < sky.Count && sky[j].X < end)
        {
            var s = sky[j];
            var segEnd = s.X + s.Width;
            if (segEnd <= end) { sky.RemoveAt(j); continue; }
            sky[j] = new Segment(end, s.Y, segEnd - end);
            break;
        }
        sky.Insert(i, new Segment(x, top, w));
        // Neighbours at the same height become one.
        for (var k = sky.Count - 1; k > 0; k--)
            if (sky[k - 1].Y == sky[k].Y)
            {
                sky[k - 1] = sky[k - 1] with { Width = sky[k - 1].Width + sky[k].Width };
                sky.RemoveAt(k);
            }
    }
}
