using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Level;

/// <summary>Pick-ups are touched by the ball alone: a chain swinging through a row of coins makes no contacts.</summary>
public sealed class ItemContactTests : PlayedLevelEnvironment
{
    [Fact]
    public void Coins_over_a_chain_bridge_touch_nothing_while_the_links_swing_through_them()
    {
        PlayLevel(9);
        host.RunFrames(120);

        var coins = SceneObject.FindObjectsOfType<CoinObject>()
            .Select(c => c.GetComponent<Collider2D>()!)
            .Where(c => c.sceneObject.layer == Constants.LAYER.ITEM).ToList();
        var links = SceneObject.FindObjectsOfType<Collider2D>()
            .Where(c => c.attachedRigidbody is { } rb && rb.bodyType == RigidbodyType2D.Dynamic && c.sceneObject.name.StartsWith("Link")).ToList();
        // The level's coins hang over its bridges: some overlap a link, the case that would otherwise touch.
        var overlapping = coins.Where(c => links.Any(l => l.bounds.Intersects(c.bounds))).ToList();
        Assert.NotEmpty(overlapping);
        var everythingButTheBall = ~(1 << Constants.LAYER.PLAYER_BALL);
        Assert.All(overlapping, c => Assert.False(c.IsTouchingLayers(everythingButTheBall), $"{c.name} touches something"));
    }
}
