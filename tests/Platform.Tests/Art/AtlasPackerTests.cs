/*
 * Checks the rectangle packer's two modes, Pack for shelves and PackSnug for a tight single page,
 * by inspecting the layouts they return. Random sizes prove the geometric rules of bounds and
 * spacing, while fixed groups compare the area each mode spends. The remaining tests cover page
 * growth, spilling onto further pages and refusal of empty images.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

public class AtlasPackerTests
{
    /// <summary>
    /// A fixed seed makes a failing case repeatable. The upper bound of Next is exclusive, so sides
    /// run from 1 to max - 1 and are never zero, which the packer would refuse.
    /// </summary>
    private static (int, int)[] RandomSizes(int count, int seed, int max)
    {
        var rng = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => (rng.Next(1, max), rng.Next(1, max))).ToArray();
    }

    [Theory]
    [InlineData(300, 1, 200, 512, 2, false)]
    [InlineData(40, 2, 900, 1024, 4, false)]
    [InlineData(1, 3, 10, 64, 0, false)]
    [InlineData(60, 4, 300, 2048, 2, true)]
    [InlineData(300, 5, 200, 512, 2, true)]   // too many for one page: falls back to shelves
    [InlineData(1, 6, 10, 64, 0, true)]
    public void Every_rectangle_fits_inside_its_page_without_touching_another(int count, int seed, int max, int page, int padding, bool snug)
    {
        var sizes = RandomSizes(count, seed, max);
        var packer = new AtlasPacker(page, padding);
        var layout = snug ? packer.PackSnug(sizes) : packer.Pack(sizes);
        Assert.Equal(count, layout.Placements.Count);
        for (var i = 0; i < count; i++)
        {
            var p = layout.Placements[i];
            Assert.Equal(sizes[i], (p.Width, p.Height));
            // Taken with the two checks below, this demands the full padding on all four sides of
            // the image, inside the page.
            Assert.InRange(p.X - padding, 0, layout.PageWidth);
            Assert.InRange(p.Y - padding, 0, layout.PageHeights[p.Page]);
            Assert.True(p.X + p.Width + padding <= layout.PageWidth);
            Assert.True(p.Y + p.Height + padding <= layout.PageHeights[p.Page]);
            // Starting at i + 1 visits each pair once; 300 images make 44,850 pairs.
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

    // A small group must not cost a whole page: a backdrop's mix of wide layers and thin strips, and a few small parts.
    public static TheoryData<string, (int, int)[]> SmallGroups => new()
    {
        { "backdrop", [(1440, 285), (1080, 293), (720, 240), (720, 158), (6, 405), (6, 96)] },
        { "skin parts", [(190, 190), (170, 60), (120, 90), (60, 60), (200, 40)] },
    };

    [Theory]
    [MemberData(nameof(SmallGroups))]
    public void A_snug_page_is_much_smaller_than_a_square_one(string group, (int, int)[] sizes)
    {
        var packer = new AtlasPacker(2048, 2);
        var snug = packer.PackSnug(sizes);
        var square = packer.Pack(sizes);
        Assert.Equal(1, snug.PageCount);
        long Area(AtlasLayout l) => l.PageHeights.Sum(h => (long)h * l.PageWidth);
        // Padding of 2 on both sides adds 4 to each dimension, so the 6x405 strip counts as
        // 10x409. This is the least area that any layout can use.
        var content = sizes.Sum(s => (long)(s.Item1 + 4) * (s.Item2 + 4));
        Assert.True(Area(snug) <= Area(square), $"{group}: snug {Area(snug)} > square {Area(square)}");
        Assert.True(Area(snug) <= content * 1.4, $"{group}: {snug.PageWidth}x{snug.PageHeights[0]} wastes more than 40 % on {content} px");
    }

    [Fact]
    public void Pages_grow_for_an_image_larger_than_a_page()
    {
        var layout = new AtlasPacker(256, 2).Pack([(600, 100), (10, 10)]);
        // 600 plus padding on both sides needs 604, and 1024 is the first power of two that holds
        // it. The small image must then share that page.
        Assert.Equal(1024, layout.PageWidth);
        Assert.Equal(1, layout.PageCount);
    }

    [Fact]
    public void Many_images_spill_onto_more_pages()
    {
        // Padded cells are 62 wide, so a 128 page takes two by two, and nine images need at least
        // three pages.
        var layout = new AtlasPacker(128, 1).Pack(Enumerable.Repeat((60, 60), 9).ToArray());
        Assert.True(layout.PageCount >= 3);
    }

    [Fact]
    public void Empty_image_is_refused()
    {
        // One zero side is enough to be refused, even though the other is valid.
        Assert.Throws<ArgumentException>(() => new AtlasPacker().Pack([(0, 5)]));
    }
}
