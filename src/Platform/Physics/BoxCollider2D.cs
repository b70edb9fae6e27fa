/*
 * Supplies a rectangle's four corners to the physics code, either as a new polygon shape or as a
 * new outline for an existing fixture. Both paths take their corners from the same helper, so they
 * agree on order and position. Setting the size only marks the shape dirty.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>A rectangle centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units; default 1 × 1.</summary>
    public Vector2 size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(in Matrix3x2 frame, List<Shape> into)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        ShapeFactory.Polygon(corners, frame, into, this);
    }

    internal override bool ReshapeFixture(Body body, Fixture fixture, float density)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        Span<AVector2> outline = stackalloc AVector2[4];
        // shapeFrame is also what CreateFixtures passes to BuildShapes, so reshaping and
        // rebuilding map corners alike.
        for (var i = 0; i < 4; i++) outline[i] = PhysicsConvert.Transform(corners[i], shapeFrame);
        return FixtureReshaper.TryPolygon(body, fixture, outline, density);
    }

    private void Corners(Span<Vector2> corners)
    {
        // Size (2, 1) at offset (1, 0) gives (0, -0.5), (2, -0.5), (2, 0.5), (0, 0.5),
        // counter-clockwise.
        var h = _size * 0.5f;
        var o = offset;
        corners[0] = new(o.X - h.X, o.Y - h.Y);
        corners[1] = new(o.X + h.X, o.Y - h.Y);
        corners[2] = new(o.X + h.X, o.Y + h.Y);
        corners[3] = new(o.X - h.X, o.Y + h.Y);
    }
}
