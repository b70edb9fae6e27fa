/*
 * Checks the transparent strip that EdgeFeather lays along the edges of shapes and lines, and how
 * finely it cuts curves for a given screen scale. The tests open a HeadlessHost, set up a
 * renderer, pass it to EdgeFeather with a units-per-pixel scale and read back the vertices and
 * colours of the resulting meshes. A strip vertex with alpha above zero sits on the solid edge and
 * one with alpha zero on the far side, and the assertions rely on this to tell the two apart.
 * Areas are compared in screen pixels, where a gap makes the total too small and an overlap too
 * large.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.Tests.Rendering;

public class EdgeFeatherTests
{
    /// <summary>
    /// Strip width in screen pixels. Multiplied by units per pixel it becomes scene units, so at
    /// 0.01 units per pixel the strip is 0.0125 units wide.
    /// </summary>
    private const float Width = 1.25f;

    private static ShapeRenderer NewShape(ShapeKind kind)
    {
        var s = new SceneObject("shape").AddComponent<ShapeRenderer>();
        s.shape = kind;
        s.color = new Color(1f, 0.5f, 0.25f);
        return s;
    }

    /// <summary>
    /// Both meshes start empty, so whatever the caller finds in them comes from this one BuildShape
    /// call.
    /// </summary>
    private static (ShapeMesh body, ShapeMesh fringe) Build(ShapeRenderer shape, Vector2 unitsPerPixel)
    {
        ShapeMesh body = new(), fringe = new();
        EdgeFeather.BuildShape(body, fringe, shape, unitsPerPixel, Width);
        return (body, fringe);
    }

    /// <summary>Area of the triangles measured in screen pixels.</summary>
    private static float PixelArea(ShapeMesh m, Vector2 unitsPerPixel)
    {
        var total = 0f;
        // Vertices are read in threes as separate triangles. The absolute value makes winding
        // irrelevant and stops overlapping triangles from cancelling out, so an overlap shows up
        // as extra area.
        for (var i = 0; i < m.vertices.Count; i += 3)
        {
            // Dividing per axis before taking the area keeps the result right when the two axes
            // have different scales.
            Vector2 a = m.vertices[i] / unitsPerPixel, b = m.vertices[i + 1] / unitsPerPixel, c = m.vertices[i + 2] / unitsPerPixel;
            total += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        return total;
    }

    /// <summary>
    /// A vertex and its colour share the same index in the two lists.
    /// </summary>
    private static IEnumerable<(Vector2 at, Color color)> Vertices(ShapeMesh m) => m.vertices.Zip(m.colors);

    [Theory]
    [InlineData(false, 0.01f, 0.01f)]
    [InlineData(true, 0.01f, 0.01f)]    // clockwise outline: the strip must still go outwards
    [InlineData(false, 0.01f, 0.04f)]   // squashed on screen: local depth differs per axis
    public void AFillStripLiesJustOutsideTheEdgeAndIsOnePixelWideOnScreen(bool clockwise, float ux, float uy)
    {
        using var host = new HeadlessHost();
        var units = new Vector2(ux, uy);
        var square = NewShape(ShapeKind.Polygon);
        // Counter-clockwise, with one corner in each quadrant, so the signs of a strip vertex's
        // coordinates are enough to find the corner it belongs to.
        Vector2[] corners = [new(-2, -1), new(2, -1), new(2, 1), new(-2, 1)];
        square.points = clockwise ? corners.Reverse().ToList() : corners.ToList();
        var (body, fringe) = Build(square, units);

        Assert.NotEmpty(body.vertices);
        foreach (var (at, color) in Vertices(fringe))
        {
            if (color.a > 0)
            {
                // Exact comparison: the solid side has to reuse the given corners unchanged, or a
                // seam could open between body and strip.
                Assert.Contains(at, corners);
                Assert.Equal(square.color, color);
            }
            else
            {
                // Far side: a corner pushed out by the strip width in pixels along both axes.
                var corner = new Vector2(MathF.Sign(at.X) * 2, MathF.Sign(at.Y) * 1);
                // A right-angled mitre moves the corner by the full width along both axes. With
                // units of 0.01 and 0.04 the corner (2, 1) goes to (2.0125, 1.05).
                Assert.Equal(Width * ux, MathF.Abs(at.X - corner.X), 4);
                Assert.Equal(Width * uy, MathF.Abs(at.Y - corner.Y), 4);
            }
        }
        // A frame around the square, mitred at the corners: no gaps, no overlaps.
        var perimeter = 2 * (4 / ux + 2 / uy);
        // At 0.01 units per pixel the perimeter is 2 * (400 + 200) = 1200 px, giving 1500 px² of
        // sides plus 6.25 px² for the four corner squares.
        Assert.Equal(perimeter * Width + 4 * Width * Width, PixelArea(fringe, units), 0);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(20f)]
    [InlineData(150f)]
    [InlineData(5000f)]
    public void CirclesAreCutNoFinerThanTheScreenShowsAndTheStripFollowsThem(float radiusPixels)
    {
        using var host = new HeadlessHost();
        var circle = NewShape(ShapeKind.Circle);
        circle.radius = 2f;
        // Picks the scale at which the radius covers the wanted number of pixels: radius 2 at 20
        // px means 0.1 units per pixel.
        var units = new Vector2(circle.radius / radiusPixels);
        var outline = EdgeFeather.ScreenOutline(circle, units);
        var n = outline.Count;

        Assert.InRange(n, 8, 48);
        // The largest distance between a chord and its arc, halfway along a segment. Eight
        // segments at 20 px would leave 20 * (1 - cos 22.5°), about 1.5 px.
        var gapPixels = radiusPixels * (1 - MathF.Cos(MathF.PI / n));
        // At the cap of 48 segments a large circle may exceed the tolerance, so the gap is only
        // checked below the cap.
        if (n < 48) Assert.True(gapPixels <= EdgeFeather.CurveTolerancePixels, $"{n} segments leave {gapPixels} px");
        // One segment fewer would have to miss the tolerance, otherwise the count is higher than
        // needed. Small circles held at the minimum of 8 are exempt, and the factor 0.99 absorbs
        // rounding.
        if (n > 8) Assert.True(radiusPixels * (1 - MathF.Cos(MathF.PI / (n - 1))) > EdgeFeather.CurveTolerancePixels * 0.99f, "needlessly fine");

        var (body, fringe) = Build(circle, units);
        // A polygon of n corners fills with n - 2 triangles, so this shows that the body uses the
        // same outline ScreenOutline returned.
        Assert.Equal(n - 2, body.triangleCount);
        var inner = circle.radius;
        var outer = inner + Width * units.X;
        // Outline points lie on the circle itself, but the mitred far corners reach past the outer
        // radius by 1 / cos(π / n), which is about 1.08 for eight segments.
        foreach (var (at, color) in Vertices(fringe))
            Assert.InRange(at.Length(), color.a > 0 ? inner - 1e-4f : outer - 1e-4f, color.a > 0 ? inner + 1e-4f : outer / MathF.Cos(MathF.PI / n) + 1e-4f);
    }

    [Fact]
    public void ExplicitCircleSegmentsAndPolygonPointsAreKept()
    {
        using var host = new HeadlessHost();
        var circle = NewShape(ShapeKind.Circle);
        circle.segments = 64;
        // An explicit segment count is used as given, even above the 48 that automatic cutting
        // stops at and at a scale this coarse.
        Assert.Equal(64, EdgeFeather.ScreenOutline(circle, new Vector2(0.5f)).Count);
        var rounded = NewShape(ShapeKind.RoundedRect);
        rounded.size = new Vector2(4, 2);
        // The radius of 0.5 covers 2 px at 0.25 units per pixel and 500 px at 0.001. Two segments
        // need three points per corner, hence 4 * 3.
        rounded.cornerRadius = 0.5f;
        // Corners of 2 px need a couple of segments, corners of 500 px the shape's own six.
        Assert.Equal(4 * 3, EdgeFeather.ScreenOutline(rounded, new Vector2(0.25f)).Count);
        Assert.Equal(rounded.Outline().Count, EdgeFeather.ScreenOutline(rounded, new Vector2(0.001f)).Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOutlinedShapeFeathersItsOutlineInsteadOfItsFill(bool filled)
    {
        using var host = new HeadlessHost();
        var circle = NewShape(ShapeKind.Circle);
        circle.radius = 1f;
        circle.color = new Color(1f, 1f, 1f, 0.5f);
        circle.filled = filled;
        // The outline is centred on the radius, so a width of 0.2 around radius 1 puts its edges
        // at 0.9 and 1.1.
        circle.outlineWidth = 0.2f;
        circle.outlineColor = new Color(0f, 0f, 1f);
        var (_, fringe) = Build(circle, new Vector2(0.01f));

        var solid = Vertices(fringe).Where(v => v.color.a > 0).ToList();
        // The outline's colour is combined with the shape's alpha of 0.5. Checking all solid
        // vertices also rules out any that carry the fill colour.
        Assert.All(solid, v => Assert.Equal(new Color(0f, 0f, 1f, 0.5f), v.color));
        // The outline's outer edge is softened always; its inner edge only where no fill meets it.
        Assert.Contains(solid, v => MathF.Abs(v.at.Length() - 1.1f) < 0.02f);
        // The fill ends at radius 1, in the middle of the outline band, so a strip there would lie
        // over the outline.
        Assert.DoesNotContain(solid, v => MathF.Abs(v.at.Length() - 1f) < 0.05f);
        Assert.Equal(!filled, solid.Any(v => MathF.Abs(v.at.Length() - 0.9f) < 0.02f));
    }

    [Fact]
    public void AGradientFillsStripTakesTheGradientsColourAtEachPoint()
    {
        using var host = new HeadlessHost();
        var circle = NewShape(ShapeKind.Circle);
        circle.color = Color.black;
        circle.gradient = true;
        circle.gradientEndColor = Color.white;
        // At 90 degrees the gradient runs from black at the bottom to white at the top, so the red
        // channel alone shows the position along it.
        circle.gradientAngle = 90f;
        var (_, fringe) = Build(circle, new Vector2(0.01f));
        var solid = Vertices(fringe).Where(v => v.color.a > 0).ToList();
        Assert.Equal(1f, solid.MaxBy(v => v.at.Y).color.r, 2);
        Assert.Equal(0f, solid.MinBy(v => v.at.Y).color.r, 2);
    }

    [Fact]
    public void AnOpenLineIsSoftenedAlongBothSidesAndAcrossBothEnds()
    {
        using var host = new HeadlessHost();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector2(0, 0), new Vector2(10, 0)]);
        line.width = 1f;
        line.color = new Color(1f, 0f, 0f);
        line.endColor = new Color(0f, 0f, 1f);
        var units = new Vector2(0.1f);
        var fringe = new ShapeMesh();
        EdgeFeather.AddForLine(fringe, line, line.BuildMesh(), units, Width);

        // 1.25 px at 0.1 units per pixel is 0.125 units, so the strip spans x from -0.125 to
        // 10.125 and y from -0.625 to 0.625.
        var d = Width * units.X;
        Assert.Equal(-d, fringe.vertices.Min(v => v.X), 4);
        Assert.Equal(10 + d, fringe.vertices.Max(v => v.X), 4);
        Assert.Equal(0.5f + d, fringe.vertices.Max(v => v.Y), 4);
        Assert.Equal(-0.5f - d, fringe.vertices.Min(v => v.Y), 4);
        // Sides 100 px long, ends 10 px across, four corner squares: a frame without gaps or overlaps.
        Assert.Equal(2 * 100 * Width + 2 * 10 * Width + 4 * Width * Width, PixelArea(fringe, units), 1);
        var solid = Vertices(fringe).Where(v => v.color.a > 0).ToList();
        // The ends are matched by exact x because the solid side keeps the line's own end
        // positions. The strips across the ends must take the same end colours as the sides.
        Assert.All(solid.Where(v => v.at.X == 0), v => Assert.Equal(line.color, v.color));
        Assert.All(solid.Where(v => v.at.X == 10), v => Assert.Equal(new Color(0f, 0f, 1f), v.color));
    }

    [Fact]
    public void AClosedLineHasNoEnds()
    {
        using var host = new HeadlessHost();
        var line = new SceneObject("loop").AddComponent<LineRenderer>();
        line.SetPositions([new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10)]);
        line.loop = true;
        line.width = 1f;
        var units = new Vector2(0.1f);
        var fringe = new ShapeMesh();
        EdgeFeather.AddForLine(fringe, line, line.BuildMesh(), units, Width);
        // A mitred frame outside the band (side 11) and one inside it (side 9), nothing across ends.
        var d = Width * units.X;
        // With d = 0.125 the outer frame is 11.25² - 11² = 5.5625 and the inner one 9² - 8.75² =
        // 4.4375. Together that is 10 square units, or 1000 px².
        var expected = (MathF.Pow(11 + 2 * d, 2) - 11 * 11 + 9 * 9 - MathF.Pow(9 - 2 * d, 2)) / (units.X * units.Y);
        Assert.Equal(expected, PixelArea(fringe, units), 0);
    }

    [Fact]
    public void AZeroScaleStillBuildsTheShapeButNoStrip()
    {
        using var host = new HeadlessHost();
        var circle = NewShape(ShapeKind.Circle);
        // A zero scale on one axis means infinitely many units per pixel. A strip of that width
        // would have infinite coordinates, so none may be built, while the body falls back to as
        // many triangles as the shape's own mesh.
        var (body, fringe) = Build(circle, new Vector2(float.PositiveInfinity, 0.01f));
        Assert.Equal(circle.mesh.triangleCount, body.triangleCount);
        Assert.Empty(fringe.vertices);
    }
}
