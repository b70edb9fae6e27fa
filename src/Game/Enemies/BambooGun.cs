using System.Collections;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A bamboo turret that cannot be hurt: while the ball is within 15 units it fires pooled bullets along its
/// barrel (from its origin through the muzzle), idling perTimeAttack seconds before each shot.
/// Each return of the ball into range starts one more firing cycle beside those already running.
/// </summary>
public sealed class BambooGun : Component
{
    /// <summary>Distance to the ball within which it fires.</summary>
    public const float Range = 15f;
    /// <summary>Seconds between the shoot animation and the bullet.</summary>
    public const float ShootDelay = 0.4f;
    /// <summary>Rest after each shot before the next cycle.</summary>
    public const float RestSeconds = 2f;
    /// <summary>Bullet pace per unit of barrel (muzzle minus origin).</summary>
    public const float Pace = 12f;

    public BulletEnemy? bullet;
    /// <summary>The muzzle.</summary>
    public Transform? posGun;
    /// <summary>Seconds of idling before each shot.</summary>
    public float perTimeAttack = 2f;
    /// <summary>Bullets made on the first frame (a fraction counts as a whole one).</summary>
    public float pool = 3f;

    [NonSerializedState] public BulletPool bullets = new();
    [NonSerializedState] public BodyRenderer? skeleton;
    [NonSerializedState] public bool attack;
    /// <summary>Shots fired so far.</summary>
    [NonSerializedState] public int shots;

    public IReadOnlyList<BulletEnemy> bulletEnemies => bullets.bullets;

    public override void Start()
    {
        bullets.Fill(bullet?.sceneObject, pool, transform.parent);
        skeleton = GetComponentInChildren<BodyRenderer>();
    }

    public BulletEnemy? GetPool() => bullets.Take();

    public override void Update()
    {
        var ball = GameController.instance?.player ?? PlayerMovement.instance;
        if (ball == null) return;
        var d = ball.transform.position - transform.position;
        var within = new Vector2(d.X, d.Y).Length() < Range;
        if (within && !attack)
        {
            attack = true;
            StartRoutine(FiringCycle());
        }
        else if (!within) attack = false;
    }

    private IEnumerator FiringCycle()
    {
        if (!attack) yield return null;
        skeleton?.SetAnimation("idle", true);
        yield return new WaitForSeconds(perTimeAttack);
        StartRoutine(Shot());
        yield return new WaitForSeconds(RestSeconds);
        StartRoutine(FiringCycle());
    }

    private IEnumerator Shot()
    {
        skeleton?.SetAnimation("shoot", false);
        yield return new WaitForSeconds(ShootDelay);
        skeleton?.SetAnimation("idle", true);
        var b = GetPool();
        if (b == null || posGun == null) yield break;
        var barrel = posGun.position - transform.position;
        shots++;
        BulletPool.Fire(b, posGun.position, Pace * new Vector2(barrel.X, barrel.Y));
        AudioManager.PlaySound(Constants.Audio.SOUND_BULLET);
    }
}
