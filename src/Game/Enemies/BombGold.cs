using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Enemies;

/// <summary>A gold bomb that stands still; stomped to death it pays 20 coins on top of its score.</summary>
public sealed class BombGold : EnemyBase
{
    /// <summary>Coins paid when it is stomped to death.</summary>
    public const int Coins = 20;

    [NonSerializedState] public Rigidbody2D? rb;

    public override void Start() => rb = GetComponent<Rigidbody2D>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.sceneObject.CompareTag(Constants.TAG_FOOT)) return;
        var player = other.transform.parent?.sceneObject.GetComponent<PlayerMovement>();
        if (player == null) return;
        Hurt(player.damage);
        player.JumpEnemy();
        player.Impact();
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        explore?.SetActive(true);
        GameData.Coins += Coins;
    }
}
