/*
 * Converts stroked polylines into closed polygons whose non-zero union is the stroke's outline.
 * Build walks each line in turn: a quad per segment, then a join piece at each interior corner,
 * then round caps; square caps come from lengthening the end segments instead. Pieces overlap
 * freely, so a last pass gives them one winding direction before the list is returned. No state is
 * kept between calls, and the input points are only read.
 */
using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Turns polylines into filled outline pieces: one quad per segment plus join and cap pieces, each wound the
/// same way so a non-zero fill unions them without seams or double-covered darkening.
/// </summary>
internal static class StrokeBuilder
{
    public static List<Polyline> Build(List<Polyline> lines, StrokeStyle style, float tolerance)
    {
        var pieces = new List<Polyline>();
        var hw = style.Width / 2f;
        if (hw <= 0) return pieces;
        foreach (var line in lines)
        {
            var pts = line.Points;
            var n = pts.Count;
            if (n == 0) continue;
            // A single point has no direction, so it becomes a dot: a circle for round caps, an
            // axis-aligned square for square caps, nothing for butt caps.
            if (n == 1)
            {
                if (style.Cap == LineCap.Round) pieces.Add(Circle(pts[0], hw, tolerance));
                else if (style.Cap == LineCap.Square) pieces.Add(Quad(pts[0] - new Vector2(hw, 0), pts[0] + new Vector2(hw, 0), hw));
                continue;
            }
            // A closed line of two points would run back over itself, so it is treated as open and
            // gets caps.
            var closed = line.Closed && n > 2;
            var segCount = closed ? n : n - 1;
            for (var i = 0; i < segCount; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % n];
                // A square cap is the end segment lengthened by half the width. With width 4, a
                // lone segment from (0,0) to (10,0) runs from (-2,0) to (12,0), since it is both
                // first and last.
                if (!closed && style.Cap == LineCap.Square)
                {
                    var d = Vector2.Normalize(b - a) * hw;
                    if (i == 0) a -= d;
                    if (i == segCount - 1) b += d;
                }
                pieces.Add(Quad(a, b, hw));
            }
            // A closed line has a corner at each point, with neighbours wrapping around the ends;
            // an open line of 4 points has corners only at 1 and 2.
            var joinStart = closed ? 0 : 1;
            var joinEnd = closed ? n : n - 1;
            for (var i = joinStart; i < joinEnd; i++)
                AddJoin(pieces, pts[(i - 1 + n) % n], pts[i], pts[(i + 1) % n], hw, style, tolerance);
            if (!closed && style.Cap == LineCap.Round)
            {
                pieces.Add(Circle(pts[0], hw, tolerance));
                pieces.Add(Circle(pts[^1], hw, tolerance));
            }
        }
        // Bevel and miter pieces wind differently for left and right turns. Under a non-zero fill,
        // overlapping pieces of opposite winding would cancel into holes, so negative areas are
        // reversed.
        foreach (var p in pieces)
            if (ScanlineRasterizer.SignedArea(p.Points) < 0) p.Points.Reverse();
        return pieces;
    }

    private static void AddJoin(List<Polyline> pieces, Vector2 prev, Vector2 at, Vector2 next, float hw, StrokeStyle style, float tolerance)
    {
        var d0 = Vector2.Normalize(at - prev);
        var d1 = Vector2.Normalize(next - at);
        var cross = d0.X * d1.Y - d0.Y * d1.X;
        var dot = Vector2.Dot(d0, d1);
        // A full reversal also has a cross product near zero, but its dot product is negative, so
        // it still gets a join.
        if (MathF.Abs(cross) < 1e-4f && dot > 0) return; // straight on
        // The outer side of the turn is opposite the direction it turns to.
        var side = cross > 0 ? -1f : 1f;
        var n0 = new Vector2(-d0.Y, d0.X) * hw * side;
        var n1 = new Vector2(-d1.Y, d1.X) * hw * side;
        var join = style.Join;
        // Gentle bends of flattened curves: a bevel is indistinguishable and far cheaper.
        if (join == LineJoin.Round && dot > 0.985f) join = LineJoin.Bevel;
        switch (join)
        {
            case LineJoin.Round:
                pieces.Add(Circle(at, hw, tolerance));
                break;
            case LineJoin.Miter:
            {
                // The miter tip lies hw / cos(half the turn angle) from the corner. A right-angle
                // turn has dot 0, half 0.707 and ratio 1.414, within the default limit of 4. Near
                // a full reversal half approaches 0, so the ratio becomes the largest float and
                // the bevel below is used.
                var half = MathF.Sqrt(MathF.Max(0, (1 + dot) / 2)); // cos of half the turn's inner angle
                var miterRatio = half > 1e-4f ? 1f / half : float.MaxValue;
                if (miterRatio <= style.MiterLimit)
                {
                    var bis = Vector2.Normalize(n0 + n1);
                    var tip = at + bis * hw * miterRatio;
                    pieces.Add(Poly(at, at + n0, tip, at + n1));
                    break;
                }
                pieces.Add(Poly(at, at + n0, at + n1));
                break;
            }
            default:
                pieces.Add(Poly(at, at + n0, at + n1));
                break;
        }
    }

    private static Polyline Quad(Vector2 a, Vector2 b, float hw)
    {
        var d = b - a;
        var len = d.Length();
        // A segment of almost no length has no usable direction; a fixed normal avoids dividing by
        // zero.
        var n = len > 1e-9f ? new Vector2(-d.Y, d.X) / len * hw : new Vector2(0, hw);
        return Poly(a + n, b + n, b - n, a - n);
    }

    private static Polyline Poly(params Vector2[] pts)
    {
        var p = new Polyline { Closed = true };
        p.Points.AddRange(pts);
        return p;
    }

    private static Polyline Circle(Vector2 c, float r, float tolerance)
    {
        // A chord spanning 2*pi/n strays r * (1 - cos(pi/n)) from the circle; solving for n keeps
        // that within tolerance. Radius 10 and tolerance 0.1 give 22.2, so 23 segments. The clamp
        // keeps tiny circles round and bounds the cost of large ones.
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(MathF.Max(-1, 1 - tolerance / MathF.Max(r, 1e-3f)))), 8, 128);
        var p = new Polyline { Closed = true };
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            p.Points.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return p;
    }
}
