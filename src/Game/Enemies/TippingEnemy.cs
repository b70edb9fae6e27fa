using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Enemies;

/// <summary>
/// What the block enemies that move by tipping over their corners share: the roll itself, the patrol step
/// between two marks, turning round at a box, the tougher variant's look after a hit it survives, and the
/// block's own burst when it dies.
/// </summary>
public abstract class TippingEnemy : EnemyBase
{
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
