using Rollbound.Platform;

namespace Rollbound.Game.Enemies;

/// <summary>Ties a hit collider (tagged "Enemy") to the enemy that owns it; the owner fills it when created.</summary>
public sealed class ElementEnemy : Component
{
    public EnemyBase? enemyBase;

    public void Init(EnemyBase owner) => enemyBase = owner;

    /// <summary>The enemy behind a collider's object: its element's owner, else the nearest enemy above it.</summary>
    public static EnemyBase? OwnerOf(SceneObject obj) =>
        obj.GetComponent<ElementEnemy>()?.enemyBase ?? obj.GetComponentInParent<EnemyBase>();
}
