using System.Collections;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Enemies;

/// <summary>
/// A walking bomb (it cannot be hurt like other enemies): once it sees the ball it runs at it and its
/// life counts down; near the ball it lights a short fuse. Its blast kills the ball within 2.5 units,
/// never beyond. Stomped first, it only puffs away and never explodes.
/// </summary>
public sealed class BoomGuy : Component
{
    /// <summary>Radius of the blast that kills the ball.</summary>
    public const float BlastRadius = 2.5f;
    /// <summary>Seconds of life left when it starts looking angry.</summary>
    public const float AngrySeconds = 2f;
    /// <summary>The tag level borders carry: a bomb that runs into one explodes.</summary>
    public const string TAG_BORDER = "Border";

    /// <summary>Running speed, units per second.</summary>
    public float speed = 3f;
    /// <summary>Fuse after reaching the ball.</summary>
    public float explodeTimer = 1.3f;
    /// <summary>Seconds it runs before it explodes anyway.</summary>
    public float lifeTime = 10f;
    /// <summary>Width and height of the box around it in which it notices the ball.</summary>
    public float checkDistance = 4f, checkDistanceY = 1.5f;
    /// <summary>The explosion made when it blows up.</summary>
    public SceneObject? explodeEffect;
    /// <summary>The puff shown when it is stomped.</summary>
    public SceneObject? explore;
    public string angry = "attack", walk = "walk";

    [NonSerializedState] public Rigidbody2D? rb;
    [NonSerializedState] public Transform? player;
    [NonSerializedState] public ScoreObject? scoreObject;
    [NonSerializedState] public float explodeDistance = 1.2f;
    [NonSerializedState] public Vector2 target;
    [NonSerializedState] public bool chasePlayer, startDying, isDying, isExplode;

    /// <summary>Raised once with the ball it killed, for the effects and for tests.</summary>
    public static event Action<BoomGuy, PlayerMovement>? blasted;

    public override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb != null) rb.freezeRotation = true;
        player = SceneObject.FindWithTag(Constants.TAG_PLAYER).FirstOrDefault()?.transform;
        scoreObject = GetComponent<ScoreObject>();
    }

    public override void Update()
    {
        if (isExplode || isDying) return;
        if (chasePlayer && player != null)
        {
            if (startDying)
            {
                lifeTime -= Time.deltaTime;
                if (lifeTime <= 0) { ExplodeNow(); return; }
                if (lifeTime <= AngrySeconds) EnemyLook.Of(this)?.Loop(angry);
            }
            if (rb != null)
                rb.velocity = new Vector2(transform.position.X < player.position.X ? speed : -speed, Physics2D.gravity.Y);
            if (MathF.Abs(player.position.X - transform.position.X) < explodeDistance)
            {
                chasePlayer = false;
                if (rb != null) rb.velocity = rb.velocity with { X = 0 };
                EnemyLook.Of(this)?.Loop(angry);
                StartRoutine(Fuse());
            }
        }
        Look();
    }

    private void Look()
    {
        var p = transform.position;
        var seen = Physics2D.OverlapBox(new Vector2(p.X, p.Y), new Vector2(checkDistance, checkDistanceY), 0,
            LayerMask.GetMask(Constants.LAYER.PLAYER_BALL));
        if (seen == null || target != Vector2.Zero) return;
        target = new Vector2(seen.transform.position.X, seen.transform.position.Y);
        player = seen.transform;
        chasePlayer = true;
        if (rb != null) rb.freezeRotation = false;
        startDying = true;
        EnemyLook.Of(this)?.Loop(walk);
    }

    private IEnumerator Fuse()
    {
        yield return new WaitForSeconds(explodeTimer);
        if (!isExplode) Explode();
    }

    /// <summary>Explodes at once (a collision, the end of its life).</summary>
    public void ExplodeNow()
    {
        if (isExplode || isDying) return;
        isExplode = true;
        Explode();
    }

    private void Explode()
    {
        if (isDying || !sceneObject.isAlive) return;
        isExplode = true;
        var p = transform.position;
        if (explodeEffect != null)
        {
            var fx = SceneObject.Instantiate(explodeEffect, p, transform.parent);
            fx.transform.eulerAngleZ = 0;
            fx.transform.localScale = explodeEffect.transform.localScale * 2;
            fx.SetActive(true);
        }
        AudioManager.PlaySound(Constants.Audio.SOUND_ENEMY_BLAST);
        Blast(new Vector2(p.X, p.Y));
        StopAllRoutines();
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>Kills the ball when it is within the blast radius and in the open along the ray.</summary>
    private void Blast(Vector2 at)
    {
        var ballLayer = LayerMask.GetMask(Constants.LAYER.PLAYER_BALL);
        foreach (var c in Physics2D.OverlapCircleAll(at, BlastRadius, ballLayer))
        {
            if (!c.sceneObject.CompareTag(Constants.TAG_PLAYER)) continue;
            var d = new Vector2(c.transform.position.X, c.transform.position.Y) - at;
            var hit = Physics2D.Raycast(at, d, 10f, ballLayer);
            if (!hit || hit.collider == null || !hit.collider.sceneObject.CompareTag(Constants.TAG_PLAYER)) continue;
            var ball = hit.collider.sceneObject.GetComponent<PlayerMovement>();
            hit.collider.attachedRigidbody?.AddForce(500f * d);
            if (ball == null) continue;
            ball.DieInstant();
            blasted?.Invoke(this, ball);
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isExplode || isDying) return;
        var o = collision.sceneObject;
        if (o.CompareTag(Constants.TAG_PLAYER) || o.CompareTag(Constants.TAG_ENEMY) || o.CompareTag(TAG_BORDER) || o.CompareTag(Constants.TAG_DIE))
            ExplodeNow();
        else if (!o.CompareTag(Constants.TAG_LAND))
            startDying = true;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (isExplode || isDying || !other.sceneObject.CompareTag(Constants.TAG_FOOT)) return;
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_DAMAGE);
        scoreObject?.SetScore();
        StopAllRoutines();
        isDying = true;
        if (explore != null)
        {
            explore.transform.SetParent(transform.parent, true);
            explore.transform.position = transform.position;
            explore.SetActive(true);
            explore.GetComponent<EnemyBurst>()?.SetTrigger("explore2");
            explore.GetComponent<EnemyBurst>()?.ShowRemains(EnemyLook.Of(this)?.body);
        }
        var ball = PlayerMovement.instance;
        ball?.JumpEnemy();
        ball?.Impact();
        SceneObject.Destroy(sceneObject);
    }
}
