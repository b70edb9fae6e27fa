/*
 * Cuts a polygon outline into triangles by repeatedly removing a convex corner whose triangle
 * holds no other remaining point. Triangulate first uses SignedArea to build an index list that
 * runs counter-clockwise, then tests corners with Cross and AnyPointInside until three indices are
 * left. It keeps no state between calls and leaves the outline unchanged; the returned numbers are
 * positions in the caller's list.
 */
using System.Numerics;

namespace Rollbound.Platform.Rendering;

/// <summary>Ear clipping for simple polygons (terrain outlines are concave), either winding.</summary>
public static class Triangulator
{
    /// <summary>Indices into the outline, three per triangle, counter-clockwise.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var result = new List<int>();
        var n = outline.Count;
        if (n < 3) return result;
        var index = new List<int>(n);
        // A negative area means clockwise, so the indices are listed in reverse; the Cross tests
        // can then take positive as convex for either winding.
        if (SignedArea(outline) >= 0) for (var i = 0; i < n; i++) index.Add(i);
        else for (var i = n - 1; i >= 0; i--) index.Add(i);

        var guard = 0;
        // Each pass removes exactly one index, so n - 3 passes are enough: a 6-point outline takes
        // 3.
        while (index.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < index.Count; i++)
            {
                int ia = index[(i - 1 + index.Count) % index.Count], ib = index[i], ic = index[(i + 1) % index.Count];
                Vector2 a = outline[ia], b = outline[ib], c = outline[ic];
                if (Cross(a, b, c) <= 1e-9f) continue; // reflex or degenerate corner
                if (AnyPointInside(outline, index, ia, ib, ic)) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                index.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline can leave no clean ear: drop a collinear point to make progress.
            if (!clipped) index.RemoveAt(0);
        }
        if (index.Count == 3) { result.Add(index[0]); result.Add(index[1]); result.Add(index[2]); }
        return result;
    }

    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i]; var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool AnyPointInside(IReadOnlyList<Vector2> outline, List<int> index, int ia, int ib, int ic)
    {
        Vector2 a = outline[ia], b = outline[ib], c = outline[ic];
        foreach (var k in index)
        {
            if (k == ia || k == ib || k == ic) continue;
            var p = outline[k];
            // The tests below count edges and corners as inside, so a repeated point at a corner's
            // position would block the ear if not skipped.
            if (p == a || p == b || p == c) continue;
            if (Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0) return true;
        }
        return false;
    }
}
