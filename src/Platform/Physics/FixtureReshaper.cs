using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>
/// Gives a polygon fixture a new outline with the same number of corners without making new objects.
/// Rebuilding (Body.Remove, then CreateFixture, which clones the shape) makes a shape, two vertex lists,
/// a fixture and its proxy array each time, and a sensor that follows a rolling body is rebuilt every
/// step. Here the fixture is kept and its own shape rewritten, while Aether sees the same calls a rebuild
/// makes: Body.Remove destroys its contacts and proxies and resets the mass, the fixture goes back with
/// a new fixture's settings, Body.Add puts it at the end of the body's list with new proxies, and the
/// vertices, normals and mass data come out bit for bit as PolygonShape makes them from the outline.
/// </summary>
internal static class FixtureReshaper
{
    // A new fixture's filter; setting the collider's own afterwards refilters exactly as on a new one.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionCategories")]
    private static extern ref Category Categories(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collidesWith")]
    private static extern ref Category CollidesWith(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionGroup")]
    private static extern ref short CollisionGroup(Fixture fixture);

    /// <summary>
    /// Reshapes the body's polygon fixture to the outline (body space, either winding) and puts it back
    /// as a new fixture; false, with nothing changed, when only a rebuild can make that shape (no area,
    /// a different corner count once Aether has taken its convex hull, another kind of shape).
    /// </summary>
    public static bool TryPolygon(Body body, Fixture fixture, Span<AVector2> outline, float density)
    {
        if (fixture.Body != body || fixture.Shape is not PolygonShape polygon) return false;
        var count = outline.Length;
        if (count < 3 || count > Settings.MaxPolygonVertices || MathF.Abs(SignedArea(outline)) < ShapeFactory.MinArea) return false;
        // ShapeFactory turns the outline counter-clockwise, then PolygonShape either does so again
        // (three corners) or takes the convex hull of its copy.
        if (!(SignedArea(outline) > 0f)) outline.Reverse();
        Span<int> order = stackalloc int[count];
        var corners = count <= 3 ? CounterClockwise(outline, order) : ConvexHull(outline, order);
        if (corners != polygon.Vertices.Count) return false;

        body.Remove(fixture);
        var vertices = polygon.Vertices;
        for (var i = 0; i < corners; i++) vertices[i] = outline[order[i]];
        var normals = polygon.Normals;
        for (var i = 0; i < corners; i++)
        {
            var edge = vertices[i + 1 < corners ? i + 1 : 0] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // PolygonShape works out its mass data at density 1 when it is made; a density of 0 (a trigger)
        // then keeps those figures, as the clone a rebuild attaches would.
        polygon.Density = 1f;
        polygon.Density = density;

        fixture.Tag = null;
        fixture.IsSensor = false;
        fixture.Friction = 0.2f;
        fixture.Restitution = 0f;
        Categories(fixture) = Category.Cat1;
        CollidesWith(fixture) = Category.All;
        CollisionGroup(fixture) = 0;
        body.Add(fixture);
        return true;
    }

    // Vertices.GetSignedArea, term for term.
    private static float SignedArea(ReadOnlySpan<AVector2> points)
    {
        if (points.Length < 3) return 0f;
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y;
            sum -= a.Y * b.X;
        }
        return sum / 2f;
    }

    // Vertices.ForceCounterClockWise on PolygonShape's copy: the order reversed when the area is not positive.
    private static int CounterClockwise(Span<AVector2> points, Span<int> order)
    {
        if (!(SignedArea(points) > 0f)) points.Reverse();
        for (var i = 0; i < points.Length; i++) order[i] = i;
        return points.Length;
    }

    // GiftWrap.GetConvexHull, step for step: the corners it keeps, in its order, as indices into points.
    private static int ConvexHull(ReadOnlySpan<AVector2> points, Span<int> order)
    {
        var start = 0;
        var startX = points[0].X;
        for (var i = 1; i < points.Length; i++)
        {
            var x = points[i].X;
            if (x > startX || (x == startX && points[i].Y < points[start].Y))
            {
                start = i;
                startX = x;
            }
        }
        var kept = 0;
        var current = start;
        int next;
        do
        {
            // A hull of more corners than points means the wrap went round in circles: leave it to Aether.
            if (kept == order.Length) return -1;
            order[kept] = current;
            next = 0;
            for (var j = 1; j < points.Length; j++)
            {
                if (next == current)
                {
                    next = j;
                    continue;
                }
                var a = points[next] - points[order[kept]];
                var b = points[j] - points[order[kept]];
                var cross = a.X * b.Y - a.Y * b.X;
                if (cross < 0f) next = j;
                if (cross == 0f && b.LengthSquared() > a.LengthSquared()) next = j;
            }
            kept++;
            current = next;
        }
        while (next != start);
        return kept;
    }
}
