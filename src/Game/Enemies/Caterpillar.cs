using System.Collections;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A caterpillar hanging on a silk thread: when the ball comes within distanceAttack horizontally it starts
/// an endless cycle of dropping distance units in 1 s, waiting, and climbing back in timeAttack seconds.
/// </summary>
public sealed class Caterpillar : EnemyBase
{
    /// <summary>Seconds the drop itself takes.</summary>
    public const float DropSeconds = 1f;

    public float distance = 3f;
    public float distanceAttack = 4f;
    /// <summary>Seconds from the start of the drop until it climbs.</summary>
    public float timeEndAttack = 2f;
    /// <summary>Seconds the climb takes.</summary>
    public float timeAttack = 1.5f;
    /// <summary>The body part that hangs from the thread.</summary>
    public Transform? root;
    /// <summary>The thread, stretched from where the caterpillar started down to root.</summary>
    public SpriteRenderer? silk;
    public string attack = "attack", end = "idle";
    public string skinHurt = "caterpiilar_lv1";
    /// <summary>Bursts of the factory and ice variants.</summary>
    public SceneObject? animDieFactory, animDieIce;

    [NonSerializedState] public Vector3 startPos;
    [NonSerializedState] public float heigh = 1f;
    [NonSerializedState] public float disHeadToAttack;
    [NonSerializedState] public bool canAttack;
    [NonSerializedState] public bool enemy2;
    [NonSerializedState] public string? initialSkin;

    public override void Start()
    {
        startPos = transform.position;
        if (silk != null) heigh = MathF.Max(0.01f, silk.size.Y);
        disHeadToAttack = transform.position.Y - (root ?? transform).position.Y;
        enemy2 = totalHealth == 2;
        initialSkin = anim?.skinName;
    }

    public override void FixedUpdate()
    {
        var ball = GameController.instance?.player ?? PlayerMovement.instance;
        if (ball != null && !canAttack && MathF.Abs(ball.transform.position.X - transform.position.X) < distanceAttack)
        {
            canAttack = true;
            StartRoutine(Attack());
        }
        disHeadToAttack = startPos.Y - (root ?? transform).position.Y;
        if (disHeadToAttack != 0 && silk != null)
        {
            // The thread hangs from the start point whatever the body does.
            var t = silk.transform;
            t.position = new Vector3(startPos.X, startPos.Y, t.position.Z);
            t.localScale = new Vector3(t.localScale.X, disHeadToAttack / heigh, 1);
            silk.sceneObject.SetActive(true);
        }
    }

    /// <summary>The drop–wait–climb cycle, for ever.</summary>
    public IEnumerator Attack()
    {
        while (true)
        {
            SetAnim(attack, false);
            Tween.MoveY(transform, startPos.Y - distance, DropSeconds).SetEase(Ease.OutQuad);
            yield return new WaitForSeconds(timeEndAttack);
            SetAnim(end, false);
            Tween.MoveY(transform, startPos.Y, timeAttack).SetEase(Ease.InOutQuad);
            yield return new WaitForSeconds(timeAttack);
        }
    }

    /// <summary>Switches the animation (no return to idle).</summary>
    public void SetAnim(string name, bool loop)
    {
        if (anim != null && anim.currentAnimation != name) anim.SetAnimation(name, loop);
    }

    public override void Hurt(int dame)
    {
        base.Hurt(dame);
        if (enemy2 && !die && anim != null)
        {
            anim.SetSkin(skinHurt);
            anim.SetToSetupPose();
        }
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        Tween.Kill(transform);
        silk?.sceneObject.SetActive(false);
        var special = initialSkin switch
        {
            "caterpiilar_lv3" => (animDieFactory, "explore6"),
            "caterpiilar02_lv1" => (animDieIce, "explore5"),
            _ => ((SceneObject?)null, "explore1"),
        };
        if (special.Item1 is { } fx)
        {
            fx.transform.SetParent(transform.parent, true);
            fx.transform.position = transform.position;
            fx.SetActive(true);
            fx.GetComponent<EnemyBurst>()?.SetTrigger(special.Item2);
            explore?.SetActive(false);
        }
        else SetBurstTrigger("explore1");
    }
}
