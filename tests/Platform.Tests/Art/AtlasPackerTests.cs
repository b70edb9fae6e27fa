using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

public class AtlasPackerTests
{
    private static (int, int)[] RandomSizes(int count, int seed, int max)
    {
        var rng = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => (rng.Next(1, max), rng.Next(1, max))).ToArray();
    }

    [Theory]
    [InlineData(300, 1, 200, 512, 2)]
    [InlineData(40, 2, 900, 1024, 4)]
    [InlineData(1, 3, 10, 64, 0)]
    public void Every_rectangle_fits_inside_its_page_without_touching_another(int count, int seed, int max, int page, int padding)
    {
        var sizes = RandomSizes(count, seed, max);
        var layout = new AtlasPacker(page, padding).Pack(sizes);
        Assert.Equal(count, layout.Placements.Count);
        for (var i = 0; i < count; i++)
        {
            var p = layout.Placements[i];
            Assert.Equal(sizes[i], (p.Width, p.Height));
            Assert.InRange(p.X - padding, 0, layout.PageWidth);
            Assert.InRange(p.Y - padding, 0, layout.PageHeights[p.Page]);
            Assert.True(p.X + p.Width + padding <= layout.PageWidth);
            Assert.True(p.Y + p.Height + padding <= layout.PageHeights[p.Page]);
            for (var j = i + 1; j < count; j++)
            {
                var q = layout.Placements[j];
                if (q.Page != p.Page) continue;
                // Padded cells must not overlap: the gap between two images is at least 2 x padding.
                var apart = p.X + p.Width + 2 * padding <= q.X || q.X + q.Width + 2 * padding <= p.X ||
                            p.Y + p.Height + 2 * padding <= q.Y || q.Y + q.Height + 2 * padding <= p.Y;
                Assert.True(apart, $"images {i} and {j} overlap: {p} / {q}");
            }
        }
    }

    [Fact]
    public void Pages_grow_for_an_image_larger_than_a_page()
    {
        var layout = new AtlasPacker(256, 2).Pack([(600, 100), (10, 10)]);
        Assert.Equal(1024, layout.PageWidth);
        Assert.Equal(1, layout.PageCount);
    }

    [Fact]
    public void Many_images_spill_onto_more_pages()
    {
        var layout = new AtlasPacker(128, 1).Pack(Enumerable.Repeat((60, 60), 9).ToArray());
        Assert.True(layout.PageCount >= 3);
    }

    [Fact]
    public void Empty_image_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new AtlasPacker().Pack([(0, 5)]));
    }
}
