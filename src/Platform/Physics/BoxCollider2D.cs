using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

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
        var h = _size * 0.5f;
        var o = offset;
        Span<Vector2> corners =
        [
            new(o.X - h.X, o.Y - h.Y), new(o.X + h.X, o.Y - h.Y),
            new(o.X + h.X, o.Y + h.Y), new(o.X - h.X, o.Y + h.Y),
        ];
        ShapeFactory.Polygon(corners, frame, into, this);
    }
}
