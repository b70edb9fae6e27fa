using System.Collections;
using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Hazards;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The ice world's boss, a yeti, in a one-screen arena. Its cycle: it walks for movingTime seconds, leaps
/// at the ball, spits an ice bullet and stands stunned (its head can be stomped); it runs to the nearer
/// side, threatens and, stunned again, calls four snowmen in; it walks out of the arena, waits, comes
/// back, jumps and brings eight icicles down from the top of the view; then it walks again. From half
/// health a candy peeks in from alternating edges. A ball that leaves the arena sideways dies.
/// A positive x scale faces left.
/// </summary>
public sealed class BossIceMonster : EnemyBase, ISpriteUser
{
    /// <summary>The snowmen it calls are made during the fight: their art is uploaded with the level.</summary>
    public void CollectSprites(ICollection<string> into) => SpriteUse.CollectFrom(snowMan, into);

    public enum State { MOVING = 0, JUMPING = 1, ATTACK = 2, CALLING_HELP = 3, CALLING_ICE = 4, NOTHING = 5 }
    public enum Direction { LEFT = 0, RIGHT = 1 }

    public const float LeapSeconds = 1f, AimSeconds = 1f, StunSeconds = 1.5f, ThreatenSeconds = 1f;
    public const float SnowmanGap = 1.5f, SnowmanSettle = 0.4f, IceJumpSeconds = 1f;
    public const int IceDrop = 8;
    /// <summary>Longest an icicle's floor mark stays (it goes as soon as the icicle has come down).</summary>
    public const float MarkSeconds = 4f;
    /// <summary>How close (x) to a destination counts as there.</summary>
    public const float ArriveDistance = 0.05f;

    public float speed = 1f;
    public float hidingTime = 5f;
    public Transform? head;
    public Transform? posShoot;
    public BulletEnemy? bulletEnemy;
    public SceneObject? snowMan;
    public SceneObject? fallIce;
    public SceneObject? stunnedEffect;
    public IceCandyBossMonster? iceCandy;
    public BossHealthBar? fillHealth;
    public SceneObject? canvasHealth;
    public string idle = "idle", attack = "attack", move = "walk", jump = "jump", animHurt = "hurt", threaten = "threaten";
    /// <summary>The leap's push, before the x scale turns it the way it faces; and the ice call's hop.</summary>
    public Vector2 leapForce = new(200, 250);
    public float hopForce = 250f;
    /// <summary>
    /// The arena's walls are solid, so the snowmen turn this far inside the view's edges rather than at them
    /// (at the edges they would press against the walls and never turn).
    /// </summary>
    public float snowmanInset = 1f;
    /// <summary>Marks shown on the floor under each icicle while it hangs, and where a leap will land.</summary>
    public SceneObject? iceMark;
    public LeapShadow? leapShadow;

    [NonSerializedState] public State state = State.MOVING;
    [NonSerializedState] public Vector2 dir = -Vector2.UnitX;
    [NonSerializedState] public float movingTime = 6f;
    [NonSerializedState] public float movingTimer;
    [NonSerializedState] public bool isAttacking, isCallingHelp;
    [NonSerializedState] public float startHealth;
    [NonSerializedState] public int fullHealth;
    [NonSerializedState] public bool candyAttack;
    [NonSerializedState] public float pool = 6;
    [NonSerializedState] public BulletPool bullets = new();
    [NonSerializedState] public int icePoolSize = 20;
    [NonSerializedState] public Queue<SceneObject> icefallPool = new();
    [NonSerializedState] public List<SceneObject> enemyPool = [];
    [NonSerializedState] public Vector3 leftBorder, rightBorder, spawnPosLeft, spawnPosRight, backPosLeft, backPosRight;
    [NonSerializedState] public float[] icePosX = [];
    [NonSerializedState] public float icePosY;
    [NonSerializedState] public PlayerMovement? player;
    [NonSerializedState] public float playerOffset;
    [NonSerializedState] public float dieBorderLeft, dieBorderRight;
    [NonSerializedState] public Rigidbody2D? rb;
    /// <summary>The slots of the last icicle drop, for tests.</summary>
    [NonSerializedState] public List<int> lastDrop = [];
    /// <summary>Icicle drops so far.</summary>
    [NonSerializedState] public int drops;

    private Vector3 _camera;
    private float _width, _height;
    private readonly List<SceneObject> _marks = [];

    public IReadOnlyList<BulletEnemy> bulletEnemies => bullets.bullets;

    public override void Awake()
    {
        base.Awake();
        fullHealth = totalHealth;
    }

    public override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        BossHealth.TakeStart(this);
        // Half health is half the fight's full health, also after a revive.
        startHealth = fullHealth;
        fillHealth?.SetFill(Fraction());
        bullets.Fill(bulletEnemy?.sceneObject, pool, transform.parent);
        for (var i = 0; i < icePoolSize && fallIce != null; i++)
        {
            var ice = SceneObject.Instantiate(fallIce, transform.position, transform.parent);
            ice.SetActive(false);
            icefallPool.Enqueue(ice);
        }
        for (var i = 0; i < IceDrop && iceMark != null; i++)
        {
            var mark = SceneObject.Instantiate(iceMark, transform.position, transform.parent);
            mark.SetActive(false);
            _marks.Add(mark);
        }
        ReadView();
        if (CameraMove.instance?.borderR is { } br) transform.position = transform.position with { X = br.position.X - 1 };
        else transform.position = transform.position with { X = _camera.X + _width / 2 - 1 };
        var c = _camera;
        var y = transform.position.Y;
        var sx = MathF.Abs(transform.lossyScale.X);
        leftBorder = new Vector3(c.X - (_width / 2 - 3), c.Y, 0);
        rightBorder = new Vector3(c.X + (_width / 2 - 3), c.Y, 0);
        spawnPosLeft = new Vector3(c.X - (_width / 2 - 2), y, 0);
        spawnPosRight = new Vector3(c.X + (_width / 2 - 2), y, 0);
        backPosLeft = new Vector3(c.X - (_width / 2 + 3 * sx), c.Y, 0);
        backPosRight = new Vector3(c.X + (_width / 2 + 3 * sx), c.Y, 0);
        IceSlots();
        state = State.MOVING;
        movingTimer = movingTime;
        SetHead(Constants.TAG_CACTUS);
        stunnedEffect?.SetActive(false);
        player = GameController.instance?.player ?? PlayerMovement.instance;
        var ballRadius = player?.GetComponent<CircleCollider2D>()?.radius ?? 0.45f;
        playerOffset = ballRadius / 2 * (player?.transform.localScale.X ?? 1) + 0.1f;
        dieBorderLeft = c.X - _width / 2 - playerOffset;
        dieBorderRight = c.X + _width / 2 + playerOffset;
    }

    private void ReadView() => (_camera, _width, _height) = BossView.Read(transform);

    /// <summary>As many icicle-wide slots as fit across the view, centred on the camera.</summary>
    private void IceSlots()
    {
        var sprite = fallIce?.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        var w = sprite != null && sprite.size.X > 0 ? sprite.size.X : 0.5f;
        var count = (int)(_width / w);
        icePosY = _camera.Y + _height / 2;
        icePosX = new float[count];
        for (var i = 0; i < count; i++) icePosX[i] = _camera.X + (_width - w * count) / 2 + w / 2 + w * i - _width / 2;
    }

    private float Fraction() => fullHealth > 0 ? (float)totalHealth / fullHealth : 0f;

    private void SetHead(string tag)
    {
        if (head != null) head.sceneObject.tag = tag;
    }

    public override void Update()
    {
        if (die) return;
        switch (state)
        {
            case State.MOVING:
                WalkStep();
                break;
            case State.ATTACK:
                HoldInside();
                if (!isAttacking) StartRoutine(Leap());
                break;
            case State.CALLING_HELP when !isCallingHelp:
                StartRoutine(CallHelp());
                break;
        }
        if (player != null && player.sceneObject.activeInHierarchy)
        {
            var x = player.transform.position.X;
            if (x < dieBorderLeft || x > dieBorderRight) player.DieInstant();
        }
    }

    private void WalkStep()
    {
        movingTimer -= Time.deltaTime;
        if (movingTimer <= 0)
        {
            state = State.ATTACK;
            movingTimer = movingTime;
            return;
        }
        HoldInside();
        Plant();
        transform.position += new Vector3(dir * Time.deltaTime * speed, 0);
        EnemyLook.Of(this)?.Loop(move);
    }

    /// <summary>Its own feet move it: what is left of a leap's slide, or a stomp's push, must not carry it on.</summary>
    private void Plant()
    {
        if (rb != null) rb.velocity = rb.velocity with { X = 0 };
    }

    private void HoldInside()
    {
        var x = transform.position.X;
        if (x < leftBorder.X) FlipDir(Direction.RIGHT);
        if (x > rightBorder.X) FlipDir(Direction.LEFT);
    }

    public void FlipDir(Direction to)
    {
        var s = transform.localScale;
        if (to == Direction.LEFT && s.X > 0) return;
        if (to == Direction.RIGHT && s.X < 0) return;
        transform.localScale = s with { X = -s.X };
        dir = -dir;
    }

    private void Face(float x) => FlipDir(x < transform.position.X ? Direction.LEFT : Direction.RIGHT);

    private void FacePlayer()
    {
        if (player != null) Face(player.transform.position.X);
    }

    private IEnumerator Leap()
    {
        isAttacking = true;
        EnemyLook.Of(this)?.Play(jump, false, returnToIdle: false);
        var push = new Vector2(-leapForce.X * transform.localScale.X, leapForce.Y);
        if (rb != null)
        {
            rb.AddForce(push);
            leapShadow?.Show(rb, push);
        }
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_JUMP);
        yield return new WaitForSeconds(LeapSeconds);
        leapShadow?.Hide();
        if (die) yield break;
        Plant();
        FacePlayer();
        EnemyLook.Of(this)?.Play(attack, false, returnToIdle: false);
        yield return new WaitForSeconds(AimSeconds);
        if (die) yield break;
        if (bullets.Take() is { } bullet)
        {
            BulletPool.Fire(bullet, (posShoot ?? transform).position, transform.localScale.X > 0 ? -Vector2.UnitX : Vector2.UnitX);
            AudioManager.PlaySound(Constants.Audio.SOUND_ENEMIES_SHOOT);
        }
        Stun(true);
        yield return new WaitForSeconds(StunSeconds);
        Stun(false);
        isAttacking = false;
        if (!die) state = State.CALLING_HELP;
    }

    /// <summary>Stunned: stars over the head, and the head can be stomped.</summary>
    private void Stun(bool on)
    {
        SetHead(on ? Constants.TAG_ENEMY : Constants.TAG_CACTUS);
        if (on) EnemyLook.Of(this)?.Loop(idle);
        if (stunnedEffect == null) return;
        stunnedEffect.SetActive(on);
        var s = stunnedEffect.transform.localScale;
        stunnedEffect.transform.localScale = s with { X = transform.localScale.X > 0 ? MathF.Abs(s.X) : -MathF.Abs(s.X) };
    }

    private Vector3 Nearer(Vector3 left, Vector3 right)
    {
        var p = transform.position;
        var dl = (p.X - left.X) * (p.X - left.X) + (p.Y - left.Y) * (p.Y - left.Y);
        var dr = (p.X - right.X) * (p.X - right.X) + (p.Y - right.Y) * (p.Y - right.Y);
        return dl < dr ? left : right;
    }

    private IEnumerator Walk(float toX, float pace)
    {
        Face(toX);
        while (MathF.Abs(transform.position.X - toX) > ArriveDistance && !die)
        {
            var step = Time.deltaTime * speed * pace;
            // Never step past the destination: at a fast pace one frame is longer than the arrival band.
            var dx = toX - transform.position.X;
            transform.position += new Vector3(MathF.Sign(dx) * MathF.Min(step, MathF.Abs(dx)), 0, 0);
            Plant();
            EnemyLook.Of(this)?.Loop(move);
            yield return null;
        }
    }

    private IEnumerator CallHelp()
    {
        isCallingHelp = true;
        var target = Nearer(leftBorder, rightBorder);
        yield return Walk(target.X, 2.5f);
        if (die) yield break;
        FacePlayer();
        EnemyLook.Of(this)?.Play(threaten, false, returnToIdle: false);
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_GRRR);
        yield return new WaitForSeconds(ThreatenSeconds);
        if (die) yield break;
        Stun(true);
        CallSnowman(spawnPosLeft);
        CallSnowman(spawnPosRight);
        yield return new WaitForSeconds(SnowmanGap);
        if (die) yield break;
        CallSnowman(spawnPosLeft);
        CallSnowman(spawnPosRight);
        yield return new WaitForSeconds(SnowmanSettle);
        Stun(false);
        if (die) yield break;
        StartRoutine(Hide(target.X == leftBorder.X ? backPosLeft : backPosRight));
        isCallingHelp = false;
    }

    private void CallSnowman(Vector3 at)
    {
        if (snowMan == null) return;
        var o = SceneObject.Instantiate(snowMan, at, transform.parent);
        o.transform.eulerAngleZ = 0;
        enemyPool.Add(o);
        o.transform.localScale = o.transform.localScale * 0.8f;
        ReadView();
        if (o.GetComponent<SnowmanBoss>() is { } s)
        {
            s.pos1 = _camera with { X = _camera.X - _width / 2 + snowmanInset };
            s.pos2 = _camera with { X = _camera.X + _width / 2 - snowmanInset };
        }
        o.transform.position = o.transform.position with { Z = 0 };
        o.SetActive(true);
    }

    private IEnumerator Hide(Vector3 destination)
    {
        state = State.NOTHING;
        var home = transform.position.X;
        Physics2D.IgnoreLayerCollision(Constants.LAYER.BORDER, Constants.LAYER.ENEMY, true);
        yield return Walk(destination.X, 2f);
        yield return new WaitForSeconds(hidingTime);
        yield return Walk(home, 2f);
        Physics2D.IgnoreLayerCollision(Constants.LAYER.BORDER, Constants.LAYER.ENEMY, false);
        if (!die) StartRoutine(CallIce());
    }

    private IEnumerator CallIce()
    {
        yield return null;
        EnemyLook.Of(this)?.Play(jump, false, returnToIdle: false);
        rb?.AddForce(new Vector2(0, hopForce));
        yield return new WaitForSeconds(IceJumpSeconds);
        if (die) yield break;
        DropIce();
        state = State.MOVING;
    }

    /// <summary>Eight icicles at eight different slots, each from the front of the queue and back to its end.</summary>
    public void DropIce()
    {
        lastDrop.Clear();
        drops++;
        var slots = Math.Min(IceDrop, icePosX.Length);
        while (lastDrop.Count < slots)
        {
            var s = Rng.Range(0, icePosX.Length);
            if (!lastDrop.Contains(s)) lastDrop.Add(s);
        }
        for (var i = 0; i < lastDrop.Count && icefallPool.Count > 0; i++)
        {
            var ice = icefallPool.Dequeue();
            icefallPool.Enqueue(ice);
            ice.transform.position = new Vector3(icePosX[lastDrop[i]], icePosY, 0);
            ice.SetActive(true);
            ice.GetComponent<FallingIce>()?.OnSpawn();
            if (i < _marks.Count) ShowMark(_marks[i], ice, icePosX[lastDrop[i]]);
        }
    }

    /// <summary>Marks the floor under an icicle until it has come down (it starts to fade when it hits something).</summary>
    private void ShowMark(SceneObject mark, SceneObject ice, float x)
    {
        mark.transform.position = new Vector3(x, transform.position.Y + 0.02f, 0);
        mark.SetActive(true);
        StartRoutine(HideMarkWhenDown(mark, ice.GetComponent<FallingIce>()));
    }

    private static IEnumerator HideMarkWhenDown(SceneObject mark, FallingIce? ice)
    {
        var until = Time.time + MarkSeconds;
        while (Time.time < until && ice != null && ice.sceneObject.activeSelf && !ice.isDisapearing) yield return null;
        mark.SetActive(false);
    }

    public BulletEnemy? GetPool() => bullets.Take();

    public override void Hurt(int dame)
    {
        if (hurt || die) return;
        base.Hurt(dame);
        fillHealth?.SetFill(Fraction());
        GetComponent<BossHitFeedback>()?.Hit();
        EnemyLook.Of(this)?.Play(animHurt, false, returnToIdle: false);
        BossHealth.Store(this);
        if (!die && totalHealth <= startHealth / 2 && !candyAttack)
        {
            iceCandy?.CandySpawn();
            candyAttack = true;
        }
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        ClearEnemy();
        SetBurstTrigger("explore5");
        canvasHealth?.SetActive(false);
        stunnedEffect?.SetActive(false);
        leapShadow?.Hide();
        MapLevel.instance?.items?.sceneObject.SetActive(true);
        iceCandy?.DieCandy();
    }

    /// <summary>Every snowman it called goes with it.</summary>
    public void ClearEnemy()
    {
        foreach (var o in enemyPool)
            if (o.isAlive && o.activeSelf) o.SetActive(false);
    }

    public override void OnDisable()
    {
        // It may be switched off while it walks through the walls: they must hold for everyone else.
        Physics2D.IgnoreLayerCollision(Constants.LAYER.BORDER, Constants.LAYER.ENEMY, false);
    }
}
