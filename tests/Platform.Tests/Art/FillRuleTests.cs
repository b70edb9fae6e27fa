/*
 * Fills self-overlapping paths on a small canvas and reads single pixels to see which regions
 * count as inside. Nested squares and a pentagram give a centre wound twice, where the two fill
 * rules disagree; a reversed inner square gives a winding of zero. The stroke test checks that
 * overlapping pieces are merged before blending.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

public class FillRuleTests
{
    // Two squares wound the same way, the small one inside the big one.
    private static VectorPath NestedSquares() => new VectorPath().AddRect(0, 0, 30, 30).AddRect(10, 10, 10, 10);

    private static VectorPath Pentagram()
    {
        var path = new VectorPath();
        for (var i = 0; i < 5; i++)
        {
            // Steps of 144 degrees are two fifths of a turn, so the path skips every other corner
            // and crosses itself. It circles the centre twice: winding 2 is non-zero, yet even.
            // Starting at -90 puts the first point at the top, as y grows downwards.
            var a = (-90 + i * 144) * MathF.PI / 180;
            var p = new Vector2(15 + 14 * MathF.Cos(a), 15 + 14 * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        return path.Close();
    }

    public static TheoryData<string, FillRule, float> Cases => new()
    {
        { "nested", FillRule.NonZero, 1f },
        { "nested", FillRule.EvenOdd, 0f },
        { "pentagram", FillRule.NonZero, 1f },
        { "pentagram", FillRule.EvenOdd, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Centre_of_an_overlap_follows_the_fill_rule(string shape, FillRule rule, float centreAlpha)
    {
        var canvas = new VectorCanvas(30, 30);
        canvas.Fill(shape == "nested" ? NestedSquares() : Pentagram(), ArtColor.White, rule);
        Assert.Equal(centreAlpha, canvas.GetPixel(15, 15).W, 2);
    }

    [Fact]
    public void Opposite_winding_cuts_a_hole_even_with_non_zero()
    {
        // The inner square runs down first, against the direction of AddRect, so the windings
        // cancel to 0 at the centre, while (5, 5) keeps the outer square's winding alone.
        var path = new VectorPath().AddRect(0, 0, 30, 30)
            .MoveTo(10, 10).LineTo(10, 20).LineTo(20, 20).LineTo(20, 10).Close();
        var canvas = new VectorCanvas(30, 30);
        canvas.Fill(path, ArtColor.White);
        Assert.Equal(0f, canvas.GetPixel(15, 15).W, 2);
        Assert.Equal(1f, canvas.GetPixel(5, 5).W, 2);
    }

    [Fact]
    public void Overlapping_stroke_pieces_do_not_double_the_alpha()
    {
        // A closed, sharply turning polyline: joins overlap segments, yet a half-alpha stroke stays half.
        var canvas = new VectorCanvas(40, 40);
        canvas.Stroke(VectorPath.Polygon(5, 5, 35, 5, 20, 35), new ArtColor(1, 1, 1, 0.5f), 6f);
        // Blending each piece separately would give 0.5 + 0.5 x 0.5 = 0.75 where two overlap, so
        // the peak over the whole canvas reveals any doubling.
        var max = 0f;
        for (var y = 0; y < 40; y++)
            for (var x = 0; x < 40; x++) max = MathF.Max(max, canvas.GetPixel(x, y).W);
        Assert.Equal(0.5f, max, 2);
    }
}
