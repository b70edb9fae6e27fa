using System.Numerics;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// Soft edges without multisampling (which costs too much under software GL): thin strips of triangles
/// that fade an edge's colour to transparent over about a pixel beyond the hard edge. They are built in
/// the owner's local space from the size of one screen pixel there, so a strip stays a pixel wide at
/// any zoom and under non-uniform scale. The fade starts at the full colour, so coverage falls off
/// continuously and no stair-steps are left; shapes read about half a pixel larger per side.
/// Under software GL every triangle costs, so curves are also cut no finer than the screen can show.
/// </summary>
public static class EdgeFeather
{
    /// <summary>Strip width in screen pixels: 1 is the least that hides stair-steps, wider looks blurred.</summary>
    public const float DefaultWidthPixels = 1.25f;

    /// <summary>Widest gap, in screen pixels, between a circle or rounded corner and the polygon drawn for it.</summary>
    public const float CurveTolerancePixels = 0.25f;

    /// <summary>
    /// What the window draws for a shape at the current pixel size: its fill and outline in body, with
    /// curves cut into no more segments than the screen shows, and the strips along its edges in fringe
    /// (outside the fill, or around the outline when it has one: the outline covers the fill's edge).
    /// </summary>
    /// <param name="unitsPerPixel">Local units per screen pixel along local x and y.</param>
    public static void BuildShape(ShapeMesh body, ShapeMesh fringe, ShapeRenderer shape, Vector2 unitsPerPixel,
        float widthPixels = DefaultWidthPixels)
    {
        var outline = ScreenOutline(shape, unitsPerPixel);
        if (outline.Count < 3) return;
        var fill = FillColors(shape, outline);
        if (shape.filled) body.AddPolygon(outline, fill);
        var stroke = shape.outlineColor with { a = shape.outlineColor.a * shape.color.a };
        if (shape.outlineWidth > 0) body.AddStroke(outline, shape.outlineWidth, loop: true, (_, _) => stroke);
        if (!Usable(unitsPerPixel, widthPixels)) return;

        var outward = Triangulator.SignedArea(outline) >= 0 ? -1f : 1f;
        if (shape.outlineWidth <= 0)
        {
            if (shape.filled) AddFringe(fringe, outline, loop: true, outward, unitsPerPixel, widthPixels, i => fill(outline[i]));
            return;
        }
        var half = shape.outlineWidth / 2f;
        var offsets = ShapeMesh.MiterOffsets(outline, loop: true);
        var outer = new Vector2[outline.Count];
        var inner = new Vector2[outline.Count];
        for (var i = 0; i < outline.Count; i++)
        {
            outer[i] = outline[i] + offsets[i] * (outward * half);
            inner[i] = outline[i] - offsets[i] * (outward * half);
        }
        AddFringe(fringe, outer, loop: true, outward, unitsPerPixel, widthPixels, _ => stroke);
        // Inside a filled shape the outline meets the fill, usually a close colour: not worth the triangles.
        if (!shape.filled) AddFringe(fringe, inner, loop: true, -outward, unitsPerPixel, widthPixels, _ => stroke);
    }

    /// <summary>
    /// The shape's outline with circles and rounded corners cut to CurveTolerancePixels at this pixel
    /// size (never finer than the shape's own outline); polygons and explicit circle segments as they are.
    /// </summary>
    public static List<Vector2> ScreenOutline(ShapeRenderer shape, Vector2 unitsPerPixel)
    {
        if (!Usable(unitsPerPixel, 1f) || shape.shape == ShapeKind.Polygon || shape.shape == ShapeKind.Circle && shape.segments > 2)
            return shape.Outline();
        var pixel = MathF.Min(unitsPerPixel.X, unitsPerPixel.Y);
        if (shape.shape == ShapeKind.Circle)
        {
            var segments = (int)MathF.Ceiling(MathF.Tau / StepAngle(shape.radius / pixel));
            return ShapeMesh.CircleOutline(Vector2.Zero, shape.radius, Math.Clamp(segments, 8, 48));
        }
        var corner = Math.Clamp(shape.cornerRadius, 0f, MathF.Min(shape.size.X, shape.size.Y) / 2f);
        var quarter = (int)MathF.Ceiling(MathF.PI / 2f / StepAngle(corner / pixel));
        return ShapeMesh.RoundedRectOutline(Vector2.Zero, shape.size, shape.cornerRadius, Math.Clamp(quarter, 1, 6));
    }

    // The angle one chord may span on a circle of this many pixels and stay within the tolerance of it.
    private static float StepAngle(float radiusPixels) =>
        radiusPixels <= CurveTolerancePixels ? MathF.PI : 2f * MathF.Acos(1f - CurveTolerancePixels / radiusPixels);

    /// <summary>
    /// Strips along both sides of a line's band, and across its ends when it is open. Colours are read
    /// from the band itself (built by ShapeMesh.AddStroke from the same points).
    /// </summary>
    public static void AddForLine(ShapeMesh target, LineRenderer line, ShapeMesh band, Vector2 unitsPerPixel, float widthPixels = DefaultWidthPixels)
    {
        var points = line.positions;
        var n = points.Count;
        var segments = line.loop ? n : n - 1;
        if (n < 2 || band.vertices.Count < segments * 6 || !Usable(unitsPerPixel, widthPixels)) return;
        // AddStroke lays out six vertices a segment: point i's colour first, point i + 1's third.
        Color ColorAt(int i) => i < segments ? band.colors[6 * i] : band.colors[6 * (i - 1) + 2];
        var half = line.width / 2f;
        var offsets = ShapeMesh.MiterOffsets(points, line.loop);
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            left[i] = points[i] + offsets[i] * half;
            right[i] = points[i] - offsets[i] * half;
        }
        var leftOuter = AddFringe(target, left, line.loop, 1f, unitsPerPixel, widthPixels, ColorAt);
        var rightOuter = AddFringe(target, right, line.loop, -1f, unitsPerPixel, widthPixels, ColorAt);
        if (line.loop) return;
        AddCap(target, left[0], right[0], leftOuter[0], rightOuter[0], points[0] - points[1], ColorAt(0), unitsPerPixel, widthPixels);
        AddCap(target, left[n - 1], right[n - 1], leftOuter[n - 1], rightOuter[n - 1], points[n - 1] - points[n - 2],
            ColorAt(n - 1), unitsPerPixel, widthPixels);
    }

    /// <summary>
    /// A strip from an edge polyline outwards (side +1 = the left of its direction, -1 = the right),
    /// full colour on the edge and transparent on the far side. Returns the far-side points.
    /// </summary>
    public static Vector2[] AddFringe(ShapeMesh target, IReadOnlyList<Vector2> edge, bool loop, float side,
        Vector2 unitsPerPixel, float widthPixels, Func<int, Color> colorAt)
    {
        var n = edge.Count;
        var far = new Vector2[n];
        if (n < 2) return far;
        // Mitre in pixel space, so the strip is as wide on screen across every edge direction.
        var inPixels = new Vector2[n];
        for (var i = 0; i < n; i++) inPixels[i] = edge[i] / unitsPerPixel;
        var offsets = ShapeMesh.MiterOffsets(inPixels, loop);
        for (var i = 0; i < n; i++) far[i] = edge[i] + offsets[i] * (side * widthPixels) * unitsPerPixel;
        var segments = loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            Color ci = colorAt(i), cj = colorAt(j);
            Color clearI = ci with { a = 0 }, clearJ = cj with { a = 0 };
            Quad(target, edge[i], far[i], far[j], edge[j], ci, clearI, clearJ, cj);
        }
        return far;
    }

    /// <summary>The strip across an open end (outward = away from the line), with its two corners.</summary>
    private static void AddCap(ShapeMesh target, Vector2 left, Vector2 right, Vector2 leftOuter, Vector2 rightOuter,
        Vector2 outward, Color c, Vector2 unitsPerPixel, float widthPixels)
    {
        var inPixels = outward / unitsPerPixel;
        if (inPixels.LengthSquared() < 1e-12f) return;
        var push = Vector2.Normalize(inPixels) * widthPixels * unitsPerPixel;
        var clear = c with { a = 0 };
        Quad(target, left, right, right + push, left + push, c, c, clear, clear);
        Quad(target, left, leftOuter, leftOuter + push, left + push, c, clear, clear, clear);
        Quad(target, right, rightOuter, rightOuter + push, right + push, c, clear, clear, clear);
    }

    // Two triangles sharing the a-c diagonal: the window backend sends such pairs as one quad.
    private static void Quad(ShapeMesh target, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        target.AddTriangle(a, b, c, ca, cb, cc);
        target.AddTriangle(a, c, d, ca, cc, cd);
    }

    /// <summary>The fill's colour at a point, as ShapeRenderer builds it (solid or linear gradient).</summary>
    private static Func<Vector2, Color> FillColors(ShapeRenderer shape, IReadOnlyList<Vector2> outline)
    {
        var from = shape.color;
        if (!shape.gradient) return _ => from;
        var rad = shape.gradientAngle * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in outline) { var d = Vector2.Dot(p, dir); lo = MathF.Min(lo, d); hi = MathF.Max(hi, d); }
        var span = MathF.Max(hi - lo, 1e-6f);
        var to = shape.gradientEndColor with { a = shape.gradientEndColor.a * from.a };
        return p => Color.Lerp(from, to, (Vector2.Dot(p, dir) - lo) / span);
    }

    // A zero scale makes pixels infinitely large in local units: nothing to soften.
    private static bool Usable(Vector2 unitsPerPixel, float widthPixels) =>
        widthPixels > 0 && float.IsFinite(unitsPerPixel.X) && float.IsFinite(unitsPerPixel.Y) && unitsPerPixel.X > 0 && unitsPerPixel.Y > 0;
}
