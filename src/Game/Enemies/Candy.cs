using System.Collections;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A candy that turns to the ball and throws a bullet at where the ball is, at once when the ball comes
/// into sight and then again only after 3 s of sight in total.
/// </summary>
public sealed class Candy : EnemyBase
{
    /// <summary>Seconds between the throw animation and the bullet leaving.</summary>
    public const float WindUpSeconds = 0.5f;
    /// <summary>Pace of a thrown bullet, units per second (before its own speed).</summary>
    public const float ThrowPace = 6f;
    /// <summary>The ball must be less than this far above or below.</summary>
    public const float SightHeight = 5f;

    /// <summary>Sight range: straight-line distance to the ball.</summary>
    public float dis = 10f;
    public Transform? posAttack;
    public BulletEnemy? bullet;
    /// <summary>Bullets made on the first frame; thrown bullets come back to this pool.</summary>
    public float pool = 2f;
    public string idle = "idle", attack = "attack";

    [NonSerializedState] public float timeAttack = 3f;
    [NonSerializedState] public float timer;
    [NonSerializedState] public bool canAttack;
    [NonSerializedState] public BulletPool bullets = new();
    /// <summary>Throws started so far.</summary>
    [NonSerializedState] public int throws;

    public override void Start() => bullets.Fill(bullet?.sceneObject, pool, transform.parent);

    public override void Update()
    {
        var ball = GameController.instance?.player ?? PlayerMovement.instance;
        if (ball != null)
        {
            var d = ball.transform.position - transform.position;
            if (new Vector2(d.X, d.Y).Length() < dis && MathF.Abs(d.Y) < SightHeight)
            {
                timer += Time.deltaTime;
                if (!canAttack)
                {
                    canAttack = true;
                    StartRoutine(Throw(ball.transform));
                }
            }
        }
        if (timer > timeAttack)
        {
            canAttack = false;
            timer = 0;
        }
    }

    private IEnumerator Throw(Transform ball)
    {
        throws++;
        var s = transform.localScale;
        var faceRight = ball.position.X > transform.position.X;
        transform.localScale = new Vector3(faceRight ? -MathF.Abs(s.X) : MathF.Abs(s.X), MathF.Abs(s.Y), s.Z);
        EnemyLook.Of(this)?.Play(attack, false, returnToIdle: false);
        yield return new WaitForSeconds(WindUpSeconds);
        var b = bullets.Take();
        if (b != null && ball.sceneObject.isAlive)
        {
            var from = (posAttack ?? transform).position;
            var d = ball.position - transform.position;
            var aim = new Vector2(d.X, d.Y);
            aim = aim.LengthSquared() > 1e-8f ? Vector2.Normalize(aim) : -Vector2.UnitX;
            BulletPool.Fire(b, from, ThrowPace * aim);
            AudioManager.PlaySound(Constants.Audio.SOUND_ENEMIES_SHOOT);
        }
        EnemyLook.Of(this)?.Loop(idle);
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        if (explore != null)
        {
            var p = transform.position;
            explore.transform.position = new Vector3(p.X, p.Y + 1f, p.Z);
        }
        SetBurstTrigger("explore5");
    }
}
