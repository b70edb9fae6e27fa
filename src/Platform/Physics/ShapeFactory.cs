/*
 * Turns box, circle and line outlines into Aether shapes in three steps: map each point through
 * the frame, reject what has collapsed, append the rest to the caller's list. A call adds at most
 * one shape; a rejected outline leaves the list as it was and is logged through Skip. Sizes are
 * judged after mapping, so an object's scale can make a valid outline degenerate.
 */
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>Builds Aether shapes from collider-local outlines mapped into body space.</summary>
internal static class ShapeFactory
{
    internal const float MinArea = 1e-6f;

    // Aether refuses chain vertices closer than its linear slop.
    private static readonly float MinEdgeSquared = Settings.LinearSlop * Settings.LinearSlop * 4f;

    public static void Polygon(ReadOnlySpan<Vector2> local, in Matrix3x2 frame, List<Shape> into, Collider2D owner)
    {
        var vertices = new Vertices(local.Length);
        foreach (var p in local) vertices.Add(PhysicsConvert.Transform(p, frame));
        // The area's sign follows the winding, so only its magnitude can reveal a collapsed
        // outline.
        if (MathF.Abs(vertices.GetSignedArea()) < MinArea)
        {
            Skip(owner, "has no area");
            return;
        }
        // A mirrored object flips the winding; Aether wants counter-clockwise.
        vertices.ForceCounterClockWise();
        into.Add(new PolygonShape(vertices, 1f));
    }

    public static void Circle(Vector2 localCenter, float radius, in Matrix3x2 frame, List<Shape> into, Collider2D owner)
    {
        var r = radius * PhysicsConvert.RadiusScale(frame);
        // Written as a negated test so that a NaN radius is rejected along with zero and negative
        // ones.
        if (!(r > 1e-5f))
        {
            Skip(owner, "has no radius");
            return;
        }
        into.Add(new CircleShape(r, 1f) { Position = PhysicsConvert.Transform(localCenter, frame) });
    }

    /// <summary>A polyline (two points: one edge) or a closed loop.</summary>
    public static void Chain(IReadOnlyList<Vector2> local, Vector2 offset, bool loop, in Matrix3x2 frame,
        List<Shape> into, Collider2D owner)
    {
        var vertices = new Vertices(local.Count);
        foreach (var p in local)
        {
            var v = PhysicsConvert.Transform(p + offset, frame);
            // Measured from the last kept vertex, so short steps add up: with slop s, points at 0,
            // 1.5s and 3s keep 0 and 3s.
            if (vertices.Count > 0 && DistanceSquared(vertices[^1], v) < MinEdgeSquared) continue;
            vertices.Add(v);
        }
        // The loop closes itself, so a last point repeating the first would leave a near-zero
        // closing edge.
        if (loop && vertices.Count > 1 && DistanceSquared(vertices[0], vertices[^1]) < MinEdgeSquared)
            vertices.RemoveAt(vertices.Count - 1);
        if (vertices.Count < (loop ? 3 : 2))
        {
            Skip(owner, loop ? "needs three distinct points" : "needs two distinct points");
            return;
        }
        if (!loop && vertices.Count == 2) into.Add(new EdgeShape(vertices[0], vertices[1]));
        else into.Add(new ChainShape(vertices, loop));
    }

    private static float DistanceSquared(nkast.Aether.Physics2D.Common.Vector2 a, nkast.Aether.Physics2D.Common.Vector2 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    private static void Skip(Collider2D owner, string reason) =>
        Debug.Log($"{owner.GetType().Name} on '{owner.name}' {reason}; it collides with nothing");
}
