using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The temple boss: a spiky block that tumbles along the floor over its bottom corners, thorns out. Each
/// cycle it slows (5 s), stops and sleeps with its thorns drawn in (6-8.5 s: stomp it now), wakes (idle,
/// thorns back 0.2 s later) and tumbles on at 9.5 s. A stomp while it sleeps moves the cycle on by 1 s.
/// </summary>
public sealed class BossAngry : EnemyBase
{
    /// <summary>Degrees it turns a physics step while tumbling.</summary>
    public float speed = 3f;
    public BoxCollider2D? boxThorn;
    /// <summary>What shows the thorns; shown while they are out.</summary>
    public SceneObject? thornsLook;
    public Rigidbody2D? rb;
    public BossHealthBar? fillHealth;
    public SceneObject? canvasHealth;
    public string idle = "idle", attack = "walk", sleep = "sleep", animHurt = "hurt";

    public float timerStartSleep = 5f;
    public float timeSleep = 3.5f;
    [NonSerializedState] public float tempTimeSleep, startSpeed, timer;
    [NonSerializedState] public bool canSleep;
    [NonSerializedState] public float flip = 1f;
    [NonSerializedState] public int flipCount;
    [NonSerializedState] public float width, height;
    [NonSerializedState] public Vector3 centerPoint;
    [NonSerializedState] public float startHealth;
    [NonSerializedState] public int fullHealth;
    private bool _thornsPending;

    public override void Awake()
    {
        base.Awake();
        fullHealth = totalHealth;
        rb ??= GetComponent<Rigidbody2D>();
    }

    public override void Start()
    {
        startHealth = BossHealth.TakeStart(this);
        fillHealth?.SetFill(fullHealth > 0 ? (float)totalHealth / fullHealth : 0);
        var box = GetComponent<BoxCollider2D>();
        var size = box?.size ?? Vector2.One;
        var s = transform.lossyScale;
        width = size.X * MathF.Abs(s.X);
        height = size.Y * MathF.Abs(s.Y);
        var p = transform.position;
        centerPoint = new Vector3(p.X - width / 2, p.Y - height / 2, p.Z);
        tempTimeSleep = timeSleep;
        startSpeed = speed;
        SetThorns(true);
    }

    public override void FixedUpdate()
    {
        if (die) return;
        timer += Time.fixedDeltaTime;
        WallAhead();
        Tumble();
        var wake = timerStartSleep + timeSleep;
        if (timer >= wake)
        {
            EnemyLook.Of(this)?.Play(idle, false, returnToIdle: false);
            if (!_thornsPending && boxThorn is { enabled: false })
            {
                _thornsPending = true;
                Helper.StartAction(this, () => { _thornsPending = false; if (!die) SetThorns(true); }, 0.2f);
            }
            Repivot();
            if (timer >= wake + 1f)
            {
                canSleep = false;
                timer = 0;
                speed = startSpeed;
                sceneObject.tag = Constants.TAG_DEFAULT;
                timeSleep = tempTimeSleep;
            }
        }
        else if (timer >= timerStartSleep)
        {
            speed = 1;
            if (timer >= timerStartSleep + 1f)
            {
                if (rb != null) rb.isKinematic = false;
                speed = 0;
                if (!canSleep)
                {
                    EnemyLook.Of(this)?.Loop(sleep);
                    canSleep = true;
                }
                SetThorns(false);
                sceneObject.tag = Constants.TAG_ENEMY;
            }
        }
    }

    private void Tumble()
    {
        if (rb != null && (speed > 0 || !canSleep)) rb.isKinematic = true;
        if (!canSleep) EnemyLook.Of(this)?.Loop(attack);
        var step = (int)speed;
        if (step == 0) return;
        flipCount += step;
        var angle = flip * step * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        var d = transform.position - centerPoint;
        transform.position = centerPoint + new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, 0);
        transform.eulerAngleZ += flip * step;
        if (flipCount % 90 <= 2) Repivot();
    }

    /// <summary>What turns it back: the arena's borders and walls of ground.</summary>
    public LayerMask lmBorder = LayerMask.GetMask(Constants.LAYER.BORDER, Constants.LAYER.LAND);

    // A moving (kinematic) body is told of no contacts with the still walls, so it looks ahead itself:
    // a wall within reach on the side it tumbles toward turns it back.
    private void WallAhead()
    {
        if (speed <= 0) return;
        var p = transform.position;
        var from = new Vector2(p.X, centerPoint.Y + 0.3f);
        var reach = width / 2 * MathF.Sqrt(2) + 0.05f;
        if (Physics2D.Linecast(from, from + new Vector2(-flip * reach, 0), lmBorder)) OnContact(borderMarker);
    }

    private static readonly BorderContact borderMarker = new();

    /// <summary>The bottom corner it turns about: the left one tumbling left, the right one tumbling right.</summary>
    private void Repivot() =>
        centerPoint = new Vector3(transform.position.X - width / 2 * flip, centerPoint.Y, centerPoint.Z);

    private void SetThorns(bool on)
    {
        if (boxThorn != null) boxThorn.enabled = on;
        thornsLook?.SetActive(on);
    }

    /// <summary>Its thorns met something: a border turns it back, a stomp on the sleeper shortens the sleep.</summary>
    public void OnContact(Collider2D other)
    {
        if (die) return;
        if (other.sceneObject.layer == Constants.LAYER.BORDER) OnContact(borderMarker);
        // A stomp on the sleeper moves its cycle on: it wakes sooner.
        if (other.sceneObject.CompareTag(Constants.TAG_FOOT) && sceneObject.CompareTag(Constants.TAG_ENEMY)) timer += 1f;
    }

    private void OnContact(BorderContact _)
    {
        flip = -flip;
        flipCount = 90 - (flipCount % 90);
    }

    private sealed class BorderContact;

    public override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    public override void Hurt(int dame)
    {
        if (hurt || die || !sceneObject.CompareTag(Constants.TAG_ENEMY)) return;
        base.Hurt(dame);
        fillHealth?.SetFill(fullHealth > 0 ? (float)totalHealth / fullHealth : 0);
        GetComponent<BossHitFeedback>()?.Hit();
        EnemyLook.Of(this)?.Play(animHurt, false, returnToIdle: false);
        BossHealth.Store(this);
        if (die) return;
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_GRRR);
        Helper.StartAction(this, () => { if (!die) canSleep = false; }, 0.5f);
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        canvasHealth?.SetActive(false);
        MapLevel.instance?.items?.sceneObject.SetActive(true);
        SetBurstTrigger("explore2");
    }
}
