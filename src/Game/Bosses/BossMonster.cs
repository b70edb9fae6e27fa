using System.Collections;
using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The spring boss: walks, turns at walls, and after every perJump seconds of walking crouches, leaps
/// forward, lands dazed for 2 s (its head can be stomped then), spits a bullet and walks on. While it is
/// in the air its head hurts. A positive x scale faces left.
/// </summary>
public sealed class BossMonster : EnemyBase
{
    /// <summary>Seconds of the crouch that warns of a leap, taken from the end of the walk.</summary>
    public const float CrouchSeconds = 0.6f;
    public const float AirSeconds = 1f, DazeSeconds = 2f, ShotDelay = 0.6f, ShotRecover = 0.8f, HurtSeconds = 0.5f;
    /// <summary>How far ahead (× the x scale) a wall turns it about.</summary>
    public const float WallLook = 2.5f;

    public Transform? head;
    public LayerMask lmWall = LayerMask.GetMask(Constants.LAYER.BORDER);
    public Transform? posShoot;
    public BulletEnemy? bulletEnemy;
    public ParticleEmitter? smoke;
    /// <summary>The mark on the ground where a leap will come down.</summary>
    public LeapShadow? leapShadow;
    public BossHealthBar? fillHealth;
    public SceneObject? canvasHealth;
    public string idle = "idle", attack = "attack", move = "walk", jump = "jump", animHurt = "hurt";
    /// <summary>The crouch before a leap, and the dizzy stand after it.</summary>
    public string crouch = "crouch", dazed = "daze";
    /// <summary>The leap's push, before the x scale turns it the way it faces.</summary>
    public Vector2 leapForce = new(200, 250);
    /// <summary>Gap kept to the right edge of the view when it starts.</summary>
    public float edgeGap = 1f;

    public float perJump = 3f;
    [NonSerializedState] public float timer;
    [NonSerializedState] public bool jumpBoss;
    [NonSerializedState] public bool canHurt;
    [NonSerializedState] public bool dazedNow;
    [NonSerializedState] public Vector2 dir = -Vector2.UnitX;
    public float pool = 6f;
    [NonSerializedState] public BulletPool bullets = new();
    [NonSerializedState] public Rigidbody2D? rb;
    [NonSerializedState] public float startHealth;

    public IReadOnlyList<BulletEnemy> bulletEnemies => bullets.bullets;

    public override void Start()
    {
        startHealth = BossHealth.TakeStart(this);
        // The bar shows what is left of the fight's full health, also after a revive.
        fillHealth?.SetFill(Fraction());
        rb = GetComponent<Rigidbody2D>();
        bullets.Fill(bulletEnemy?.sceneObject, pool, transform.parent);
        if (MapLevel.instance?.posMax is { } right)
            transform.position = transform.position with { X = right.position.X - edgeGap };
        if (head != null) head.sceneObject.tag = Constants.TAG_CACTUS;
        EnemyLook.Of(this)?.Loop(move);
    }

    /// <summary>The health the level gives it, before any revive: the bar's full length.</summary>
    [NonSerializedState] public int fullHealth;

    public override void Awake()
    {
        base.Awake();
        fullHealth = totalHealth;
    }

    private float Fraction() => fullHealth > 0 ? (float)totalHealth / fullHealth : 0f;

    public override void Update()
    {
        if (die) return;
        var wallAhead = false;
        if (head != null && !jumpBoss)
        {
            var from = new Vector2(head.position.X, head.position.Y);
            var to = new Vector2(head.position.X - WallLook * transform.localScale.X, head.position.Y);
            if (Physics2D.Linecast(from, to, lmWall))
            {
                wallAhead = true;
                Turn();
            }
        }
        if (!jumpBoss)
        {
            transform.position += new Vector3(dir * Time.deltaTime, 0);
            timer += Time.deltaTime;
            if (!canHurt) EnemyLook.Of(this)?.Loop(timer >= perJump - CrouchSeconds && !wallAhead ? crouch : move);
        }
        if (timer >= perJump && !wallAhead && !jumpBoss) Leap();
    }

    private void Turn()
    {
        var s = transform.localScale;
        transform.localScale = s with { X = -s.X };
        dir = -dir;
    }

    private void Leap()
    {
        if (rb != null)
        {
            rb.velocity = Vector2.Zero;
            var push = new Vector2(-leapForce.X * transform.localScale.X, leapForce.Y);
            rb.AddForce(push);
            leapShadow?.Show(rb, push);
        }
        jumpBoss = true;
        dazedNow = false;
        timer = 0;
        if (head != null) head.sceneObject.tag = Constants.TAG_CACTUS;
        EnemyLook.Of(this)?.Play(jump, false, returnToIdle: false);
        PlaySmoke();
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_JUMP);
        Helper.StartAction(this, StartDaze, AirSeconds);
    }

    private void PlaySmoke()
    {
        if (smoke == null) return;
        smoke.transform.position = new Vector3(transform.position.X, smoke.transform.position.Y, smoke.transform.position.Z);
        smoke.Play();
    }

    /// <summary>Landed: stunned and stompable for 2 s, spitting once 0.6 s in.</summary>
    public void StartDaze()
    {
        leapShadow?.Hide();
        if (die) return;
        // Dazed means planted: what is left of the leap's slide would carry the target from under a stomp.
        if (rb != null) rb.velocity = rb.velocity with { X = 0 };
        PlaySmoke();
        dazedNow = true;
        EnemyLook.Of(this)?.Loop(dazed);
        if (head != null) head.sceneObject.tag = Constants.TAG_ENEMY;
        Helper.StartAction(this, () => { jumpBoss = false; dazedNow = false; }, DazeSeconds);
        StartRoutine(Shot());
    }

    private IEnumerator Shot()
    {
        yield return new WaitForSeconds(DazeSeconds - ShotDelay - ShotRecover);
        if (die) yield break;
        EnemyLook.Of(this)?.Play(attack, false, returnToIdle: false);
        yield return new WaitForSeconds(ShotDelay);
        if (die) yield break;
        var bullet = bullets.Take();
        if (bullet != null)
        {
            var at = (posShoot ?? transform).position;
            BulletPool.Fire(bullet, at, transform.localScale.X > 0 ? -Vector2.UnitX : Vector2.UnitX);
            AudioManager.PlaySound(Constants.Audio.SOUND_ENEMIES_SHOOT);
        }
        yield return new WaitForSeconds(ShotRecover);
        if (!die && !canHurt && jumpBoss) EnemyLook.Of(this)?.Loop(dazed);
    }

    public BulletEnemy? GetPool() => bullets.Take();

    public override void Hurt(int dame)
    {
        if (hurt || die) return;
        var before = anim?.currentAnimation ?? idle;
        base.Hurt(dame);
        canHurt = true;
        fillHealth?.SetFill(Fraction());
        GetComponent<BossHitFeedback>()?.Hit();
        EnemyLook.Of(this)?.Play(animHurt, false, returnToIdle: false);
        BossHealth.Store(this);
        if (die) return;
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_GRRR);
        Helper.StartAction(this, () =>
        {
            if (die) return;
            if (anim?.currentAnimation != jump) EnemyLook.Of(this)?.Loop(before == animHurt ? idle : before);
            canHurt = false;
        }, HurtSeconds);
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        SetBurstTrigger("explore5");
        canvasHealth?.SetActive(false);
        leapShadow?.Hide();
        MapLevel.instance?.items?.sceneObject.SetActive(true);
    }
}
