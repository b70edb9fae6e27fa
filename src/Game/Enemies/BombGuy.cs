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
public sealed class BombGuy : EnemyBase
{
    public Transform? checkPoint1, checkPoint2;
    /// <summary>Degrees turned per physics step.</summary>
    public int speed = 6;
    public BoxCollider2D? box;
    public bool enemy2;
    public string idle = "idle", lost = "hurt", fuse = "attack";
    public string skinHurt = "black_roll2";
    /// <summary>Seconds between arriving and exploding.</summary>
    public float explodeTimer = 2f;

    /// <summary>How close (x) to the remembered spot counts as arrived.</summary>
    public const float ArriveDistance = 0.5f;

    [NonSerializedState] public TippingRoll roll = new();
    [NonSerializedState] public Vector2 target;
    [NonSerializedState] public SceneObject? player;
    [NonSerializedState] public bool chasePlayer, isExploding, setTarget;

    public override void Start()
    {
        box ??= GetComponent<BoxCollider2D>();
        roll.Begin(transform, box);
    }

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

    /// <summary>The patrol step it shares with the patrolling block; a bomb block never runs it.</summary>
    public void MoveEnemy()
    {
        var x = transform.position.X;
        if (checkPoint1 != null && x < checkPoint1.position.X) roll.TurnBack(-1f);
        if (checkPoint2 != null && x > checkPoint2.position.X) roll.TurnBack(1f);
        roll.Step(transform, speed);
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

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.sceneObject.layer == Constants.LAYER.BOX) roll.Reverse();
    }

    public override void Hurt(int dame)
    {
        base.Hurt(dame);
        if (enemy2 && !die && anim != null)
        {
            EnemyLook.Of(this)?.Play(lost, false);
            anim.SetSkin(skinHurt);
            anim.SetToSetupPose();
        }
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        SetBurstTrigger("explore2");
    }
}
