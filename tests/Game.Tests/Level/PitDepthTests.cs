/*
 * Builds a kill zone from a box collider and a PitDepth, then checks the sprites PitDepth adds for
 * three widths: one fog sprite as wide as the zone and a row of spikes that fills the same width.
 */
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Level;

public sealed class PitDepthTests : GameTestEnvironment
{
    [Theory]
    [InlineData(5f, 4)]     // a gap: darkness across it and spikes in the gloom
    [InlineData(1f, 1)]     // a narrow slot still shows one
    [InlineData(220f, 0)]   // a catch-all under the level: darkness only
    public void A_kill_zone_darkens_its_pit_across_its_width(float width, int spikes)
    {
        var zone = new SceneObject("Gap");
        // The object stays inactive until the collider has its size, so PitDepth wakes with the
        // final width to read.
        zone.SetActive(false);
        zone.AddComponent<BoxCollider2D>().size = new Vector2(width, 1);
        zone.AddComponent<PitDepth>();
        zone.SetActive(true);

        var renderers = zone.GetComponentsInChildren<SpriteRenderer>();
        var fog = Assert.Single(renderers, r => r.sprite == "Prop/PitDepth");
        Assert.Equal(width, fog.size.X, 0.001f);
        var row = renderers.Where(r => r.sprite == "Prop/Spikes").ToArray();
        Assert.Equal(spikes, row.Length);
        // The spikes share out the full width: 4 across a gap of 5 average 1.25 each.
        if (spikes > 0) Assert.Equal(width, row.Sum(r => r.size.X), 0.01f);
        Assert.All(renderers, r => Assert.True(r.sortingOrder < 0, "drawn in front of the terrain"));
    }
}
