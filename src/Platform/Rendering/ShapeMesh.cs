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

    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        colors.Add(ca); colors.Add(cb); colors.Add(cc);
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
        var left = new Vector2[n];
        var right = new Vector2[n];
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
            Vector2 offset;
            if (miter.LengthSquared() < 1e-8f) offset = nOut * half;
            else
            {
                miter = Vector2.Normalize(miter);
                var cos = Vector2.Dot(miter, nOut);
                // Very sharp corners would spike far out: cap the miter at twice the half-width.
                offset = miter * MathF.Min(half / MathF.Max(cos, 1e-3f), half * 2f);
            }
            left[i] = p + offset;
            right[i] = p - offset;
        }
        var segments = loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            Color ci = colorAt(i, points[i]), cj = colorAt(j, points[j]);
            AddTriangle(left[i], right[i], left[j], ci, ci, cj);
            AddTriangle(right[i], right[j], left[j], ci, cj, cj);
        }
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
