using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Enemies;

/// <summary>
/// An enemy projectile: flies forward × speed units per second, hurts the ball by one point, passes through
/// default, enemy and item objects and bursts on anything else (land, boxes, borders, the ball). After a
/// burst it switches itself off 1 s later, never destroyed, so its shooter's pool can reuse it.
/// </summary>
public sealed class BulletEnemy : Component
{
    /// <summary>Seconds the burst shows before the bullet becomes free again.</summary>
    public const float BurstSeconds = 1f;
    /// <summary>A bullet that never meets anything is freed after this many seconds of flight.</summary>
    public const float MaxFlightSeconds = 12f;

    /// <summary>Flies while set.</summary>
    public bool move;
    /// <summary>Multiplier of forward.</summary>
    public float speed = 1f;
    /// <summary>Direction and pace (units per second before speed), set by the shooter.</summary>
    public Vector2 forward;
    /// <summary>The burst shown when it hits; may be empty.</summary>
    public SceneObject? explore;

    [NonSerializedState] public Collider2D? myCollider;
    [NonSerializedState] public SpriteRenderer? spriteRenderer;
    [NonSerializedState] public Rigidbody2D? body;
    [NonSerializedState] public float flightSeconds;

    public override void Awake()
    {
        myCollider = GetComponent<Collider2D>();
        body = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    public override void OnEnable()
    {
        explore?.SetActive(false);
        if (myCollider != null) myCollider.enabled = true;
        if (spriteRenderer != null) spriteRenderer.enabled = true;
        flightSeconds = 0;
    }

    public override void Update()
    {
        if (!move) return;
        var step = forward * speed * Time.deltaTime;
        // Along its own axes: a turned bullet flies the way it points.
        var a = transform.eulerAngleZ * Mathf.Deg2Rad;
        var world = new Vector2(step.X * MathF.Cos(a) - step.Y * MathF.Sin(a), step.X * MathF.Sin(a) + step.Y * MathF.Cos(a));
        transform.position += new Vector3(world, 0);
        // A body at rest falls asleep and stops meeting things: moved by code, it must stay awake.
        body?.WakeUp();
        // NOTE: a bullet fired into open sky would stay in flight (and out of the pool) for ever.
        flightSeconds += Time.deltaTime;
        if (flightSeconds > MaxFlightSeconds) { move = false; sceneObject.SetActive(false); }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // Sensors (sight zones, the ball's ground sensor, checkpoints) are not things a bullet can hit.
        if (!move || other.isTrigger) return;
        var obj = other.sceneObject;
        if (obj.CompareTag(Constants.TAG_PLAYER) && obj.GetComponent<PlayerMovement>() is { } player)
        {
            // Knock the ball away from where the bullet came from.
            player.forward = player.transform.position.X - transform.position.X;
            player.Hurt(1);
        }
        if (obj.layer is 0 or Constants.LAYER.ENEMY or Constants.LAYER.ITEM) return;
        move = false;
        if (explore != null) Explosion();
        else sceneObject.SetActive(false);
    }

    /// <summary>Shows the burst, hides the bullet and frees it a second later.</summary>
    public void Explosion()
    {
        if (explore == null) return;
        explore.SetActive(true);
        if (myCollider != null) myCollider.enabled = false;
        if (spriteRenderer != null) spriteRenderer.enabled = false;
        if (sceneObject.name.Contains("BulletCandy", StringComparison.Ordinal))
            explore.GetComponent<EnemyBurst>()?.SetTrigger("explore3");
        Helper.StartAction(this, () => sceneObject.SetActive(false), BurstSeconds);
    }
}
