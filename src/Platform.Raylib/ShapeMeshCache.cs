using System.Numerics;
using System.Runtime.CompilerServices;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// What each shape and line sends to raylib: its triangles and their soft-edge strips as quads, kept per
/// renderer. Rebuilt only when the triangles or points change, or the size of a screen pixel in the
/// renderer's space does (scale, camera zoom, window size): a still scene builds nothing per frame.
/// </summary>
internal sealed class ShapeMeshCache
{
    /// <summary>A pixel size within this fraction of the built one keeps the strips: a zoom tween or float
    /// jitter would otherwise rebuild every frame for a width difference nobody can see.</summary>
    private const float PixelTolerance = 0.02f;

    private readonly ConditionalWeakTable<Renderer, ShapeQuads> _entries = new();

    /// <summary>Renderers whose quads were rebuilt in the current frame (zero in a still scene).</summary>
    public int rebuilds { get; private set; }

    public void BeginFrame() => rebuilds = 0;

    public ShapeQuads For(ShapeRenderer shape, float pixelsPerUnit)
    {
        var e = _entries.GetOrCreateValue(shape);
        // ShapeRenderer rebuilds its own mesh whenever one of its fields changes: its version says when.
        var mesh = shape.mesh;
        var units = UnitsPerPixel(shape.transform.lossyScale, pixelsPerUnit);
        if (e.source != mesh || e.sourceVersion != mesh.version || !e.built || !Near(units, e.unitsPerPixel))
        {
            e.triangles.Clear();
            e.fringe.Clear();
            EdgeFeather.BuildShape(e.triangles, e.fringe, shape, units);
            e.body.Build(e.triangles);
            e.feather.Build(e.fringe);
            (e.source, e.sourceVersion, e.unitsPerPixel, e.built) = (mesh, mesh.version, units, true);
            rebuilds++;
        }
        return e;
    }

    public ShapeQuads For(LineRenderer line, float pixelsPerUnit)
    {
        var e = _entries.GetOrCreateValue(line);
        var units = UnitsPerPixel(line.useWorldSpace ? Vector3.One : line.transform.lossyScale, pixelsPerUnit);
        var signature = Signature(line);
        if (!e.built || signature != e.lineSignature || !Near(units, e.unitsPerPixel))
        {
            var band = line.BuildMesh();
            e.body.Build(band);
            e.fringe.Clear();
            EdgeFeather.AddForLine(e.fringe, line, band, units);
            e.feather.Build(e.fringe);
            (e.lineSignature, e.unitsPerPixel, e.built) = (signature, units, true);
            rebuilds++;
        }
        return e;
    }

    private static Vector2 UnitsPerPixel(Vector3 scale, float pixelsPerUnit) =>
        new(1f / (pixelsPerUnit * MathF.Abs(scale.X)), 1f / (pixelsPerUnit * MathF.Abs(scale.Y)));

    private static bool Near(Vector2 a, Vector2 b) =>
        a == b || MathF.Abs(a.X - b.X) <= PixelTolerance * MathF.Abs(b.X) && MathF.Abs(a.Y - b.Y) <= PixelTolerance * MathF.Abs(b.Y);

    // The line's band is rebuilt by every BuildMesh call, so its inputs are hashed each frame instead.
    private static int Signature(LineRenderer line)
    {
        var h = new HashCode();
        h.Add(line.width); h.Add(line.color); h.Add(line.endColor); h.Add(line.loop); h.Add(line.useWorldSpace);
        h.Add(line.positions.Count);
        foreach (var p in line.positions) h.Add(p);
        return h.ToHashCode();
    }
}
