using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Hazards;

/// <summary>
/// An ice breaker: ice tagged "Broken" that touches it shatters into a pooled shard burst, and the block
/// it belonged to is gone.
/// </summary>
public sealed class ObjectBit : Component
{
    /// <summary>The burst is drawn a little larger than the block it replaces.</summary>
    public const float BurstScale = 1.3f;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var ice = other.sceneObject;
        // Two breakers touching the same block in one step break it once.
        if (!ice.CompareTag(Constants.TAG_BROKEN) || ice.GetComponent<BoxCollider2D>() is { enabled: false }) return;
        var effect = MapLevel.instance?.GetPoolBroken();
        var place = ice.transform.position;
        var scale = ice.transform.localScale * BurstScale;
        ice.transform.parent?.sceneObject.SetActive(false);
        ice.transform.SetParent(null);
        if (ice.GetComponent<BoxCollider2D>() is { } box) box.enabled = false;
        if (effect == null) return;
        effect.transform.localScale = scale;
        effect.transform.position = place with { Z = 0 };
        effect.sceneObject.SetActive(true);
        effect.Broken();
    }
}
