using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A block that patrols between two marks by tipping over its corners, only while the ball is within
/// 15 units horizontally and the level is on. A box in its way turns it round.
/// </summary>
public sealed class BlackRoll : EnemyBase
{
    /// <summary>Horizontal distance to the ball beyond which it rests.</summary>
    public const float WakeDistance = 15f;

    /// <summary>Left and right turning marks.</summary>
    public Transform? checkPoint1, checkPoint2;
    /// <summary>Degrees turned per physics step (a divisor of 90: 5 lies flat every 18 steps).</summary>
    public int speed = 5;
    public BoxCollider2D? box;
    /// <summary>A tougher variant that changes its look after a hit it survives.</summary>
    public bool enemy2;
    public string idle = "idle", lost = "hurt";
    public string skinHurt = "black_roll2";

    [NonSerializedState] public TippingRoll roll = new();

    public override void Start()
    {
        box ??= GetComponent<BoxCollider2D>();
        roll.Begin(transform, box);
    }

    public override void FixedUpdate()
    {
        var gc = GameController.instance;
        if (gc == null || gc.winLevel || gc.die || gc.player == null) return;
        if (MathF.Abs(gc.player.transform.position.X - transform.position.X) >= WakeDistance) return;
        MoveEnemy();
    }

    /// <summary>One patrol step: turn at the marks, then tip on.</summary>
    public void MoveEnemy()
    {
        var x = transform.position.X;
        if (checkPoint1 != null && x < checkPoint1.position.X) roll.TurnBack(-1f);
        if (checkPoint2 != null && x > checkPoint2.position.X) roll.TurnBack(1f);
        roll.Step(transform, speed);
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
