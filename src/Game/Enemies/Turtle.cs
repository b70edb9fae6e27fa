using System.Collections;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A turtle that wakes the first time the ball comes within 12 units and then either walks between two
/// marks or stands and spits pooled bullets horizontally, one every 0.8 + timerPerAttack seconds.
/// Its shell cracks as it loses health (skins for health 2 and 1).
/// </summary>
public sealed class Turtle : EnemyBase
{
    /// <summary>Horizontal distance to the ball that wakes it.</summary>
    public const float WakeDistance = 12f;
    /// <summary>Wind-up before each shot, and the delay between the spit animation and the bullet leaving.</summary>
    public const float WindUpSeconds = 0.8f;
    public const float TurnDistance = 0.4f;
    public const string SkinHealth2 = "turtle_lv2", SkinHealth1 = "turtle_lv1";

    /// <summary>True for a walking turtle, false for a shooting one.</summary>
    public bool canMove;
    /// <summary>Left and right turning marks of a walker.</summary>
    public Transform? posStart, posEnd;
    /// <summary>Where a bullet waits before it flies.</summary>
    public Transform? posBullet;
    public BulletEnemy? bulletEnemy;
    /// <summary>Bullets made on the first frame (a fraction counts as a whole one).</summary>
    public float pool = 5f;
    /// <summary>Seconds between shots after the wind-up.</summary>
    public float timerPerAttack = 2f;
    public string idle = "idle", attack = "attack", move = "walk";

    [NonSerializedState] public BulletPool bullets = new();
    [NonSerializedState] public bool canAttack;
    [NonSerializedState] public float localScaleX;
    [NonSerializedState] public bool setAnimMove;
    [NonSerializedState] public Vector2 dir;

    public IReadOnlyList<BulletEnemy> bulletEnemies => bullets.bullets;

    public override void Start()
    {
        bullets.Fill(bulletEnemy?.sceneObject, pool, transform.parent);
        localScaleX = transform.localScale.X;
    }

    public BulletEnemy? GetPool() => bullets.Take();

    public override void Update()
    {
        var gc = GameController.instance;
        if (gc != null && gc.die) return;
        var ball = gc?.player ?? PlayerMovement.instance;
        var near = ball != null && MathF.Abs(ball.transform.position.X - transform.position.X) < WakeDistance;
        if (near && !canAttack)
        {
            if (!canMove) StartRoutine(Shooting());
            canAttack = true;
        }
        if (!canAttack) return;
        if (canMove) MoveEnemy();
    }

    /// <summary>One walking step, one unit a second.</summary>
    public void MoveEnemy()
    {
        if (!setAnimMove)
        {
            setAnimMove = true;
            dir = -Vector2.UnitX;
            EnemyLook.Of(this)?.Loop(move);
        }
        var x = transform.position.X;
        var s = transform.localScale;
        if (posEnd != null && MathF.Abs(x - posEnd.position.X) < TurnDistance)
        {
            dir = -Vector2.UnitX;
            transform.localScale = s with { X = localScaleX };
        }
        if (posStart != null && MathF.Abs(x - posStart.position.X) < TurnDistance)
        {
            dir = Vector2.UnitX;
            transform.localScale = s with { X = -localScaleX };
        }
        transform.position += new Vector3(dir * Time.deltaTime, 0);
    }

    private IEnumerator Shooting()
    {
        while (true)
        {
            yield return new WaitForSeconds(WindUpSeconds);
            StartRoutine(Shot());
            yield return new WaitForSeconds(timerPerAttack);
        }
    }

    private IEnumerator Shot()
    {
        var bullet = GetPool();
        SetAnim(attack, false);
        if (bullet == null) yield break;
        var at = (posBullet ?? transform).position;
        bullet.transform.position = at;
        yield return new WaitForSeconds(WindUpSeconds);
        // A positive x scale faces left.
        var forward = transform.localScale.X > 0 ? -Vector2.UnitX : Vector2.UnitX;
        BulletPool.Fire(bullet, at, forward);
        AudioManager.PlaySound(Constants.Audio.SOUND_ENEMIES_SHOOT);
    }

    /// <summary>Plays name, back to idle a second later.</summary>
    public void SetAnim(string name, bool loop) => EnemyLook.Of(this)?.Play(name, loop);

    public override void Hurt(int dame)
    {
        base.Hurt(dame);
        if (die || anim == null) return;
        var skin = totalHealth switch { 1 => SkinHealth1, 2 => SkinHealth2, _ => null };
        if (skin == null) return;
        anim.SetSkin(skin);
        anim.SetToSetupPose();
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        SetBurstTrigger("explore3");
    }
}
