using Rollbound.Platform;

namespace Rollbound.Game.Enemies;

/// <summary>Base of every enemy the ball can stomp: health, the short hurt state, and death.</summary>
public abstract class EnemyBase : Component
{
    public int health = 1;
    /// <summary>Seconds the enemy stays in its hurt state (harmless, not hurtable) after a hit.</summary>
    public float hurtSeconds = 0.5f;
    /// <summary>Points added when it dies.</summary>
    public int score = 100;

    /// <summary>True while the enemy is recovering from a hit: touching it does not hurt the ball.</summary>
    [NonSerializedState] public bool hurt;
    [NonSerializedState] public bool dead;

    public virtual void Hurt(int damage)
    {
        if (hurt || dead) return;
        health -= damage;
        if (health <= 0) { dead = true; OnDie(); return; }
        hurt = true;
        Helper.StartAction(this, () => hurt = false, hurtSeconds);
    }

    protected abstract void OnDie();
}
