/*
 * Turns a polygon outline into convex pieces and hands them to the physics shape builder.
 * BuildShapes and pieceCount both go through Pieces, which reuses a cached list until the outline
 * is reassigned or the offset changes, and otherwise calls Decompose. An unusable outline yields
 * an empty list and a logged reason instead of an exception, so the collider simply adds no
 * shapes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Rollbound.Platform.Physics;

/// <summary>
/// A solid outline (any simple polygon, concave allowed: it is split into convex pieces once per change).
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private List<Vector2[]>? _pieces;
    private Vector2 _piecesOffset;

    /// <summary>Outline in the object's local units, either winding, at least three points.</summary>
    public Vector2[] points
    {
        // Hands out the stored array itself; only assigning the property drops the cached pieces
        // and marks the shape dirty.
        get => _points;
        set
        {
            _points = value ?? [];
            _pieces = null;
            MarkShapeDirty();
        }
    }

    /// <summary>Number of convex pieces the outline became (0 when it is unusable).</summary>
    public int pieceCount => Pieces().Count;

    internal override void BuildShapes(in Matrix3x2 frame, List<Shape> into)
    {
        foreach (var piece in Pieces()) ShapeFactory.Polygon(piece, frame, into, this);
    }

    private List<Vector2[]> Pieces()
    {
        // The offset is baked into the pieces, so a changed offset invalidates them too. An empty
        // result is cached as well, which keeps a bad outline from logging on every call.
        if (_pieces != null && _piecesOffset == offset) return _pieces;
        _piecesOffset = offset;
        _pieces = Decompose(_points, offset, out var problem);
        if (problem != null) Debug.Log($"PolygonCollider2D on '{name}': {problem}; it collides with nothing");
        return _pieces;
    }

    internal static List<Vector2[]> Decompose(Vector2[] outline, Vector2 offset, out string? problem)
    {
        problem = null;
        var result = new List<Vector2[]>();
        if (outline.Length < 3) { problem = "the outline needs at least three points"; return result; }
        var vertices = new Vertices(outline.Length);
        foreach (var p in outline) vertices.Add(new nkast.Aether.Physics2D.Common.Vector2(p.X + offset.X, p.Y + offset.Y));
        // The sign of the area follows the winding, hence Abs; three points on one line give 0 and
        // stop here.
        if (MathF.Abs(vertices.GetSignedArea()) < 1e-6f) { problem = "the outline has no area"; return result; }
        if (!vertices.IsSimple()) { problem = "the outline crosses itself"; return result; }
        // The convexity test and the Bayazit split below expect counter-clockwise order.
        vertices.ForceCounterClockWise();

        List<Vertices> parts;
        // A convex outline with too many vertices for one Aether polygon is still split; the
        // default four-point square stays whole.
        if (vertices.IsConvex() && vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices) parts = [vertices];
        else
        {
            try { parts = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
            catch (Exception ex) { problem = $"the outline cannot be split into convex pieces ({ex.Message})"; return result; }
        }
        foreach (var part in parts)
        {
            var piece = new Vector2[part.Count];
            for (var i = 0; i < part.Count; i++) piece[i] = new Vector2(part[i].X, part[i].Y);
            result.Add(piece);
        }
        return result;
    }
}
