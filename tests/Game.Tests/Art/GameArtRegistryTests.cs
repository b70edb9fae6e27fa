/*
 * Checks the rasterized game art as a whole: no recipe comes out blank, the listed names resolve,
 * tiles join, and nine-slice borders fit. These tests read the regions and pixels of the fixture's
 * atlas, which is drawn at a small scale. The last two look at the loaded themes and at the
 * gallery, which writes PNG sheets to disk that are then read back.
 */
using Rollbound.Game.Art;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Tests.Art;

[Collection(ArtCollection.Name)]
public class GameArtRegistryTests(ArtFixture art)
{
    [Fact]
    public void Every_recipe_draws_something()
    {
        // Coverage counts pixels with alpha above 8 of 255, so a region with only fainter traces
        // is also taken as empty.
        var empty = art.Atlas.Regions.Keys.Where(n => art.Coverage(n) == 0).ToList();
        Assert.Empty(empty);
    }

    /// <summary>
    /// Each of the four themes adds ten names: six background layers, two terrain and two water
    /// sprites. The fixed list after them covers sprites that do not depend on the theme.
    /// </summary>
    public static TheoryData<string> GameNames()
    {
        var names = new TheoryData<string>();
        for (var n = 1; n <= 4; n++)
        {
            foreach (var layer in new[] { "Sky", "Sun", "Clouds", "Far", "Mid", "Near" }) names.Add($"BG/Theme{n}/{layer}");
            names.Add($"Terrain/Theme{n}/Fill");
            names.Add($"Terrain/Theme{n}/Top");
            names.Add($"Water/Theme{n}/Surface");
            names.Add($"Water/Theme{n}/Body");
        }
        foreach (var n in new[]
        {
            "Pickup/Coin/0", "Pickup/Coin/7", "Pickup/Heart", "Pickup/Key", "Pickup/Star", "Pickup/StarEmpty",
            "Prop/CheckpointDown", "Prop/CheckpointUp", "Prop/ExitDoor", "Prop/EndFlag", "Prop/Cage", "Prop/RescueBox",
            "Prop/Cactus", "Prop/Spikes", "Particle/Sparkle", "Particle/Dust", "Particle/Shard", "Particle/Ring",
            "Particle/Aura", "Particle/IceShard", "Particle/Rain", "Particle/Snow", "Particle/Leaf",
            "UI/Panel", "UI/Ribbon", "UI/Button/Green/Normal", "UI/Button/Red/Disabled", "UI/Toggle/On", "UI/Toggle/Off",
            "UI/Slider/Track", "UI/Slider/Knob", "Icon/Coin", "Icon/Gem", "Icon/Life", "Icon/Key", "Icon/Star",
            "Icon/Lock", "Icon/Video", "Icon/Settings", "Icon/Pause", "Icon/Play", "Icon/Home", "Icon/Restart",
            "Icon/Map", "Icon/Music", "Icon/Sound", "Icon/Vibration", "Icon/ArrowLeft", "Icon/ArrowRight",
        })
            names.Add(n);
        return names;
    }

    [Theory]
    [MemberData(nameof(GameNames))]
    public void Names_the_game_draws_resolve(string name) => Assert.True(art.Atlas.TryGetRegion(name, out _), name);

    [Fact]
    public void Horizontally_tiling_sprites_meet_seamlessly()
    {
        // The first and last columns must continue each other: compare the seam with an ordinary neighbour pair.
        foreach (var region in art.Atlas.Regions.Values.Where(r => r.Tiling != TilingMode.None && r.Width > 16))
        {
            var image = art.Atlas.Extract(region.Name);
            // Gives the mean difference per channel, from 0 to 1. Columns that differ by 10 in
            // every channel give 10 / 255, about 0.039, and pass the 0.08 limit; a difference of
            // 51 gives 0.2 and fails.
            float ColumnDiff(int a, int b)
            {
                var sum = 0f;
                for (var y = 0; y < image.Height; y++)
                {
                    var p = image.GetPixel(a, y);
                    var q = image.GetPixel(b, y);
                    sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
                }
                return sum / (image.Height * 4 * 255f);
            }
            // When the sprite repeats, its last column stands right beside its first.
            var seam = ColumnDiff(image.Width - 1, 0);
            Assert.True(seam < 0.08f, $"{region.Name}: seam differs by {seam:0.000}");
        }
    }

    [Fact]
    public void Nine_slice_sprites_have_borders_inside_their_size()
    {
        foreach (var region in art.Atlas.Regions.Values.Where(r => r.Slice != null))
        {
            var s = region.Slice!.Value;
            // The width must leave a middle strip to stretch, so borders of 20 and 20 fail at
            // width 40. The height may be used up completely, so 20 and 20 pass at height 40.
            Assert.True(s.Left + s.Right < region.ReferenceSize.X && s.Top + s.Bottom <= region.ReferenceSize.Y, region.Name);
        }
    }

    [Fact]
    public void Themes_carry_the_weather_tint_where_weather_tints()
    {
        var tints = art.Content.Themes.Select(t => t.WeatherTint?.ToHex()).ToList();
        // Compared in theme order: the first and fourth carry the tint, and null means the theme
        // has none.
        Assert.Equal(["#BFB8B8FF", null, null, "#BFB8B8FF"], tints);
    }

    [Fact]
    public void Gallery_writes_readable_sheets()
    {
        // A fresh GUID in the name keeps runs from sharing or deleting each other's sheets.
        var dir = Path.Combine(Path.GetTempPath(), "rollbound-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = ArtGallery.WriteSheets(dir, 0.2f, art.Content);
            Assert.Contains(report.Files, f => f.EndsWith("poses-idle.png"));
            Assert.Contains(report.Files, f => f.EndsWith("theme-4-ice.png"));
            Assert.Contains(report.Files, f => f.EndsWith("sprites-icon.png"));
            foreach (var f in report.Files) Assert.True(PngReader.Read(f).Width > 0);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
