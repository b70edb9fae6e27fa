using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Bosses;

/// <summary>The angry boss's thorn collider: hands what it touches (borders) to the boss it belongs to.</summary>
public sealed class BossThorns : Component
{
    public BossAngry? boss;

    public override void Awake() => boss ??= GetComponentInParent<BossAngry>();

    public override void OnTriggerEnter2D(Collider2D other) => boss?.OnContact(other);
}
