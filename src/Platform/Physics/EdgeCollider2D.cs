using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Rollbound.Platform.Physics;

/// <summary>An open polyline (ground lines, one-piece slopes); has no inside and adds no mass.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField] private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>Points in the object's local units, at least two.</summary>
    public Vector2[] points
    {
        get => _points;
        set { _points = value ?? []; MarkShapeDirty(); }
    }

    public int pointCount => _points.Length;

    /// <summary>Number of segments.</summary>
    public int edgeCount => Math.Max(0, _points.Length - 1);

    internal override void BuildShapes(in Matrix3x2 frame, List<Shape> into) =>
        ShapeFactory.Chain(_points, offset, loop: false, frame, into, this);
}
