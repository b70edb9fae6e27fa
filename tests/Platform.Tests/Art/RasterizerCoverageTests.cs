/*
 * Measures how much of each pixel the rasteriser considers covered by filling white shapes and
 * reading alpha back. Single pixels are checked for half coverage, exact alignment and clipping,
 * whole canvases for total area. The last test moves from coverage to blending over an opaque
 * background.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

public class RasterizerCoverageTests
{
    private static float Alpha(VectorCanvas c, int x, int y) => c.GetPixel(x, y).W;

    /// <summary>
    /// Sums in double so that rounding does not build up over the 10,000 pixels of the circle test.
    /// </summary>
    private static float TotalAlpha(VectorCanvas c)
    {
        var sum = 0.0;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++) sum += c.GetPixel(x, y).W;
        return (float)sum;
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 0.5f, 1.0f)]   // left half of pixel (1,1)
    [InlineData(1.5f, 1.0f, 0.5f, 1.0f)]   // right half
    [InlineData(1.0f, 1.0f, 1.0f, 0.5f)]   // top half
    [InlineData(1.25f, 1.0f, 0.5f, 1.0f)]  // a centred half-width strip
    public void Half_covered_pixel_is_about_fifty_percent(float x, float y, float w, float h)
    {
        var canvas = new VectorCanvas(4, 4);
        // Each row covers an area of 0.5 inside pixel (1, 1), split along a different axis or
        // offset. The small tolerance allows for sampling, but neighbours must be exactly zero.
        canvas.Fill(VectorPath.Rect(x, y, w, h), ArtColor.White);
        Assert.InRange(Alpha(canvas, 1, 1), 0.47f, 0.53f);
        Assert.Equal(0f, Alpha(canvas, 0, 1));
        Assert.Equal(0f, Alpha(canvas, 2, 2));
    }

    [Fact]
    public void Pixel_aligned_rectangle_is_exact()
    {
        var canvas = new VectorCanvas(10, 10);
        // Covers x 2 to 6 and y 3 to 8 with the far edges excluded, hence the half-open ranges
        // below.
        canvas.Fill(VectorPath.Rect(2, 3, 4, 5), ArtColor.White);
        for (var y = 0; y < 10; y++)
            for (var x = 0; x < 10; x++)
                Assert.Equal(x is >= 2 and < 6 && y is >= 3 and < 8 ? 1f : 0f, Alpha(canvas, x, y), 3);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(17.3f)]
    [InlineData(45f)]
    public void Circle_area_matches_pi_r_squared_within_one_percent(float r)
    {
        var canvas = new VectorCanvas(100, 100);
        // The centre is off the pixel grid so that symmetry cannot hide errors, and even radius 45
        // stays inside the 100-pixel canvas, so no area is clipped away.
        canvas.Fill(VectorPath.Circle(50.3f, 49.6f, r), ArtColor.White);
        var expected = MathF.PI * r * r;
        Assert.InRange(TotalAlpha(canvas), expected * 0.99f, expected * 1.01f);
    }

    [Fact]
    public void Anti_aliased_edge_ramps_instead_of_stepping()
    {
        // A slanted edge must produce intermediate coverage values, not only 0 and 1.
        var canvas = new VectorCanvas(40, 40);
        // The edge moves 40 / 37, about 1.08 pixels, sideways per row, so row 20 should meet it in
        // one to three pixels. More would mean a blurred edge, none a hard step.
        canvas.Fill(VectorPath.Polygon(0, 0, 40, 0, 0, 37), ArtColor.White);
        var partial = 0;
        for (var x = 0; x < 40; x++)
        {
            var a = Alpha(canvas, x, 20);
            if (a is > 0.05f and < 0.95f) partial++;
        }
        Assert.InRange(partial, 1, 3);
    }

    [Fact]
    public void Shapes_outside_the_canvas_are_clipped_without_error()
    {
        var canvas = new VectorCanvas(8, 8);
        // Reaches from x -100 to 4, so column 3 is the last one filled.
        canvas.Fill(VectorPath.Rect(-100, -100, 104, 1000), ArtColor.White);
        Assert.Equal(1f, Alpha(canvas, 3, 7), 3);
        Assert.Equal(0f, Alpha(canvas, 4, 0), 3);
        // Lies wholly outside; the test passes if this does not throw.
        canvas.Fill(VectorPath.Circle(1000, 1000, 5), ArtColor.White);
    }

    [Fact]
    public void Source_over_compositing_of_half_alpha()
    {
        var canvas = new VectorCanvas(2, 2);
        canvas.Clear(new ArtColor(0, 0, 1));
        // Source-over keeps half of the blue: red 0.5, blue 1 x (1 - 0.5) = 0.5, and alpha 0.5 +
        // 0.5 = 1.
        canvas.Fill(VectorPath.Rect(0, 0, 2, 2), new ArtColor(1, 0, 0, 0.5f));
        var p = canvas.GetPixel(0, 0);
        Assert.Equal(0.5f, p.X, 3);
        Assert.Equal(0.5f, p.Z, 3);
        Assert.Equal(1f, p.W, 3);
    }
}
