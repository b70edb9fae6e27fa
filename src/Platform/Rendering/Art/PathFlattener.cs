/*
 * Walks a path's commands in order and builds one Polyline per MoveTo, with points already in
 * output space. Two cursors carry the state: an index into the shared point list, advanced by as
 * many points as each command uses, and the current pen position. Curves are sampled at even
 * parameter steps, and line and curve points pass through Add, which drops near-duplicates. A
 * sub-path has to start with MoveTo, because Close ends the current polyline.
 */
using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Turns curves into line segments within a tolerance (in the units of the output space).</summary>
internal static class PathFlattener
{
    /// <summary>Flattens after mapping every point through the transform (affine maps keep curves curves).</summary>
    public static List<Polyline> Flatten(VectorPath path, Matrix3x2 transform, float tolerance)
    {
        var result = new List<Polyline>();
        Polyline? current = null;
        var pi = 0;
        var pts = path.Points;
        Vector2 last = default;
        Vector2 T(int i) => Vector2.Transform(pts[i], transform);

        foreach (var cmd in path.Commands)
        {
            switch (cmd)
            {
                case PathCommand.MoveTo:
                    current = new Polyline();
                    result.Add(current);
                    last = T(pi++);
                    current.Points.Add(last);
                    break;
                case PathCommand.LineTo:
                    last = T(pi++);
                    Add(current!, last);
                    break;
                case PathCommand.QuadTo:
                {
                    var c = T(pi); var p = T(pi + 1); pi += 2;
                    // The second difference measures how far the curve bends from a straight line.
                    // With dd = 16 and tolerance 0.25 the count is sqrt(16 / 1) = 4 segments; a
                    // straight curve gives 0, raised to 1.
                    var dd = (last - 2 * c + p).Length();
                    var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dd / (4 * tolerance))), 1, 200);
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n; var u = 1 - t;
                        // The pen position stays at the curve's start until the loop ends, as
                        // every sample is computed from it.
                        Add(current!, u * u * last + 2 * u * t * c + t * t * p);
                    }
                    last = p;
                    break;
                }
                case PathCommand.CubicTo:
                {
                    var c1 = T(pi); var c2 = T(pi + 1); var p = T(pi + 2); pi += 3;
                    // The larger of the two second differences bounds the bend of the whole cubic.
                    // With dd = 12 and tolerance 0.25, sqrt(36) gives 6 segments.
                    var dd = MathF.Max((last - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p).Length());
                    var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * dd / tolerance)), 1, 200);
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n; var u = 1 - t;
                        Add(current!, u * u * u * last + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p);
                    }
                    last = p;
                    break;
                }
                case PathCommand.Close:
                    if (current != null)
                    {
                        current.Closed = true;
                        // Drop a closing point equal to the start so joins see a clean ring.
                        if (current.Points.Count > 1 && Vector2.DistanceSquared(current.Points[0], current.Points[^1]) < 1e-10f)
                            current.Points.RemoveAt(current.Points.Count - 1);
                        // Closing returns the pen to the sub-path's start.
                        last = current.Points[0];
                    }
                    current = null;
                    break;
            }
        }
        return result;
    }

    /// <summary>
    /// Skips a point within about 1e-6 of the last one kept, so no segment has near-zero length and
    /// no usable direction.
    /// </summary>
    private static void Add(Polyline line, Vector2 p)
    {
        if (line.Points.Count > 0 && Vector2.DistanceSquared(line.Points[^1], p) < 1e-12f) return;
        line.Points.Add(p);
    }
}
