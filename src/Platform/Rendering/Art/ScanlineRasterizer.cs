/*
 * Converts polygons into rows of pixel coverage and hands them to a sink, top to bottom. Fill has
 * BuildEdges turn the outlines into downward edges, sorts them by top, then sweeps down while
 * keeping a list of edges that reach the current sample line. At each sample line the sorted
 * crossings and the fill rule give the inside spans, which AddSpan records. The working arrays are
 * fields reused between calls, and the accumulator must be all zero whenever a new row starts.
 */
using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Anti-aliased polygon rasteriser: 16 sub-scanlines per pixel row, and on each sub-scanline the exact
/// horizontal coverage of every span, accumulated in a difference buffer and prefix-summed once per row.
/// Not thread-safe: one per canvas.
/// </summary>
internal sealed class ScanlineRasterizer
{
    /// <summary>
    /// One sixteenth is exact in binary, so sixteen full sub-scanlines add up to exactly 1.
    /// </summary>
    public const int SubSamples = 16;

    /// <summary>
    /// A non-horizontal edge stored top first, so Y0 &lt; Y1. Dir keeps the outline's own
    /// direction: 1 for down, -1 for up.
    /// </summary>
    private struct Edge
    {
        public float X0, Y0, Y1, DxDy;
        public int Dir;
    }

    private Edge[] _edges = new Edge[64];
    private int _edgeCount;
    /// <summary>
    /// Indexes into the sorted edge array, not edges themselves.
    /// </summary>
    private int[] _active = new int[32];
    private float[] _crossX = new float[32];
    private int[] _crossDir = new int[32];
    private float[] _acc = Array.Empty<float>();
    private float[] _coverage = Array.Empty<float>();

    public void Fill(List<Polyline> polygons, FillRule rule, int width, int height, ICoverageSink sink)
    {
        BuildEdges(polygons, out var minY, out var maxY);
        if (_edgeCount == 0) return;
        var rowStart = Math.Max(0, (int)MathF.Floor(minY));
        var rowEnd = Math.Min(height, (int)MathF.Ceiling(maxY));
        if (rowEnd <= rowStart) return;
        // Two spare cells are needed because a span ending at x = width writes to cells width and
        // width + 1.
        if (_acc.Length < width + 2) { _acc = new float[width + 2]; _coverage = new float[width + 2]; }

        Array.Sort(_edges, 0, _edgeCount, EdgeTopComparer.Instance);
        var next = 0;
        var activeCount = 0;
        const float weight = 1f / SubSamples;

        for (var y = rowStart; y < rowEnd; y++)
        {
            var spanMin = float.MaxValue;
            var spanMax = float.MinValue;
            for (var s = 0; s < SubSamples; s++)
            {
                // Samples sit mid-way through each sub-scanline: y + 0.03125 first, y + 0.96875
                // last.
                var sy = y + (s + 0.5f) / SubSamples;
                // Sorted tops let this index only move forward. Edges starting above the image are
                // all picked up at the first sample.
                while (next < _edgeCount && _edges[next].Y0 <= sy)
                {
                    if (activeCount == _active.Length) Array.Resize(ref _active, activeCount * 2);
                    _active[activeCount++] = next++;
                }
                var crossings = 0;
                var keep = 0;
                for (var i = 0; i < activeCount; i++)
                {
                    ref var e = ref _edges[_active[i]];
                    // An edge covers Y0 <= sy < Y1, so a vertex shared by two stacked edges counts
                    // once. Finished edges are dropped by compacting the list in place.
                    if (e.Y1 <= sy) continue;
                    _active[keep++] = _active[i];
                    if (e.Y0 > sy) continue;
                    if (crossings == _crossX.Length)
                    {
                        Array.Resize(ref _crossX, crossings * 2);
                        Array.Resize(ref _crossDir, crossings * 2);
                    }
                    _crossX[crossings] = e.X0 + (sy - e.Y0) * e.DxDy;
                    _crossDir[crossings] = e.Dir;
                    crossings++;
                }
                activeCount = keep;
                if (crossings < 2) continue;
                SortCrossings(crossings);

                var winding = 0;
                for (var i = 0; i < crossings - 1; i++)
                {
                    // With two nested outlines of the same direction the sum runs 1, 2, 1: NonZero
                    // fills the middle, EvenOdd leaves a hole.
                    winding += _crossDir[i];
                    var inside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (!inside) continue;
                    // Clamping reduces parts beyond the left or right border to zero width, and
                    // the next check discards them.
                    var xa = Math.Clamp(_crossX[i], 0f, width);
                    var xb = Math.Clamp(_crossX[i + 1], 0f, width);
                    if (xb <= xa) continue;
                    AddSpan(xa, xb, weight);
                    if (xa < spanMin) spanMin = xa;
                    if (xb > spanMax) spanMax = xb;
                }
            }
            // No span was added in this row, so the accumulator is still zero and needs no
            // clearing.
            if (spanMax <= spanMin) continue;
            var px0 = (int)spanMin;
            var px1 = Math.Min(width, (int)MathF.Ceiling(spanMax));
            var c = 0f;
            for (var x = px0; x < px1; x++)
            {
                // The running sum turns the stored differences back into coverage, and each cell
                // is cleared for the next row as it is read.
                c += _acc[x];
                _coverage[x - px0] = c > 1f ? 1f : c < 0f ? 0f : c;
                _acc[x] = 0;
            }
            // A span's end can write up to two cells past the last pixel summed, and leftovers
            // would leak into the next row.
            _acc[px1] = 0;
            if (px1 + 1 < _acc.Length) _acc[px1 + 1] = 0;
            // The span points into a buffer that the next row overwrites, so the sink must use it
            // before returning.
            sink.Row(y, px0, new ReadOnlySpan<float>(_coverage, 0, px1 - px0));
        }
    }

    /// <summary>
    /// Adds a step up at xa and a step down at xb, each split over two cells by its fraction. For
    /// 1.25 to 3.5 at weight 1, cells 1 to 4 get 0.75, 0.25, -0.5, -0.5, which sum to coverages
    /// 0.75, 1, 0.5, 0.
    /// </summary>
    private void AddSpan(float xa, float xb, float weight)
    {
        var i = (int)xa;
        var f = xa - i;
        _acc[i] += (1 - f) * weight;
        _acc[i + 1] += f * weight;
        var j = (int)xb;
        var g = xb - j;
        _acc[j] -= (1 - g) * weight;
        _acc[j + 1] -= g * weight;
    }

    /// <summary>
    /// Insertion sort by x that moves each direction along with its crossing.
    /// </summary>
    private void SortCrossings(int n)
    {
        for (var i = 1; i < n; i++)
        {
            var x = _crossX[i];
            var d = _crossDir[i];
            var j = i - 1;
            while (j >= 0 && _crossX[j] > x)
            {
                _crossX[j + 1] = _crossX[j];
                _crossDir[j + 1] = _crossDir[j];
                j--;
            }
            _crossX[j + 1] = x;
            _crossDir[j + 1] = d;
        }
    }

    private void BuildEdges(List<Polyline> polygons, out float minY, out float maxY)
    {
        _edgeCount = 0;
        minY = float.MaxValue;
        maxY = float.MinValue;
        foreach (var poly in polygons)
        {
            var pts = poly.Points;
            var n = pts.Count;
            if (n < 2) continue;
            for (var i = 0; i < n; i++)
            {
                var a = pts[i];
                // The last point joins back to the first, so open outlines are filled as if
                // closed.
                var b = pts[(i + 1) % n];
                // A horizontal edge crosses no sample line and would divide by zero in the slope.
                if (a.Y == b.Y || !float.IsFinite(a.X + a.Y + b.X + b.Y)) continue;
                var dir = 1;
                if (a.Y > b.Y) { (a, b) = (b, a); dir = -1; }
                if (_edgeCount == _edges.Length) Array.Resize(ref _edges, _edgeCount * 2);
                _edges[_edgeCount++] = new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, DxDy = (b.X - a.X) / (b.Y - a.Y), Dir = dir };
                if (a.Y < minY) minY = a.Y;
                if (b.Y > maxY) maxY = b.Y;
            }
        }
    }

    /// <summary>
    /// Fill's forward-only edge pickup relies on this ascending order of tops.
    /// </summary>
    private sealed class EdgeTopComparer : IComparer<Edge>
    {
        public static readonly EdgeTopComparer Instance = new();
        public int Compare(Edge a, Edge b) => a.Y0.CompareTo(b.Y0);
    }

    /// <summary>Signed area of a closed polyline (positive when clockwise on a y-down screen).</summary>
    public static float SignedArea(List<Vector2> pts)
    {
        var area = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            // Shoelace sum: the square (0,0), (1,0), (1,1), (0,1) adds 0, 1, 1, 0, giving area 1.
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }
}
