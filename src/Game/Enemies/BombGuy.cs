using System.Collections;
using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A bomb block: waits until the ball enters its sight trigger, tips over to where the ball was, then
/// its fuse burns for explodeTimer seconds and it blows up. It does not patrol.
/// </summary>
public sealed class BombGuy : TippingEnemy
{
    public string fuse = "attack";
    /// <summary>Seconds between arriving and exploding.</summary>
    public float explodeTimer = 2f;

    /// <summary>How close (x) to the remembered spot counts as arrived.</summary>
    public const float ArriveDistance = 0.5f;

    [NonSerializedState] public Vector2 target;
    [NonSerializedState] public SceneObject? player;
    [NonSerializedState] public bool chasePlayer, isExploding, setTarget;

    public BombGuy() => speed = 6;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.sceneObject.CompareTag(Constants.TAG_PLAYER) || isExploding) return;
        player = other.sceneObject;
        var p = other.transform.position;
        target = new Vector2(p.X, p.Y);
        setTarget = true;
        // Roll toward the spot: left is +1. Chosen when the chase begins, by the tipping rule.
        roll.TurnBack(target.X < transform.position.X ? 1f : -1f);
        chasePlayer = MathF.Abs(transform.position.X - target.X) >= ArriveDistance;
        if (!chasePlayer) Arrive();
    }

    public override void FixedUpdate()
    {
        if (!chasePlayer || die) return;
        roll.Step(transform, speed);
        if (MathF.Abs(transform.position.X - target.X) < ArriveDistance) Arrive();
    }

    private void Arrive()
    {
        chasePlayer = false;
        if (isExploding) return;
        isExploding = true;
        EnemyLook.Of(this)?.Play(fuse, true, returnToIdle: false);
        StartRoutine(Fuse());
    }

    private IEnumerator Fuse()
    {
        yield return new WaitForSeconds(explodeTimer);
        if (!die) Die();
    }
}
