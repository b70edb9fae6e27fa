using System.Numerics;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// Triangles with a colour per vertex (three vertices a triangle), in the owner's local space.
/// Built from shape data once and reused until the shape changes.
/// </summary>
public sealed class ShapeMesh
{
    public readonly List<Vector2> vertices = new();
    public readonly List<Color> colors = new();

    public int triangleCount => vertices.Count / 3;

    /// <summary>Bumps whenever the triangles change, so caches derived from the mesh know to rebuild.</summary>
    public int version { get; private set; }

    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
        version++;
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        colors.Add(ca); colors.Add(cb); colors.Add(cc);
        version++;
    }

    /// <summary>Fills a simple polygon (any winding, convex or not) by ear clipping.</summary>
    public void AddPolygon(IReadOnlyList<Vector2> outline, Func<Vector2, Color> colorAt)
    {
        var indices = Triangulator.Triangulate(outline);
        for (var i = 0; i < indices.Count; i += 3)
        {
            var a = outline[indices[i]]; var b = outline[indices[i + 1]]; var c = outline[indices[i + 2]];
            AddTriangle(a, b, c, colorAt(a), colorAt(b), colorAt(c));
        }
    }

    /// <summary>A band of the given width centred on a polyline (closed when loop), mitred joins.</summary>
    public void AddStroke(IReadOnlyList<Vector2> points, float width, bool loop, Func<int, Vector2, Color> colorAt)
    {
        var n = points.Count;
        if (n < 2 || !(width > 0)) return;
        var half = width / 2f;
        var offsets = MiterOffsets(points, loop);
        var segments = loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            Vector2 li = points[i] + offsets[i] * half, ri = points[i] - offsets[i] * half;
            Vector2 lj = points[j] + offsets[j] * half, rj = points[j] - offsets[j] * half;
            Color ci = colorAt(i, points[i]), cj = colorAt(j, points[j]);
            // Both triangles start at li, so the window backend can send the pair as one quad.
            AddTriangle(li, ri, rj, ci, ci, cj);
            AddTriangle(li, rj, lj, ci, cj, cj);
        }
    }

    /// <summary>
    /// Per point, the offset to the left edge of a band of half-width 1 (the right edge is its negative):
    /// the mitre of the neighbouring segments' normals, capped at 2 so very sharp corners do not spike.
    /// </summary>
    public static Vector2[] MiterOffsets(IReadOnlyList<Vector2> points, bool loop)
    {
        var n = points.Count;
        var offsets = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var hasPrev = loop || i > 0;
            var hasNext = loop || i < n - 1;
            var p = points[i];
            var dirIn = hasPrev ? Direction(points[(i - 1 + n) % n], p) : Vector2.Zero;
            var dirOut = hasNext ? Direction(p, points[(i + 1) % n]) : Vector2.Zero;
            if (dirIn == Vector2.Zero) dirIn = dirOut;
            if (dirOut == Vector2.Zero) dirOut = dirIn;
            var nIn = new Vector2(-dirIn.Y, dirIn.X);
            var nOut = new Vector2(-dirOut.Y, dirOut.X);
            var miter = nIn + nOut;
            if (miter.LengthSquared() < 1e-8f) offsets[i] = nOut;
            else
            {
                miter = Vector2.Normalize(miter);
                var cos = Vector2.Dot(miter, nOut);
                offsets[i] = miter * MathF.Min(1f / MathF.Max(cos, 1e-3f), 2f);
            }
        }
        return offsets;
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(d);
    }

    /// <summary>Points around an ellipse or circle, counter-clockwise from +x.</summary>
    public static List<Vector2> CircleOutline(Vector2 centre, float radius, int segments)
    {
        var list = new List<Vector2>(segments);
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            list.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return list;
    }

    /// <summary>A rectangle centred on centre with quarter-circle corners, counter-clockwise.</summary>
    public static List<Vector2> RoundedRectOutline(Vector2 centre, Vector2 size, float cornerRadius, int cornerSegments)
    {
        var hw = size.X / 2f; var hh = size.Y / 2f;
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(hw, hh));
        var list = new List<Vector2>();
        if (r <= 0f)
        {
            list.Add(centre + new Vector2(hw, -hh)); list.Add(centre + new Vector2(hw, hh));
            list.Add(centre + new Vector2(-hw, hh)); list.Add(centre + new Vector2(-hw, -hh));
            return list;
        }
        Vector2[] corners = [new(hw - r, -hh + r), new(hw - r, hh - r), new(-hw + r, hh - r), new(-hw + r, -hh + r)];
        float[] starts = [-MathF.PI / 2, 0, MathF.PI / 2, MathF.PI];
        for (var c = 0; c < 4; c++)
            for (var s = 0; s <= cornerSegments; s++)
            {
                var a = starts[c] + MathF.PI / 2 * s / cornerSegments;
                list.Add(centre + corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        return list;
    }
}
