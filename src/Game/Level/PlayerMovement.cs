/*
 * Runs the ball as a shared instance that other code reaches statically. Input methods only store
 * intent in horizontalMove and jump, and FixedUpdate hands that to the controller once per physics
 * step. Hits go through Hurt, which takes health and knocks the ball back, and death goes through
 * Die or DieInstant. Two flags steer everything: checkDie stops further hits and idle animations,
 * and complete also stops movement and Update. Temporary states are ended by delayed actions
 * started on this component.
 */
using System.Collections;
using System.Numerics;
using Rollbound.Game.Services;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Content;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Level;

/// <summary>
/// The ball: input, reactions to what it touches, animations and death. Movement physics is in
/// CharacterController2D, grounding in the GroundPlayer sensor child.
/// </summary>
public sealed partial class PlayerMovement : Component
{
    public static PlayerMovement? instance;

    public CharacterController2D? controller2D;
    public float runSpeed = 40f;
    /// <summary>The ball's visual: carries the BodyRenderer.</summary>
    public Transform? bodyBall;
    public BodyRenderer? anim;
    /// <summary>The ground sensor object; landing dust plays at its position.</summary>
    public Transform? ground;
    /// <summary>Layers of side obstacles for the box-push rays.</summary>
    public LayerMask layer = LayerMask.GetMask(Constants.LAYER.LAND, Constants.LAYER.BORDER);
    /// <summary>Layers of pushable boxes.</summary>
    public LayerMask layerBox = LayerMask.GetMask(Constants.LAYER.BOX);
    public SceneObject? fxDeath;
    public SceneObject? pressMoveL, pressMoveR, pressJump;

    public string idle = "idle", lose = "lose", die = "die", win = "win", dieWater = "drowning", bewildered = "bewildered";
    /// <summary>Seconds without input before the ball looks around.</summary>
    public float bewilderedAfter = 4f;

    /// <summary>
    /// Signed speed request that persists until MoveExit, another Move or DisableControllPlayer
    /// changes it; FixedUpdate scales it by the step time.
    /// </summary>
    [NonSerializedState] public float horizontalMove;
    [NonSerializedState] public bool jump;
    [NonSerializedState] public int damage = 1;
    /// <summary>
    /// Only its sign matters to the knock-back, and zero counts as positive.
    /// </summary>
    [NonSerializedState] public float forward;
    [NonSerializedState] public float borderX;
    [NonSerializedState] public bool complete;
    /// <summary>
    /// Set once by Die and tested before hits, death and idle animations, so a second cause of
    /// death has no effect.
    /// </summary>
    [NonSerializedState] public bool checkDie;
    /// <summary>
    /// True for a short time after a hit, so touching the same hazard again does not take health
    /// twice.
    /// </summary>
    [NonSerializedState] public bool hurtPlayer;
    [NonSerializedState] public long frameCount;
    /// <summary>
    /// Seconds since the last Move or JumpEnter, also restarted whenever the bewildered animation
    /// plays.
    /// </summary>
    [NonSerializedState] public float timer;
    [NonSerializedState] public bool jumpHurtPlayer;
    [NonSerializedState] public bool jumpEnemy;

    private Rigidbody2D? _rb;
    private Routine? _exitRoll;

    /// <summary>The ball's own collider, or a solid child of its body; its trigger children (the ground sensor) do not count.</summary>
    public static bool IsBall(Collider2D other) =>
        other.sceneObject.CompareTag(Constants.TAG_PLAYER) ||
        (other.attachedRigidbody?.sceneObject.CompareTag(Constants.TAG_PLAYER) == true && !other.isTrigger);

    public override void Awake()
    {
        // The latest ball to wake becomes the shared one.
        instance = this;
        controller2D ??= GetComponent<CharacterController2D>();
        _rb = GetComponent<Rigidbody2D>();
        // The order matters: the renderer is looked up from bodyBall or the children first,
        // because bodyBall may then be filled from it. Values already assigned are kept.
        anim ??= bodyBall?.sceneObject.GetComponent<BodyRenderer>() ?? GetComponentInChildren<BodyRenderer>();
        bodyBall ??= anim?.transform;
        ground ??= GetComponentInChildren<GroundPlayer>()?.transform;
    }

    public override void OnDestroy()
    {
        // A ball destroyed after its successor woke must not clear the successor's reference.
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        var circle = GetComponent<CircleCollider2D>();
        // The absolute value keeps the width positive when the ball is mirrored by a negative
        // scale. A radius of 0.4 at scale 1 gives borderX 0.5; without a circle it is 0.6.
        var halfWidth = circle != null ? circle.radius * MathF.Abs(transform.lossyScale.X) : 0.5f;
        borderX = 0.1f + halfWidth;
        SetSkinCharacter();
        anim?.SetAnimation(idle, true);
    }

    // ---- input operations (bound to keys, gamepad and the on-screen controls) ----

    public void Move(int horizontal)
    {
        timer = 0;
        // The sign of horizontal gives the direction: -1 at the default speed stores -40, which
        // becomes -0.8 per step at a 0.02 s step.
        horizontalMove = runSpeed * horizontal;
    }

    public void MoveExit() => horizontalMove = 0;

    public void JumpEnter()
    {
        timer = 0;
        AudioManager.PlaySound("jump");
        // Stays true until JumpExit, so the controller sees a held jump on every step in between.
        jump = true;
    }

    public void JumpExit() => jump = false;

    /// <summary>
    /// Drops input that is still held, since hiding the buttons alone would leave the last
    /// horizontalMove in force.
    /// </summary>
    public void DisableControllPlayer()
    {
        jump = false;
        horizontalMove = 0;
        pressJump?.SetActive(false);
        pressMoveL?.SetActive(false);
        pressMoveR?.SetActive(false);
    }

    // ---- per step and per frame ----

    public override void FixedUpdate()
    {
        if (!complete) controller2D?.Move(horizontalMove * Time.fixedDeltaTime, false, jump);
    }

    public override void Update()
    {
        if (complete) return;
        timer += Time.deltaTime;
        frameCount++;
        // The position events go out on every fifth frame only, which keeps their cost down.
        if (frameCount % 5 == 0)
        {
            AudioManager.FireCustomEvent("PlayerEnter", transform.position);
            AudioManager.FireCustomEvent("PlayerLeave", transform.position);
        }
        if (timer > bewilderedAfter && !checkDie)
        {
            SetAnim(bewildered, true);
            // Restarting the count makes the look-around repeat. With the defaults it plays for 2
            // s, then idle shows for about 2 s before the next one.
            timer = 0;
        }
    }

    // ---- animation ----

    /// <summary>Plays an animation; 2 s later the ball returns to idle unless it is dead or done.</summary>
    public void SetAnim(string animationName, bool loop)
    {
        anim?.SetAnimation(animationName, loop);
        // One pending return to idle per ball: an earlier call's timer must not cut this animation short.
        StopRoutine(_resetToIdle);
        _resetToIdle = StartRoutine(ResetToIdle());
    }

    private Routine? _resetToIdle;

    private IEnumerator ResetToIdle()
    {
        yield return new WaitForSeconds(2f);
        // The flags are read after the wait, so a death or finish during those 2 s keeps its own
        // animation.
        if (!checkDie && !complete) anim?.SetAnimation(idle, true);
    }

    /// <summary>
    /// Undoes what PlayDeathBurst hid and hides its effect. It leaves checkDie alone, so clearing
    /// that is up to the caller.
    /// </summary>
    public void SetIdle()
    {
        ground?.sceneObject.SetActive(true);
        bodyBall?.sceneObject.SetActive(true);
        fxDeath?.SetActive(false);
        SetAnim(idle, true);
    }

    public void SetSkinCharacter()
    {
        var info = GameData.SelectedCharacterInfo;
        if (anim != null)
        {
            anim.SetSkin(info.skinName);
            anim.SetToSetupPose();
        }
        // The portrait is updated even when the ball has no renderer.
        LevelHud.SetCharacterPortrait(info);
    }

    public void Impact()
    {
        // One effect object is moved to the sensor and reused for each landing; without it or the
        // sensor nothing plays.
        var fx = GameController.instance?.impact;
        if (fx == null || ground == null) return;
        fx.transform.position = ground.position;
        fx.Emit(8);
    }

    // ---- hits ----

    public void Hurt(int dame)
    {
        if (!hurtPlayer && !checkDie && !complete)
        {
            AudioManager.PlaySound("hurt");
            hurtPlayer = true;
            Sound.Vibration.SetVibration();
            // Losing health may already kill the ball, which is why JumpEnemy checks checkDie
            // before playing the lose animation.
            Health.instance?.LoseHealth(dame);
            JumpEnemy(500, 600);
        }
        Helper.StartAction(this, () => hurtPlayer = false, 0.35f);
    }

    /// <summary>Knock-back away from whatever hurt the ball.</summary>
    public void JumpEnemy(int x, int y)
    {
        // Ignores further knock-backs for 0.3 s so that forces from several contacts do not add
        // up.
        if (jumpHurtPlayer) return;
        jumpHurtPlayer = true;
        if (!checkDie) SetAnim(lose, false);
        if (_rb != null)
        {
            // Clearing the velocity first makes the throw equally strong whether the ball was
            // falling or rising. With x 500 and forward -1 the force points to -500.
            _rb.velocity = Vector2.Zero;
            _rb.AddForce(new Vector2(x * (forward >= 0 ? 1 : -1), y), ForceMode2D.Force);
        }
        Helper.StartAction(this, () => jumpHurtPlayer = false, 0.3f);
    }

    /// <summary>Stomp bounce.</summary>
    public void JumpEnemy()
    {
        if (jumpEnemy) return;
        jumpEnemy = true;
        SetAnim(win, false);
        if (_rb != null)
        {
            // Without this the fall speed would eat up part of the bounce.
            _rb.velocity = Vector2.Zero;
            _rb.AddForce(new Vector2(0, 600), ForceMode2D.Force);
        }
        Helper.StartAction(this, () => jumpEnemy = false, 0.3f);
    }

    // ---- death ----

    public void Die()
    {
        if (checkDie) return;
        // Set before SetAnim so the pending return to idle finds the ball dead and leaves the die
        // animation alone.
        checkDie = true;
        SetAnim(die, false);
        GameData.TemporarySelectedCharacter = ResourceDetail.None;
        if (GameController.instance != null) GameController.instance.die = true;
        // Slow motion lasts until PlayDeathBurst sets the scale back to 1.
        Time.timeScale = 0.8f;
        GameAnalytics.LogPlayerDie(GameData.selectedLevel, GameData.SelectedCharacter, transform.position.X, transform.position.Y);
        Helper.StartAction(this, PlayDeathBurst, 0.75f);
        // The longer delay lets the burst, due at 0.75, show before the revive or fail screen.
        Helper.StartAction(this, () => GameController.instance?.ShowReviveOrfail(), 1.85f);
    }

    public void DieInstant()
    {
        if (checkDie) return;
        var gc = GameController.instance;
        // Taking all remaining health keeps the health display in step with the death, and may
        // call Die by itself.
        if (gc != null) Health.instance?.LoseHealth(gc.realHealth);
        if (!checkDie) Die(); // no health display in this scene: still die
        // Comes after Die so that the burst shows at once and the slow motion Die began ends here.
        PlayDeathBurst();
        AudioManager.PlaySound("dead");
        checkDie = true;
    }

    private void PlayDeathBurst()
    {
        // A missing template only skips the effect; the ball is still hidden and time restored.
        var burst = Resources.TryLoadTemplate(Constants.PathTemplates.FX_DEATH) != null
            ? Resources.Instantiate(Constants.PathTemplates.FX_DEATH, null, transform.position)
            : null;
        ground?.sceneObject.SetActive(false);
        Time.timeScale = 1f;
        bodyBall?.sceneObject.SetActive(false);
        if (burst != null)
        {
            burst.SetActive(true);
            // Kept so SetIdle can switch the effect off again.
            fxDeath = burst;
        }
    }

    // ---- the exit ----

    private IEnumerator ExitRoll()
    {
        // The target is fixed once at the start: the camera's right bound, or 10 units ahead when
        // there is none.
        var xEnd = CameraMove.instance?.posMax?.position.X ?? transform.position.X + 10f;
        while (MathF.Abs(transform.position.X - xEnd) > 0.5f)
        {
            // Waiting for the physics step gives one Move per step, matching how FixedUpdate
            // drives the controller.
            yield return WaitForFixedUpdate.Instance;
            controller2D?.Move(Time.fixedDeltaTime * 20f, false, false);
        }
    }

    private void EnterDoor(Transform door)
    {
        // Must precede SetAnim: it stops input movement and keeps the win animation from falling
        // back to idle.
        complete = true;
        // A kinematic body is not pulled by gravity while the tween carries the ball to the door.
        if (_rb != null) _rb.isKinematic = true;
        SetAnim(win, true);
        Tween.Move(transform, door.position, 0.5f).OnComplete(() =>
        {
            if (_rb != null) SceneObject.Destroy(_rb);
            GameController.instance?.FinishLevel();
            anim?.SetAnimation("door", false);
        });
    }
}
