/*
 * Checks which groups of art pages are on the GPU as scenes ask for sprites. Open registers a
 * small set of drawn sprites in two world groups and the common group, then starts a window with a
 * cache folder of its own. The tests call Prepare or TryGet on the host's sprites and read the
 * resident groups and the late upload counters. The sprite registry is static, so the one in use
 * before is kept and put back in Dispose.
 */
using Rollbound.Platform;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Window.Tests;

/// <summary>
/// Art pages on the GPU by group: the common group always, a world's group while a scene names it. A sprite
/// of a group nobody prepared is still drawn (uploaded on the spot, counted), and pages whose cache file went
/// missing are drawn again rather than lost. Returns early without a display.
/// </summary>
public sealed class SpriteResidencyTests : IDisposable
{
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "rollbound-residency-" + Guid.NewGuid().ToString("N"));
    private readonly ArtRegistry _before = SpriteCatalog.registry;

    /// <summary>
    /// Runs after the test method has returned and its window is closed, so the cache folder is no
    /// longer in use when it is deleted.
    /// </summary>
    public void Dispose()
    {
        SpriteCatalog.Use(_before);
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    private WindowHost Open()
    {
        // The middle part of a three-part name is the group: BG/W1/Sky and Fill/W1/Tile belong to
        // W1. Other names, such as Coin, get the empty string, which is the common group.
        var registry = new ArtRegistry { groupOf = name => name.Split('/') is [_, var world, _] ? world : "" };
        foreach (var world in new[] { "W1", "W2" })
            registry.Register($"BG/{world}/Sky", new ArtRecipe(400, 200, c => c.Fill(VectorPath.Rect(0, 0, 400, 200), new ArtColor(0, 0, 1))));
        registry.Register("Coin", new ArtRecipe(40, 40, c => c.Fill(VectorPath.Circle(20, 20, 18), new ArtColor(1, 0.8f, 0))));
        registry.Register("Fill/W1/Tile", new ArtRecipe(64, 64, c => c.Fill(VectorPath.Rect(0, 0, 64, 64), ArtColor.White)) { Tiling = TilingMode.Both });
        // The registry must be in place before the window is made, since the host draws its art
        // from it.
        SpriteCatalog.Use(registry);
        var host = new WindowHost(new WindowOptions
        {
            width = 640, height = 360, vsync = false, audio = false, artBeforeFirstFrame = true, artCacheFolder = _cache,
        });
        host.EnsureArt();
        return host;
    }

    /// <summary>
    /// Sorted by ordinal so the result can be compared with a fixed list; the common group's empty
    /// name comes first.
    /// </summary>
    private static string[] Resident(WindowHost host) => host.sprites.residentGroups.Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_scene_keeps_only_the_groups_it_names_and_the_common_one()
    {
        if (!WindowHost.displayAvailable) return;
        using var host = Open();
        Assert.Equal([""], Resident(host));

        host.sprites.Prepare(["BG/W1/Sky", "Coin"]);
        Assert.Equal(["", "W1"], Resident(host));
        var withWorld = host.sprites.residentBytes;

        // Prepare replaces the set rather than adding to it: naming only W2 drops W1.
        host.sprites.Prepare(["BG/W2/Sky"]);
        Assert.Equal(["", "W2"], Resident(host));
        host.sprites.Prepare([]);
        Assert.Equal([""], Resident(host));
        Assert.True(host.sprites.residentBytes < withWorld);
        // Prepare did the uploads, so none was left to happen at drawing time.
        Assert.Equal(0, host.sprites.lateUploads);
        Assert.True(host.sprites.TryGet("Coin", out var coin) && coin.texture.Id != 0);
    }

    [Fact]
    public void A_sprite_of_a_group_not_prepared_is_uploaded_when_drawn_and_counted()
    {
        if (!WindowHost.displayAvailable) return;
        using var host = Open();
        // Open prepares no world group, so W2 is not resident and this request has to upload it on
        // the spot.
        Assert.True(host.sprites.TryGet("BG/W2/Sky", out var sky));
        Assert.NotEqual(0u, sky.texture.Id);
        Assert.Equal(1, host.sprites.lateUploads);
        Assert.Equal(["BG/W2/Sky"], host.sprites.lateSprites);
        // A name missing from the registry returns false; only registered sprites are uploaded
        // late.
        Assert.False(host.sprites.TryGet("No/Such/Sprite", out _));
    }

    [Fact]
    public void Pages_whose_cache_file_is_gone_are_drawn_again()
    {
        if (!WindowHost.displayAvailable) return;
        using var host = Open();
        Assert.True(host.sprites.atlas is StoredAtlas, "a drawn atlas is read back from the cache it was written to");
        // The files go after the atlas has been opened but before W1 is first asked for, so its
        // pages cannot be read back and must be drawn anew.
        foreach (var file in Directory.GetFiles(_cache)) File.Delete(file);

        host.sprites.Prepare(["BG/W1/Sky"]);
        Assert.True(host.sprites.TryGet("BG/W1/Sky", out var sky) && sky.texture.Id != 0);
        // The tile's name puts it in W1 too, so the same Prepare has to bring back repeating
        // textures as well as plain sprites.
        Assert.True(host.sprites.TryGetRepeating("Fill/W1/Tile", out var tile, out _) && tile.Id != 0);
    }
}
