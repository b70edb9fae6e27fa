using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Rollbound.Platform.Physics;

/// <summary>A circle centred on the offset; scaled by the larger of the object's two scale axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float _radius = 0.5f;

    /// <summary>Radius in the object's local units; default 0.5.</summary>
    public float radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(in Matrix3x2 frame, List<Shape> into) =>
        ShapeFactory.Circle(offset, _radius, frame, into, this);
}
