using System.Numerics;

namespace Rollbound.Platform.Rendering;

/// <summary>A band through two or more points (lasers, ropes, trajectories), in world or local space.</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector2> positions = new();
    /// <summary>Width in world units (local units when not in world space).</summary>
    public float width = 0.1f;
    /// <summary>Colour at the last point; the first point has color. Null = color all along.</summary>
    public Color? endColor;
    /// <summary>Points are world coordinates (true) or relative to the transform (false).</summary>
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    private readonly ShapeMesh _mesh = new();

    public int positionCount => positions.Count;

    public void SetPositions(IEnumerable<Vector2> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    public void SetPosition(int index, Vector2 point)
    {
        while (positions.Count <= index) positions.Add(point);
        positions[index] = point;
    }

    /// <summary>Triangles of the band, in the space of the points; rebuilt at every call.</summary>
    public ShapeMesh BuildMesh()
    {
        _mesh.Clear();
        if (positions.Count < 2) return _mesh;
        var last = Math.Max(1, positions.Count - 1);
        Color start = color, end = endColor is { } e ? e with { a = e.a * color.a } : color;
        _mesh.AddStroke(positions, width, loop, (i, _) => Color.Lerp(start, end, i / (float)last));
        return _mesh;
    }
}
