/*
 * Records a vector path as a list of commands beside a flat list of points. The basic calls (move,
 * line, curves, close) append to both lists, and the arcs, shapes and static factories are built
 * from those calls, so they follow the same sub-path rules. Whether a sub-path is open decides if
 * a call continues it or starts a new one. A reader replays the commands in order with its own
 * index into the points, as Append does.
 */
using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A path of sub-paths in user units (y down). Angles are degrees, clockwise on screen because y points down.
/// Methods return the path so shapes read as one expression.
/// </summary>
public sealed class VectorPath
{
    /// <summary>
    /// Each command owns a fixed number of entries in Points: one for MoveTo and LineTo, two for
    /// QuadTo, three for CubicTo, none for Close. Adding to one list without the other shifts the
    /// points of all later commands.
    /// </summary>
    internal readonly List<PathCommand> Commands = new();
    internal readonly List<Vector2> Points = new();
    private Vector2 _current;
    private Vector2 _start;
    /// <summary>
    /// False on a new path and after Close, so the next drawing call begins a fresh sub-path with
    /// its own MoveTo.
    /// </summary>
    private bool _hasCurrent;

    public bool IsEmpty => Commands.Count == 0;

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        Commands.Add(PathCommand.MoveTo);
        Points.Add(p);
        _current = _start = p;
        _hasCurrent = true;
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        // With no open sub-path the target becomes the starting point and no line is recorded.
        if (!_hasCurrent) return MoveTo(p);
        Commands.Add(PathCommand.LineTo);
        Points.Add(p);
        _current = p;
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));

    public VectorPath QuadTo(Vector2 control, Vector2 p)
    {
        // With no open sub-path the curve starts at its control point, so a MoveTo always precedes
        // the curve command.
        if (!_hasCurrent) MoveTo(control);
        Commands.Add(PathCommand.QuadTo);
        Points.Add(control);
        Points.Add(p);
        _current = p;
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        if (!_hasCurrent) MoveTo(c1);
        Commands.Add(PathCommand.CubicTo);
        Points.Add(c1);
        Points.Add(c2);
        Points.Add(p);
        _current = p;
        return this;
    }

    /// <summary>
    /// An elliptical arc around (cx, cy) from startDegrees sweeping sweepDegrees (negative sweeps the other way);
    /// joined to the current point by a line, or starting a sub-path if there is none.
    /// </summary>
    public VectorPath Arc(float cx, float cy, float rx, float ry, float startDegrees, float sweepDegrees)
    {
        // Cubic segments of at most 90 degrees: error below 0.03% of the radius.
        var segments = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 90f));
        // The sign of the sweep carries into step and k, so negative sweeps need no separate case.
        // A sweep of 100 degrees gives two steps of 50; a zero sweep still has one segment, which
        // avoids dividing by zero.
        var step = sweepDegrees / segments * MathF.PI / 180f;
        var a = startDegrees * MathF.PI / 180f;
        // Length of the curve handles relative to the radius, chosen so that the cubic follows the
        // arc; a 90 degree step gives about 0.552.
        var k = 4f / 3f * MathF.Tan(step / 4f);
        var p0 = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        // An open sub-path is continued by a line to the arc's start. The same happens to an
        // ellipse or circle, so close the previous outline first to keep them separate.
        if (_hasCurrent) LineTo(p0); else MoveTo(p0);
        for (var i = 0; i < segments; i++)
        {
            var a1 = a + step;
            var (s0, c0) = MathF.SinCos(a);
            var (s1, c1) = MathF.SinCos(a1);
            CubicTo(new Vector2(cx + rx * (c0 - k * s0), cy + ry * (s0 + k * c0)),
                new Vector2(cx + rx * (c1 + k * s1), cy + ry * (s1 - k * c1)),
                new Vector2(cx + rx * c1, cy + ry * s1));
            a = a1;
        }
        return this;
    }

    public VectorPath Arc(float cx, float cy, float radius, float startDegrees, float sweepDegrees) =>
        Arc(cx, cy, radius, radius, startDegrees, sweepDegrees);

    public VectorPath Close()
    {
        // Closing twice, or closing an empty path, records nothing.
        if (!_hasCurrent) return this;
        Commands.Add(PathCommand.Close);
        _current = _start;
        _hasCurrent = false;
        return this;
    }

    /// <summary>Appends every sub-path of another path.</summary>
    public VectorPath Append(VectorPath other)
    {
        // Replaying through the public methods keeps this path's own state current. The index must
        // advance by each command's point count. The other path must be a different instance,
        // because a list cannot grow while it is being enumerated.
        var pi = 0;
        foreach (var c in other.Commands)
        {
            switch (c)
            {
                case PathCommand.MoveTo: MoveTo(other.Points[pi++]); break;
                case PathCommand.LineTo: LineTo(other.Points[pi++]); break;
                case PathCommand.QuadTo: QuadTo(other.Points[pi], other.Points[pi + 1]); pi += 2; break;
                case PathCommand.CubicTo: CubicTo(other.Points[pi], other.Points[pi + 1], other.Points[pi + 2]); pi += 3; break;
                case PathCommand.Close: Close(); break;
            }
        }
        return this;
    }

    // ---- shapes (each adds one closed sub-path) ----

    public VectorPath AddEllipse(float cx, float cy, float rx, float ry) => Arc(cx, cy, rx, ry, 0, 360).Close();

    public VectorPath AddCircle(float cx, float cy, float r) => AddEllipse(cx, cy, r, r);

    /// <summary>
    /// For positive sizes the corners run clockwise on screen, the same direction as ellipses and
    /// rounded rectangles, so overlapping shapes merge under a non-zero fill.
    /// </summary>
    public VectorPath AddRect(float x, float y, float w, float h) =>
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    /// <summary>A rectangle with rounded corners; the radius is clamped to half the shorter side.</summary>
    public VectorPath AddRoundedRect(float x, float y, float w, float h, float radius)
    {
        // A 40 by 20 rectangle with radius 15 gets radius 10. Width and height must not be
        // negative, as Clamp throws when its upper bound is below the lower.
        var r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        if (r <= 0) return AddRect(x, y, w, h);
        // Starts just past the top-left corner and goes clockwise; each arc begins where the
        // preceding line ended, and the last one returns to the start.
        MoveTo(x + r, y);
        LineTo(x + w - r, y);
        Arc(x + w - r, y + r, r, -90, 90);
        LineTo(x + w, y + h - r);
        Arc(x + w - r, y + h - r, r, 0, 90);
        LineTo(x + r, y + h);
        Arc(x + r, y + h - r, r, 90, 90);
        LineTo(x, y + r);
        Arc(x + r, y + r, r, 180, 90);
        return Close();
    }

    public VectorPath AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return this;
        MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++) LineTo(points[i]);
        return Close();
    }

    /// <summary>A regular star; the first point is straight up.</summary>
    public VectorPath AddStar(float cx, float cy, int points, float outerRadius, float innerRadius, float rotationDegrees = 0)
    {
        for (var i = 0; i < points * 2; i++)
        {
            // Corners are 180 / points degrees apart, alternating outer and inner radius: 5 points
            // give 10 corners 36 degrees apart. The -90 turns the first one upwards, since y
            // points down.
            var a = (rotationDegrees - 90f + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            var p = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) MoveTo(p); else LineTo(p);
        }
        return Close();
    }

    /// <summary>A star whose corners are rounded by quadratic curves (a friendlier, toy-like star).</summary>
    public VectorPath AddRoundStar(float cx, float cy, int points, float outerRadius, float innerRadius, float roundness = 0.25f)
    {
        // All corners are computed first because rounding one needs both its neighbours.
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = (-90f + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        for (var i = 0; i < corners.Length; i++)
        {
            var prev = corners[(i + corners.Length - 1) % corners.Length];
            var cur = corners[i];
            var next = corners[(i + 1) % corners.Length];
            // The curve leaves and rejoins the edges at the fraction roundness from the corner. On
            // an edge of length 20, 0.25 cuts 5 at each end and leaves 10 straight; at 0.5
            // neighbouring curves meet in the middle.
            var a = Vector2.Lerp(cur, prev, roundness);
            var b = Vector2.Lerp(cur, next, roundness);
            if (i == 0) MoveTo(a); else LineTo(a);
            QuadTo(cur, b);
        }
        return Close();
    }

    public static VectorPath Circle(float cx, float cy, float r) => new VectorPath().AddCircle(cx, cy, r);
    public static VectorPath Ellipse(float cx, float cy, float rx, float ry) => new VectorPath().AddEllipse(cx, cy, rx, ry);
    public static VectorPath Rect(float x, float y, float w, float h) => new VectorPath().AddRect(x, y, w, h);
    public static VectorPath RoundedRect(float x, float y, float w, float h, float r) => new VectorPath().AddRoundedRect(x, y, w, h, r);
    public static VectorPath Polygon(params Vector2[] points) => new VectorPath().AddPolygon(points);

    /// <summary>A polygon from flat x,y pairs: Polygon(0,0, 10,0, 5,8).</summary>
    public static VectorPath Polygon(params float[] xy)
    {
        // Integer division drops a trailing x that has no y.
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return new VectorPath().AddPolygon(pts);
    }

    /// <summary>An open polyline (for strokes) from flat x,y pairs.</summary>
    public static VectorPath Line(params float[] xy)
    {
        var path = new VectorPath();
        // An unpaired last value is ignored, and fewer than two values give an empty path.
        for (var i = 0; i + 1 < xy.Length; i += 2)
        {
            if (i == 0) path.MoveTo(xy[0], xy[1]); else path.LineTo(xy[i], xy[i + 1]);
        }
        return path;
    }
}
