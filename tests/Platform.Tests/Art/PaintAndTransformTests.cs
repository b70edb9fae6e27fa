/*
 * Draws simple shapes on small canvases and samples pixels to check gradients, transforms, saved
 * state, stroke caps, clipping, soft fills and image drawing. GetPixel returns premultiplied
 * colour in X, Y and Z and alpha in W. Sample points follow from pixel centres lying at half
 * coordinates, so pixel 50 is measured at 50.5.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

public class PaintAndTransformTests
{
    /// <summary>
    /// Red and blue share no channel, so X alone measures one end of a gradient and Z the other.
    /// </summary>
    private static readonly ArtColor Red = new(1, 0, 0);
    private static readonly ArtColor Blue = new(0, 0, 1);

    [Fact]
    public void Linear_gradient_hits_its_end_colours_and_midpoint()
    {
        var canvas = new VectorCanvas(101, 4);
        // The ends sit on the centres of pixels 0 and 100, so those pixels show the pure end
        // colours and pixel 50, centred at 50.5, the exact middle.
        canvas.Fill(VectorPath.Rect(0, 0, 101, 4), new LinearGradientPaint(0.5f, 0, 100.5f, 0, Red, Blue));
        Assert.Equal(1f, canvas.GetPixel(0, 1).X, 2);
        Assert.Equal(1f, canvas.GetPixel(100, 1).Z, 2);
        var mid = canvas.GetPixel(50, 1);
        Assert.Equal(0.5f, mid.X, 1);
        Assert.Equal(0.5f, mid.Z, 1);
    }

    [Fact]
    public void Gradient_pads_beyond_its_ends()
    {
        var canvas = new VectorCanvas(100, 2);
        // The gradient spans only 40 to 60, so pixels 5 and 95 lie well outside and must take the
        // nearest end colour.
        canvas.Fill(VectorPath.Rect(0, 0, 100, 2), new LinearGradientPaint(40, 0, 60, 0, Red, Blue));
        Assert.Equal(1f, canvas.GetPixel(5, 0).X, 3);
        Assert.Equal(1f, canvas.GetPixel(95, 0).Z, 3);
    }

    [Fact]
    public void Radial_gradient_runs_from_centre_to_radius()
    {
        var canvas = new VectorCanvas(41, 41);
        // The centre of pixel (20, 20) is the gradient's centre, and pixel (40, 20) lies exactly
        // one radius away. The corner is about 28 away, past the radius, and stays blue.
        canvas.Fill(VectorPath.Rect(0, 0, 41, 41), new RadialGradientPaint(20.5f, 20.5f, 20, Red, Blue));
        Assert.Equal(1f, canvas.GetPixel(20, 20).X, 1);
        Assert.Equal(1f, canvas.GetPixel(40, 20).Z, 1);
        Assert.Equal(1f, canvas.GetPixel(0, 0).Z, 3);
    }

    [Fact]
    public void Gradient_follows_the_transform_in_force_when_drawn()
    {
        var canvas = new VectorCanvas(100, 2);
        // Moves the one-unit gradient to canvas x 50 to 51. Were it left in canvas coordinates,
        // pixel 48 would already be blue.
        canvas.Translate(50, 0);
        canvas.Fill(VectorPath.Rect(-50, 0, 100, 2), new LinearGradientPaint(0, 0, 1, 0, Red, Blue));
        Assert.Equal(1f, canvas.GetPixel(48, 0).X, 2);
        Assert.Equal(1f, canvas.GetPixel(52, 0).Z, 2);
    }

    [Fact]
    public void Save_and_restore_bring_back_transform_alpha_and_clip()
    {
        var canvas = new VectorCanvas(40, 40);
        canvas.Translate(10, 10);
        // Saved after the translation, so Restore must keep that offset and undo only the
        // rotation, alpha and clip that follow.
        canvas.Save();
        canvas.Rotate(90);
        canvas.Alpha = 0.25f;
        canvas.ClipPath(VectorPath.Rect(0, 0, 1, 1));
        canvas.Restore();
        Assert.Equal(1f, canvas.Alpha);
        // Lands on 10 to 15 in both axes. A leftover clip would cut it to one pixel, and a
        // leftover rotation would move it to x 5 to 10; either would empty (12, 12).
        canvas.Fill(VectorPath.Rect(0, 0, 5, 5), ArtColor.White);
        Assert.Equal(1f, canvas.GetPixel(12, 12).W, 3);
        Assert.Equal(0f, canvas.GetPixel(8, 8).W, 3);
        // The only saved state has been used up, so a further Restore has nothing to return to and
        // must throw.
        Assert.Throws<InvalidOperationException>(() => canvas.Restore());
    }

    [Theory]
    [InlineData(90f, 15, 25)]   // clockwise on screen: +x turns to +y
    [InlineData(180f, 5, 15)]
    [InlineData(-90f, 15, 5)]
    public void Rotation_about_a_pivot_moves_shapes_clockwise(float degrees, int expectX, int expectY)
    {
        var canvas = new VectorCanvas(40, 40);
        canvas.Rotate(degrees, 15, 15);
        canvas.Fill(VectorPath.Rect(23, 13, 4, 4), ArtColor.White); // centre (25, 15): 10 right of the pivot
        Assert.Equal(1f, canvas.GetPixel(expectX, expectY).W, 2);
        // The shape's unrotated position has to be empty, which rules out a rotation that was
        // ignored.
        Assert.Equal(0f, canvas.GetPixel(25, 15).W, 2);
    }

    [Fact]
    public void Scale_applies_to_stroke_width()
    {
        var canvas = new VectorCanvas(40, 40);
        // The line moves from y 5 to 20 and its half width grows from 1 to 4, so it covers 16 to
        // 24. An unscaled width would cover only 19 to 21 and miss both filled samples.
        canvas.Scale(1, 4);
        canvas.Stroke(VectorPath.Line(0, 5, 40, 5), ArtColor.White, new StrokeStyle(2, Cap: LineCap.Butt));
        Assert.Equal(1f, canvas.GetPixel(20, 17).W, 2);  // 5*4 - 4 + 1
        Assert.Equal(1f, canvas.GetPixel(20, 23).W, 2);
        Assert.Equal(0f, canvas.GetPixel(20, 12).W, 2);
    }

    [Theory]
    [InlineData(LineCap.Butt, 0f)]
    [InlineData(LineCap.Square, 1f)]
    [InlineData(LineCap.Round, 1f)]
    public void Caps_extend_past_the_end_point_or_not(LineCap cap, float alphaPastEnd)
    {
        var canvas = new VectorCanvas(40, 20);
        // Width 8 gives caps that reach 4 past the end at x 30, so pixel 31 is covered by square
        // and round caps but not by a butt.
        canvas.Stroke(VectorPath.Line(10, 10, 30, 10), ArtColor.White, new StrokeStyle(8, Cap: cap));
        Assert.Equal(alphaPastEnd, canvas.GetPixel(31, 10).W, 1);
        Assert.Equal(1f, canvas.GetPixel(20, 13).W, 2);
    }

    [Fact]
    public void Clip_path_limits_drawing_to_its_inside()
    {
        var canvas = new VectorCanvas(40, 40);
        canvas.ClipPath(VectorPath.Circle(20, 20, 10));
        canvas.Fill(VectorPath.Rect(0, 0, 40, 40), ArtColor.White);
        Assert.Equal(1f, canvas.GetPixel(20, 20).W, 2);
        Assert.Equal(0f, canvas.GetPixel(2, 2).W, 2);
    }

    [Fact]
    public void Soft_fill_keeps_its_total_and_softens_the_edge()
    {
        var hard = new VectorCanvas(80, 80);
        hard.Fill(VectorPath.Rect(20, 20, 40, 40), ArtColor.White);
        var soft = new VectorCanvas(80, 80);
        // The 20-pixel margin around the square leaves room for the blur to spread, so the alpha
        // total can be compared with the hard fill's. Pixel 20 is just inside the edge and comes
        // out near half, 16 lies outside and gets some spill, and the middle stays opaque.
        soft.FillSoft(VectorPath.Rect(20, 20, 40, 40), ArtColor.White, 6);
        float Sum(VectorCanvas c) { var s = 0f; for (var y = 0; y < 80; y++) for (var x = 0; x < 80; x++) s += c.GetPixel(x, y).W; return s; }
        Assert.InRange(Sum(soft), Sum(hard) * 0.97f, Sum(hard) * 1.03f);
        Assert.InRange(soft.GetPixel(20, 40).W, 0.3f, 0.7f);
        Assert.True(soft.GetPixel(16, 40).W > 0.02f);
        Assert.Equal(1f, soft.GetPixel(40, 40).W, 2);
    }

    [Fact]
    public void Image_drawn_scaled_and_premultiplied_keeps_colour()
    {
        var src = new VectorCanvas(4, 4);
        // Half-alpha green is stored premultiplied as Y 0.5 and W 0.5. Multiplying by alpha again
        // while drawing would leave Y at 0.25.
        src.Fill(VectorPath.Rect(0, 0, 4, 4), new ArtColor(0, 1, 0, 0.5f));
        var image = src.ToImage();
        var canvas = new VectorCanvas(16, 16);
        canvas.DrawImage(image, 0, 0, 16, 16);
        var p = canvas.GetPixel(8, 8);
        Assert.Equal(0.5f, p.W, 1);
        Assert.Equal(0.5f, p.Y, 1);
        Assert.Equal(0f, p.X, 2);
    }
}
