using Rollbound.Platform;

namespace Rollbound.Game.Enemies;

/// <summary>Links a collider child (the part the ball lands on) to its enemy.</summary>
public sealed class ElementEnemy : Component
{
    public EnemyBase? enemy;
}
