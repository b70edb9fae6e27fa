/*
 * Checks the triangle meshes behind filled polygons, circles and strokes by comparing their total
 * area and triangle count with values worked out by hand. Area sums the triangles of a mesh, and
 * the circle test also reads vertex colours to check the gradient direction. Only the circle test
 * needs a host, because it goes through a ShapeRenderer instead of filling a ShapeMesh directly.
 */
using System.Numerics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.Tests.Rendering;

public class ShapeMeshTests
{
    private static float Area(ShapeMesh m)
    {
        var total = 0f;
        // Each run of three vertices is one triangle. Unsigned areas mean a triangle outside the
        // outline or on top of another raises the total instead of cancelling out.
        for (var i = 0; i < m.vertices.Count; i += 3)
        {
            Vector2 a = m.vertices[i], b = m.vertices[i + 1], c = m.vertices[i + 2];
            total += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        return total;
    }

    /// <summary>
    /// The notch removes a triangle of base 6 and height 3 from 24, leaving 15. The C shape is 10 *
    /// 6 less a gap of 9 * 4, leaving 24.
    /// </summary>
    public static TheoryData<Vector2[], float> Polygons => new()
    {
        { [new(0, 0), new(4, 0), new(4, 3), new(0, 3)], 12f },
        { [new(0, 3), new(4, 3), new(4, 0), new(0, 0)], 12f },                                  // clockwise
        { [new(0, 0), new(6, 0), new(6, 4), new(3, 1), new(0, 4)], 24f - 9f },                    // a notch: concave
        { [new(0, 0), new(10, 0), new(10, 1), new(1, 1), new(1, 5), new(10, 5), new(10, 6), new(0, 6)], 24f }, // a C shape
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void PolygonFillCoversExactlyTheOutline(Vector2[] outline, float area)
    {
        var mesh = new ShapeMesh();
        mesh.AddPolygon(outline, _ => Color.white);
        // A simple polygon of n corners splits into n - 2 triangles, whether convex or not.
        Assert.Equal(outline.Length - 2, mesh.triangleCount);
        Assert.Equal(area, Area(mesh), 3);
    }

    [Fact]
    public void CircleAndGradientFollowTheirFields()
    {
        using var host = new Hosting.HeadlessHost();
        var s = new SceneObject("s").AddComponent<ShapeRenderer>();
        s.shape = ShapeKind.Circle;
        s.radius = 2f;
        s.segments = 96;
        // 96 segments cover about 12.557 of the true 12.566, which is equal at one decimal.
        Assert.Equal(MathF.PI * 4f, Area(s.mesh), 1);

        s.gradient = true;
        s.color = Color.black;
        s.gradientEndColor = Color.white;
        s.gradientAngle = 90f; // black at the bottom, white at the top
        // The mesh is read again after the fields change, so it has to reflect the new gradient
        // and not the earlier colours.
        var m = s.mesh;
        // The vertex index is kept because colours are looked up by the same index.
        var top = m.vertices.Select((v, i) => (v, i)).MaxBy(x => x.v.Y).i;
        var bottom = m.vertices.Select((v, i) => (v, i)).MinBy(x => x.v.Y).i;
        Assert.Equal(1f, m.colors[top].r, 3);
        Assert.Equal(0f, m.colors[bottom].r, 3);
    }

    [Fact]
    public void AStrokeIsABandOfTheGivenWidth()
    {
        var mesh = new ShapeMesh();
        // One segment makes one quad: two triangles, area 10 * 0.5, reaching half the width to
        // either side of the line.
        mesh.AddStroke([new Vector2(0, 0), new Vector2(10, 0)], 0.5f, loop: false, (_, _) => Color.white);
        Assert.Equal(2, mesh.triangleCount);
        Assert.Equal(5f, Area(mesh), 3);
        Assert.Equal(0.25f, mesh.vertices.Max(v => v.Y), 4);
    }
}
