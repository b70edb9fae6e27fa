/*
 * Exercises the on-disk atlas cache against a small two-sprite registry. A registry is rasterised,
 * its key is derived from the registry and scale, and the atlas is saved under that key and then
 * read back whole with TryLoad or page by page through TryOpen. Other tests damage the stored
 * file, vary one input of the key at a time, or save more atlases than the cache keeps. The cache
 * tests share one temporary folder field, which Dispose clears after each test.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

/// <summary>Rasterised atlases kept on disk: what comes back is what was stored, and anything doubtful is a miss.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case its own
    /// folder and parallel runs cannot see each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "atlas-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The key tests write nothing to disk, so the folder may not exist, and Directory.Delete
        // would throw on a missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Builds a fresh registry per call, so two calls with equal arguments can show that keys
    /// depend on content and not on the instance.
    /// </summary>
    private static ArtRegistry Registry(string? stamp = null, float barWidth = 100)
    {
        var registry = new ArtRegistry { sourceStamp = stamp };
        registry.Register("Dot", new ArtRecipe(20, 20, c => c.Fill(VectorPath.Circle(10, 10, 8), ArtColor.White)));
        // The drawn rectangle stays 100 wide whatever barWidth is; with 90 only the declared
        // recipe size differs, which is what the key test wants to isolate.
        registry.Register("Bar", new ArtRecipe(barWidth, 10, c => c.Fill(VectorPath.Rect(0, 0, 100, 10), new ArtColor(1, 0, 0)))
            { Tiling = TilingMode.Horizontal, Slice = NineSlice.Uniform(3), Pivot = new(0.5f, 0) });
        return registry;
    }

    [Fact]
    public void A_stored_atlas_comes_back_with_the_same_pixels_and_regions()
    {
        var registry = Registry();
        var atlas = registry.RasterizeAll(0.5f);
        var cache = new AtlasCache(_folder);
        var key = AtlasCache.Key(registry, 0.5f);
        cache.Save(key, atlas);

        var back = cache.TryLoad(key);
        Assert.NotNull(back);
        Assert.Equal(atlas.Scale, back.Scale);
        Assert.Equal(atlas.Pages.Count, back.Pages.Count);
        for (var i = 0; i < atlas.Pages.Count; i++) Assert.Equal(atlas.Pages[i].Pixels, back.Pages[i].Pixels);
        // Both sides are sorted by key because the comparison goes pair by pair and enumeration
        // order is not part of the contract.
        Assert.Equal(atlas.Regions.OrderBy(r => r.Key), back.Regions.OrderBy(r => r.Key));
    }

    [Fact]
    public void An_opened_atlas_reads_each_page_from_the_file_when_asked_and_says_so_once_the_file_is_gone()
    {
        var registry = Registry();
        // Puts Bar in a named group and leaves Dot in the empty one, so the stored page groups
        // have something to tell apart.
        registry.groupOf = name => name == "Bar" ? "bars" : "";
        var atlas = registry.RasterizeAll(0.5f);
        var cache = new AtlasCache(_folder);
        var key = AtlasCache.Key(registry, 0.5f);
        Assert.True(cache.Save(key, atlas));

        var stored = cache.TryOpen(key);
        Assert.NotNull(stored);
        Assert.Equal(atlas.PageCount, stored.PageCount);
        Assert.Equal(atlas.Regions.OrderBy(r => r.Key), stored.Regions.OrderBy(r => r.Key));
        // Reading from the last page to the first shows that a page can be fetched without reading
        // those before it.
        for (var i = atlas.PageCount - 1; i >= 0; i--)
        {
            Assert.Equal(atlas.PageGroups[i], stored.PageGroup(i));
            var pixels = new byte[atlas.Pages[i].Pixels.Length];
            Assert.True(stored.TryCopyPage(i, pixels));
            Assert.Equal(atlas.Pages[i].Pixels, pixels);
        }

        // With the file gone the opened atlas must return false, not throw, which also proves the
        // pixels were not held in memory since TryOpen.
        File.Delete(cache.PathOf(key));
        Assert.False(stored.TryCopyPage(0, new byte[atlas.Pages[0].Pixels.Length]));
    }

    [Fact]
    public void The_key_changes_when_a_sprite_moves_to_another_group()
    {
        var registry = Registry();
        var before = AtlasCache.Key(registry, 0.5f);
        registry.groupOf = name => name == "Dot" ? "dots" : "";
        Assert.NotEqual(before, AtlasCache.Key(registry, 0.5f));
    }

    public static TheoryData<string, float> OtherKeys => new()
    {
        { "another scale", 0.75f },
        { "another data stamp", 0.5f },
        { "another recipe size", 0.5f },
    };

    [Theory]
    [MemberData(nameof(OtherKeys))]
    public void The_key_changes_with_whatever_changes_the_pixels(string change, float scale)
    {
        var key = AtlasCache.Key(Registry(), 0.5f);
        // "another scale" falls to the default arm, because its difference is the 0.75 passed as
        // scale; the other rows keep 0.5, so one input changes per case.
        var other = change switch
        {
            "another data stamp" => Registry(stamp: "themes changed"),
            "another recipe size" => Registry(barWidth: 90),
            _ => Registry(),
        };
        Assert.NotEqual(key, AtlasCache.Key(other, scale));
        Assert.Equal(key, AtlasCache.Key(Registry(), 0.5f));
    }

    public static TheoryData<string> Damages => new() { "truncated", "flipped header", "another key's file", "extra bytes" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_a_miss_and_is_removed(string damage)
    {
        var registry = Registry();
        var cache = new AtlasCache(_folder);
        var key = AtlasCache.Key(registry, 0.5f);
        cache.Save(key, registry.RasterizeAll(0.5f));
        var path = cache.PathOf(key);
        var bytes = File.ReadAllBytes(path);
        // Each case leaves a file that fails for a different reason. XOR with 0xFF is certain to
        // change the header byte, and the extra bytes follow data that is itself complete.
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "flipped header": bytes[2] ^= 0xFF; File.WriteAllBytes(path, bytes); break;
            // The copied content is intact and only its name is wrong, so the key has to be
            // checked against the file. Both path and key move to the copy, so the assertions
            // below look at that one.
            case "another key's file": File.Copy(path, cache.PathOf("0123"), overwrite: true); path = cache.PathOf("0123"); key = "0123"; break;
            case "extra bytes": File.WriteAllBytes(path, [.. bytes, 1, 2, 3]); break;
        }

        Assert.Null(cache.TryLoad(key));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Only_the_newest_few_atlases_are_kept()
    {
        var registry = Registry();
        var cache = new AtlasCache(_folder);
        var atlas = registry.RasterizeAll(0.25f);
        for (var i = 0; i < AtlasCache.Kept + 2; i++)
        {
            cache.Save("key" + i, atlas);
            // Saves in quick succession could share a timestamp, so the ages are set by hand: key0
            // becomes ten minutes old, key1 nine, and so on.
            File.SetLastWriteTimeUtc(cache.PathOf("key" + i), DateTime.UtcNow.AddMinutes(i - 10));
        }
        cache.Save("latest", atlas);

        var left = Directory.GetFiles(_folder).Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(AtlasCache.Kept, left.Length);
        Assert.Contains("latest", left);
        Assert.DoesNotContain("key0", left);
    }
}
