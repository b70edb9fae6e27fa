using System.Collections;
using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The factory boss: a big iron ball that rolls across the one-screen arena (touching it hurts) and every
/// movingTime seconds straightens up and laughs: the only moment it can be stomped. Above half health the
/// laugh calls a walking bomb down a chute at alternating walls; from half health on, the row of seven
/// hammers comes down into view, the boss rolls out of the arena and the hammers slam the floor in one of
/// five patterns that leave changing safe spots, then it rolls back in.
/// </summary>
public sealed class BossFactory : EnemyBase, ISpriteUser
{
    /// <summary>The bombs it drops are made during the fight: their art is uploaded with the level.</summary>
    public void CollectSprites(ICollection<string> into) => SpriteUse.CollectFrom(boomChild, into);

    public enum State { MOVING_LEFT = 0, MOVING_RIGHT = 1, CALLING_BITCHES = 2, CALLING_HAMMER = 3, BACK_LEFT = 4, BACK_RIGHT = 5, NOTHING = 6 }
    public enum Direction { LEFT = 0, RIGHT = 1 }

    public const float slow_ratio = 1.25f, time_offset = 1.5f, hammerOffsetY = -1.25f, default_speed = 6f;
    public const int total_hammer_solution = 5;
    /// <summary>Seconds it can be stomped in a bomb call and in a hammer call.</summary>
    public const float BombWindow = 1.8f, HammerWindow = 1.2f;
    /// <summary>Seconds the warning sign shows before a slam pattern; seconds the hammer row takes to come down.</summary>
    public const float WarningSeconds = 1.5f, RowDropSeconds = 1.5f;
    /// <summary>Distance between neighbouring hammers (a 3.13 wide head and a 0.5 gap).</summary>
    public const float HammerSpacing = 3.63f;
    /// <summary>Gap between hammer slams that follow one another in a sweep.</summary>
    public const float SweepStep = 0.3f;
    /// <summary>How close (x) to a hiding or return point counts as there.</summary>
    public const float ArriveDistance = 0.4f;

    public float speed = 8f;
    public float movingTime = 4f;
    public Transform? body;
    public Rigidbody2D? rb;
    public LayerMask lmWall = LayerMask.GetMask(Constants.LAYER.BORDER);
    public LayerMask landCheck = LayerMask.GetMask(Constants.LAYER.LAND);
    public Transform?[] collums = new Transform?[7];
    public Transform? groupHammer;
    public SceneObject? warningSize;
    public SceneObject? boomChild;
    public BossHealthBar? fillHealth;
    public SceneObject? canvasHealth;
    public string idle = "walk", cuoi_lon = "laugh", bossHurt = "hurt";
    /// <summary>
    /// The arena's walls are solid, so a bomb cannot walk in from outside: it drops from a chute this far
    /// inside the wall and this high above the boss's centre.
    /// </summary>
    public float bombInset = 1f, bombDrop = 3f;
    /// <summary>Lamps over the left and right chutes, lit through the laugh that calls a bomb from that side.</summary>
    public SceneObject? lampLeft, lampRight;

    [NonSerializedState] public State currentState;
    [NonSerializedState] public float width, height;
    [NonSerializedState] public Vector3 leftPos, rightPos, backLeftPos, backRightPos, spawnLeft, spawnRight;
    [NonSerializedState] public Vector3 slamPos;
    [NonSerializedState] public float[] posXCollum = new float[7];
    [NonSerializedState] public float startHealth;
    [NonSerializedState] public int fullHealth;
    [NonSerializedState] public Vector2 startpos;
    [NonSerializedState] public float spriteSize;
    [NonSerializedState] public Vector2 dir = -Vector2.UnitX;
    [NonSerializedState] public bool canMove;
    [NonSerializedState] public float movingTimer;
    [NonSerializedState] public bool ready;
    [NonSerializedState] public bool startGoingIn;
    [NonSerializedState] public int count = 1;
    [NonSerializedState] public int boomCount = 1;
    [NonSerializedState] public bool showHammer;
    [NonSerializedState] public float groupDownY = 1.6f;
    [NonSerializedState] public float hammerReachTime = 1.2f;
    /// <summary>The bombs it has called, for tests and for clearing the arena when it dies.</summary>
    [NonSerializedState] public List<SceneObject> bombs = [];

    private Vector3 _camera;

    /// <summary>Hammer i from the left, or null when the level gave fewer than seven.</summary>
    public BossHammerCollum? Hammer(int i) => i < collums.Length ? collums[i]?.sceneObject.GetComponent<BossHammerCollum>() : null;

    public override void Awake()
    {
        base.Awake();
        fullHealth = totalHealth;
        rb ??= GetComponent<Rigidbody2D>();
    }

    public override void Start()
    {
        ReadView();
        if (groupHammer != null)
            groupHammer.position = new Vector3(_camera.X, _camera.Y + hammerOffsetY + (height + 1) / 2, 0);
        BossHealth.TakeStart(this);
        // Half health is half the fight's full health, also after a revive: a boss revived at 3 of 6 keeps
        // its hammers rather than going back to calling bombs.
        startHealth = fullHealth;
        fillHealth?.SetFill(Fraction());
        var c = _camera;
        leftPos = new Vector3(c.X - width / 2 + 1.5f, c.Y, 0);
        rightPos = new Vector3(c.X + width / 2 - 1.5f, c.Y, 0);
        backLeftPos = new Vector3(c.X - width / 2 - 2f, c.Y, 0);
        backRightPos = new Vector3(c.X + width / 2 + 2f, c.Y, 0);
        spawnLeft = new Vector3(c.X - width / 2 - 1f, c.Y, 0);
        spawnRight = new Vector3(c.X + width / 2 + 1f, c.Y, 0);
        ready = true;
        movingTimer = movingTime;
        var leftmost = collums.Length > 0 ? collums[0] : null;
        slamPos = new Vector3(leftmost?.position.X ?? 0, 0, 0);
        if (leftmost is { } first)
        {
            var hit = Physics2D.Raycast(new Vector2(first.position.X, first.position.Y), -Vector2.UnitY, 100f, landCheck);
            if (hit) slamPos = new Vector3(hit.point, 0);
        }
        for (var i = 0; i < Math.Min(collums.Length, posXCollum.Length); i++)
        {
            posXCollum[i] = (i - 3) * 0.5f + (i - 3) * 3.13f;
            var h = Hammer(i);
            if (h == null || collums[i] is not { } t) continue;
            h.targetposY = slamPos.Y;
            h.reachTime = hammerReachTime;
            t.localPosition = t.localPosition with { X = posXCollum[i] };
        }
        EnemyLook.Of(this)?.Loop(idle);
        currentState = State.MOVING_LEFT;
        var p = transform.position;
        startpos = new Vector2(p.X, p.Y);
        spriteSize = (GetComponent<CircleCollider2D>()?.radius ?? 1f) * transform.lossyScale.X;
        sceneObject.tag = Constants.TAG_CACTUS;
        lampLeft?.SetActive(false);
        lampRight?.SetActive(false);
        warningSize?.SetActive(false);
        canMove = true;
    }

    /// <summary>The camera's view now: its centre, and the height and width of what it shows.</summary>
    private void ReadView() => (_camera, width, height) = BossView.Read(transform);

    private float Fraction() => fullHealth > 0 ? (float)totalHealth / fullHealth : 0f;

    private bool AboveHalf => totalHealth > startHealth / 2;

    public override void FixedUpdate()
    {
        if (die) return;
        if (canMove) RollStep(Time.fixedDeltaTime);
        if (!AboveHalf && !showHammer) LowerHammers();
        transform.position = transform.position with { Y = startpos.Y };
    }

    private void RollStep(float step)
    {
        movingTimer -= step;
        if (movingTimer <= 0)
        {
            canMove = false;
            StartRoutine(AboveHalf ? CallBomb() : CallHammer());
            movingTimer = movingTime;
            return;
        }
        RollFrame(step);
        sceneObject.tag = Constants.TAG_CACTUS;
        var p = transform.position;
        var wall = Physics2D.Raycast(new Vector2(p.X, p.Y), dir, spriteSize, lmWall);
        if (wall) Flip();
    }

    /// <summary>One step of rolling: the idle look, the move, and the body's spin.</summary>
    private void RollFrame(float step)
    {
        EnemyLook.Of(this)?.Loop(idle);
        transform.position += new Vector3(dir * step * speed, 0);
        if (body != null) body.localEulerAngleZ += dir.X < 0 ? speed : -speed;
    }

    private void LowerHammers()
    {
        showHammer = true;
        // The arena is the first frame's view: read now, a hit's camera shake would move the row with it.
        if (groupHammer == null) return;
        var target = _camera.Y + height / 2 + hammerOffsetY - groupDownY;
        var drop = groupHammer.position.Y - target;
        for (var i = 0; i < collums.Length; i++)
            if (Hammer(i) is { } h && collums[i] is { } t) h.startposY = t.position.Y - drop;
        Tween.Kill(groupHammer);
        Tween.MoveY(groupHammer, target, RowDropSeconds);
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_GRRR);
    }

    public void Flip() => dir = -dir;

    public void FlipDir(bool right) => dir = right ? Vector2.UnitX : -Vector2.UnitX;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (canMove && collision.collider.sceneObject.CompareTag(Constants.TAG_PLAYER)) Flip();
    }

    /// <summary>Turns the body upright a fifth of the way each physics step, until it stands (within about 6 degrees).</summary>
    private IEnumerator StraightenUp()
    {
        if (body == null) yield break;
        while (true)
        {
            var a = NormalAngle(body.localEulerAngleZ);
            var rad = a * MathF.PI / 180f;
            if (MathF.Abs(MathF.Sin(rad)) <= 0.1f && MathF.Cos(rad) > 0.9f)
            {
                body.localEulerAngleZ = 0;
                yield break;
            }
            body.localEulerAngleZ = a * 0.8f;
            yield return WaitForFixedUpdate.Instance;
        }
    }

    private static float NormalAngle(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }

    private void OpenWindow()
    {
        if (rb != null) rb.freezeRotation = false;
        EnemyLook.Of(this)?.Loop(cuoi_lon);
        sceneObject.tag = Constants.TAG_ENEMY;
        AudioManager.PlaySound(Constants.Audio.SOUND_BOSS_GRRR);
    }

    private IEnumerator CallBomb()
    {
        currentState = State.CALLING_BITCHES;
        yield return null;
        yield return StraightenUp();
        OpenWindow();
        var fromLeft = boomCount % 2 == 1;
        (fromLeft ? lampLeft : lampRight)?.SetActive(true);
        yield return new WaitForSeconds(BombWindow);
        lampLeft?.SetActive(false);
        lampRight?.SetActive(false);
        if (die) yield break;
        sceneObject.tag = Constants.TAG_CACTUS;
        SpawnBomb(fromLeft);
        boomCount++;
        canMove = true;
    }

    private void SpawnBomb(bool fromLeft)
    {
        if (boomChild == null) return;
        var edge = fromLeft ? spawnLeft.X + 1f + bombInset : spawnRight.X - 1f - bombInset;
        var at = new Vector3(edge, transform.position.Y + bombDrop, 0);
        var bomb = SceneObject.Instantiate(boomChild, at, transform.parent);
        bomb.transform.eulerAngleZ = 0;
        bomb.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        bomb.SetActive(true);
        if (bomb.GetComponent<BoomGuy>() is { } guy)
        {
            guy.checkDistance = 100;
            guy.checkDistanceY = 10;
            guy.startDying = true;
            guy.lifeTime = 2.1f;
            guy.speed = 5;
        }
        bombs.Add(bomb);
    }

    private IEnumerator CallHammer()
    {
        yield return null;
        currentState = State.CALLING_HAMMER;
        yield return StraightenUp();
        OpenWindow();
        yield return new WaitForSeconds(HammerWindow);
        if (die) yield break;
        sceneObject.tag = Constants.TAG_CACTUS;
        StartRoutine(Hide());
        warningSize?.SetActive(true);
        yield return new WaitForSeconds(WarningSeconds);
        warningSize?.SetActive(false);
        if (die) yield break;
        var solution = count % total_hammer_solution;
        switch (solution)
        {
            case 1: SlamLeft(); break;
            case 2: SlamRight(); break;
            case 3: SlamThird(); break;
            case 4: SlamForth(); break;
            default: SlamFifth(); break;
        }
    }

    /// <summary>Rolls out to the nearer hiding place, waits for the slam pattern to end, and rolls back in.</summary>
    private IEnumerator Hide()
    {
        startGoingIn = false;
        var x = transform.position.X;
        var back = Nearer(backLeftPos, backRightPos);
        FlipDir(back.X > x);
        while (MathF.Abs(transform.position.X - back.X) > ArriveDistance)
        {
            RollFrame(Time.deltaTime);
            yield return null;
        }
        while (!startGoingIn) yield return null;
        var home = Nearer(leftPos, rightPos);
        FlipDir(transform.position.X < home.X);
        while (MathF.Abs(transform.position.X - home.X) > ArriveDistance)
        {
            RollFrame(Time.deltaTime);
            yield return null;
        }
        if (!die) canMove = true;
    }

    private Vector3 Nearer(Vector3 left, Vector3 right)
    {
        var p = transform.position;
        return Vector3.DistanceSquared(p, left) < Vector3.DistanceSquared(p, right) ? left : right;
    }

    // ---- the slam patterns (hammers 0-6 from the left; R is the reach time) ----

    private float R => Hammer(0)?.reachTime ?? hammerReachTime;

    private void Slam(int hammer, float wait)
    {
        if (Hammer(hammer) is { } h) StartRoutine(h.StartSlamming(wait));
    }

    private bool BeginPattern(float total)
    {
        if (!ready) return false;
        StartRoutine(Ready(total));
        return true;
    }

    private IEnumerator Ready(float total)
    {
        ready = false;
        yield return new WaitForSeconds(total);
        startGoingIn = true;
        ready = true;
        count++;
    }

    /// <summary>Pattern 1: a sweep from the left over hammers 0-4; the two on the right stay up.</summary>
    public void SlamLeft()
    {
        if (!BeginPattern(2 * R + 1.5f + 7 * SweepStep)) return;
        for (var i = 0; i <= 4; i++) Slam(i, SweepStep * i);
    }

    /// <summary>Pattern 2: a sweep from the right over hammers 6-2; the two on the left stay up.</summary>
    public void SlamRight()
    {
        if (!BeginPattern(2 * R + 1.5f + 7 * SweepStep)) return;
        for (var k = 0; k <= 4; k++) Slam(6 - k, SweepStep * k);
    }

    /// <summary>Pattern 3: every other hammer (1, 3, 5), then the others (0, 2, 4, 6).</summary>
    public void SlamThird()
    {
        if (!BeginPattern((R + 0.5f) * 4 * slow_ratio)) return;
        foreach (var i in new[] { 1, 3, 5 }) Slam(i, 0);
        foreach (var i in new[] { 0, 2, 4, 6 }) Slam(i, 2 * (R + 0.5f));
    }

    /// <summary>Pattern 4: the left three, then the right three, then the middle three.</summary>
    public void SlamForth()
    {
        var w1 = 2 * R + 0.5f;
        var w2 = 2 * R + 1.3f + w1;
        if (!BeginPattern(2 * R + w2 + 1.5f)) return;
        foreach (var i in new[] { 0, 1, 2 }) Slam(i, 0);
        foreach (var i in new[] { 4, 5, 6 }) Slam(i, w1);
        foreach (var i in new[] { 2, 3, 4 }) Slam(i, w2);
    }

    /// <summary>Pattern 5: both ends, then all but the middle one, then the middle one alone.</summary>
    public void SlamFifth()
    {
        var w = 2 * R + 1f;
        if (!BeginPattern(2 * R + w + 1.5f * R + 1.5f)) return;
        foreach (var i in new[] { 0, 1, 5, 6 }) Slam(i, 0);
        foreach (var i in new[] { 0, 1, 2, 4, 5, 6 }) Slam(i, w);
        Slam(3, w + 1.5f * R);
    }

    public override void Hurt(int dame)
    {
        if (hurt || die) return;
        base.Hurt(dame);
        fillHealth?.SetFill(Fraction());
        GetComponent<BossHitFeedback>()?.Hit();
        EnemyLook.Of(this)?.Play(bossHurt, false, returnToIdle: false);
        BossHealth.Store(this);
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        warningSize?.SetActive(false);
        OnClear();
        lampLeft?.SetActive(false);
        lampRight?.SetActive(false);
        canvasHealth?.SetActive(false);
        MapLevel.instance?.items?.sceneObject.SetActive(true);
        SetBurstTrigger("explore2");
    }

    /// <summary>The hammer row goes away with the boss.</summary>
    private void OnClear()
    {
        for (var i = 0; i < collums.Length; i++) Hammer(i)?.OnClear();
        groupHammer?.sceneObject.SetActive(false);
    }
}
