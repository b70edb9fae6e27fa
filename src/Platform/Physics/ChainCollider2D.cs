using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Rollbound.Platform.Physics;

/// <summary>
/// A chain of edges, closed into a loop by default: the hollow outline of terrain. Unlike a polygon it
/// has no inside (a body inside the loop stays inside), and bodies slide over its joints without snagging.
/// </summary>
public sealed class ChainCollider2D : Collider2D
{
    [SerializeField] private Vector2[] _points = [];
    [SerializeField] private bool _loop = true;

    /// <summary>Points in the object's local units; the loop closes itself (do not repeat the first point).</summary>
    public Vector2[] points
    {
        get => _points;
        set { _points = value ?? []; MarkShapeDirty(); }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop
    {
        get => _loop;
        set { _loop = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(in Matrix3x2 frame, List<Shape> into) =>
        ShapeFactory.Chain(_points, offset, _loop, frame, into, this);
}
