/*
 * Checks the registry that turns named vector recipes into atlas pages: region sizes and texture
 * coordinates, redrawing at another scale, wrapped padding for tiling art, error reports, and
 * packing by group. The tests register small recipes, call RasterizeAll or RasterizeGroup, and
 * look at the regions or at page pixels. Sample and Grouped build a fresh registry on each call,
 * so no test sees another's registrations.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

public class ArtRegistryTests
{
    private static ArtRegistry Sample()
    {
        var registry = new ArtRegistry();
        registry.Register("Dot", new ArtRecipe(20, 20, c => c.Fill(VectorPath.Circle(10, 10, 8), ArtColor.White)));
        registry.Register("Bar", new ArtRecipe(100, 10, c => c.Fill(VectorPath.Rect(0, 0, 100, 10), new ArtColor(1, 0, 0)))
        {
            Tiling = TilingMode.Horizontal,
            Pivot = new(0, 1),
        });
        // The boxes run from 10 × 30 to 39 × 15.5, so the packer gets mixed and fractional sizes.
        // The 40 × 40 fill is larger than any of them and spills over the recipe's bounds. With
        // Dot and Bar this makes 32 regions.
        for (var i = 0; i < 30; i++)
            registry.Register($"Box{i}", new ArtRecipe(10 + i, 30 - i / 2f, c => c.Fill(VectorPath.Rect(0, 0, 40, 40), ArtColor.Black)));
        return registry;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6667f)]
    [InlineData(2f)]
    public void Regions_have_the_scaled_size_and_matching_uvs(float scale)
    {
        var atlas = Sample().RasterizeAll(scale, 256);
        var dot = atlas["Dot"];
        // Sizes round up to whole pixels: 20 × 0.6667 is 13.334 and gives 14. Subtracting 0.01
        // first keeps a tiny float excess, such as 20.000002, from adding a pixel.
        Assert.Equal((int)MathF.Ceiling(20 * scale - 0.01f), dot.Width);
        var page = atlas.Pages[dot.Page];
        // The coordinates span the region itself, without its padding: U0 is its left edge and V1
        // its lower edge, each divided by the page size.
        Assert.Equal(dot.X / (float)page.Width, dot.U0, 5);
        Assert.Equal((dot.Y + dot.Height) / (float)page.Height, dot.V1, 5);
        Assert.Equal(new System.Numerics.Vector2(0, 1), atlas["Bar"].Pivot);
        Assert.Equal(32, atlas.Regions.Count);
        // The drawing itself landed in the region: the dot's centre is opaque.
        Assert.Equal(255, atlas.Extract("Dot").GetPixel(dot.Width / 2, dot.Height / 2).A);
    }

    [Fact]
    public void Rasterising_again_at_a_new_scale_rebuilds_every_region()
    {
        var registry = Sample();
        var small = registry.RasterizeAll(0.5f);
        var large = registry.RasterizeAll(1.5f);
        Assert.Equal(small.Regions.Keys.OrderBy(k => k), large.Regions.Keys.OrderBy(k => k));
        // Read only after the larger atlas was made, so these checks also show that the second run
        // leaves the first atlas and its scale unchanged.
        Assert.Equal(10, small["Dot"].Width);
        Assert.Equal(30, large["Dot"].Width);
        Assert.Equal(0.5f, small.Scale);
    }

    [Fact]
    public void Tiling_region_wraps_into_its_padding()
    {
        var registry = new ArtRegistry();
        // Red fills only column 0 and blue only column 9. If the padding merely repeated the
        // nearest edge, the left pad would be red with no blue in it, so the checks below can tell
        // wrapping from clamping.
        registry.Register("Stripe", new ArtRecipe(10, 4, c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 1, 4), new ArtColor(1, 0, 0));
            c.Fill(VectorPath.Rect(9, 0, 1, 4), new ArtColor(0, 0, 1));
        }) { Tiling = TilingMode.Horizontal });
        var atlas = registry.RasterizeAll(1f, 64, 2);
        var r = atlas["Stripe"];
        var page = atlas.Pages[r.Page];
        Assert.Equal(255, page.GetPixel(r.X - 1, r.Y + 1).B);            // left pad repeats the right edge
        Assert.Equal(255, page.GetPixel(r.X + r.Width, r.Y + 1).R);      // right pad repeats the left edge
    }

    [Fact]
    public void Failing_recipes_are_all_named()
    {
        var registry = new ArtRegistry();
        registry.Register("Good", new ArtRecipe(4, 4, _ => { }));
        registry.Register("BadOne", new ArtRecipe(4, 4, _ => throw new InvalidOperationException("no palette")));
        registry.Register("BadTwo", new ArtRecipe(4, 4, c => c.Restore()));
        // The first failure must not stop the run: BadTwo comes after BadOne and still has to be
        // listed. BadTwo fails in the drawing call itself, a Restore with no Save before it in the
        // recipe.
        var e = Assert.Throws<ArtRecipeException>(() => registry.RasterizeAll(1f));
        Assert.Equal(2, e.Failures.Count);
        Assert.Contains("'BadOne'", e.Message);
        Assert.Contains("no palette", e.Message);
        Assert.Contains("'BadTwo'", e.Message);
    }

    [Fact]
    public void Duplicate_or_empty_registrations_are_refused()
    {
        var registry = new ArtRegistry();
        registry.Register("A", new ArtRecipe(4, 4, _ => { }));
        Assert.Throws<ArgumentException>(() => registry.Register("A", new ArtRecipe(4, 4, _ => { })));
        // A zero width is refused at registration, before anything is drawn. Assert.Throws wants
        // the exact type, so a derived exception would fail here, while the zero scale below must
        // give ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => registry.Register("B", new ArtRecipe(0, 4, _ => { })));
        Assert.Throws<ArgumentOutOfRangeException>(() => registry.RasterizeAll(0));
    }
}

/// <summary>Residency groups: each group packs onto pages of its own, and one group rasterised alone matches its pages in the whole atlas.</summary>
public class ArtGroupPackingTests
{
    private static ArtRegistry Grouped()
    {
        // Names starting with "World1/" form one group and all others share the group "". Coin and
        // Heart are therefore packed together, apart from Sky and Hill.
        var registry = new ArtRegistry { groupOf = name => name.StartsWith("World1/", StringComparison.Ordinal) ? "World1" : "" };
        registry.Register("World1/Sky", new ArtRecipe(300, 120, c => c.Fill(VectorPath.Rect(0, 0, 300, 120), new ArtColor(0.2f, 0.4f, 1))) { Tiling = TilingMode.Horizontal });
        registry.Register("World1/Hill", new ArtRecipe(90, 60, c => c.Fill(VectorPath.Circle(45, 60, 40), new ArtColor(0, 0.7f, 0))));
        registry.Register("Coin", new ArtRecipe(20, 20, c => c.Fill(VectorPath.Circle(10, 10, 9), new ArtColor(1, 0.8f, 0))));
        registry.Register("Heart", new ArtRecipe(24, 20, c => c.Fill(VectorPath.Rect(2, 2, 20, 16), new ArtColor(1, 0, 0))));
        return registry;
    }

    [Fact]
    public void Every_page_holds_one_group_only()
    {
        var registry = Grouped();
        var atlas = registry.RasterizeAll(1f);
        Assert.Equal(["", "World1"], atlas.PageGroups.Distinct().Order(StringComparer.Ordinal));
        foreach (var (name, region) in atlas.Regions)
            Assert.Equal(registry.GroupOf(name), atlas.PageGroups[region.Page]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("World1")]
    public void A_group_drawn_alone_has_the_same_pages_and_places(string group)
    {
        var registry = Grouped();
        var all = registry.RasterizeAll(0.75f);
        var alone = registry.RasterizeGroup(group, 0.75f);
        // Collects, in ascending order, the group's page numbers in the whole atlas, so page k of
        // the group drawn alone corresponds to pages[k].
        var pages = Enumerable.Range(0, all.PageCount).Where(i => all.PageGroups[i] == group).ToArray();
        Assert.Equal(pages.Length, alone.PageCount);
        for (var k = 0; k < pages.Length; k++) Assert.Equal(all.Pages[pages[k]].Pixels, alone.Pages[k].Pixels);
        // A region drawn alone numbers its page within the group, so the number is translated
        // before comparing: if the group owns only page 1 of the whole atlas, page 0 becomes 1.
        // The rest of the region must match as it is.
        foreach (var (name, region) in alone.Regions)
            Assert.Equal(region with { Page = pages[region.Page] }, all.Regions[name]);
    }
}
