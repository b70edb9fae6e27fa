using System.Collections;
using Rollbound.Game.Hazards;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Bosses;

/// <summary>
/// One hammer of the factory boss's row. The boss starts each slam: it waits, falls to the floor mark with a
/// slow start and a fast end, stays down 1 s and retracts. It kills only while it is within 2 units of the
/// mark and not retracting. Its origin is the bottom face of the head.
/// </summary>
public sealed class BossHammerCollum : Component, IWindUp
{
    /// <summary>Seconds a slammed hammer stays on the floor.</summary>
    public const float DownSeconds = 1f;
    /// <summary>How close to the mark (units) a falling hammer becomes lethal.</summary>
    public const float KillHeight = 2f;
    /// <summary>Seconds before a fall in which the hammer shakes and its shadow shows on the floor.</summary>
    public const float TellSeconds = 0.8f;

    public float targetposY;
    public float startposY;
    public float reachTime = 3f;
    /// <summary>The mark drawn on the floor under a hammer about to fall.</summary>
    public SceneObject? shadow;

    [NonSerializedState] public bool canKill;
    [NonSerializedState] public bool contracting;
    /// <summary>Slams started and not yet fully retracted.</summary>
    [NonSerializedState] public int slamsRunning;
    /// <summary>Level time at which the next fall starts, -1 while none is pending.</summary>
    public float fallsAt => _pending.Count > 0 ? _pending.Min() : -1;

    /// <summary>A slam of it is under way (falling, down or retracting).</summary>
    public bool isSlamming => slamsRunning > _pending.Count;

    // A pattern may slam the same hammer twice: each slam keeps its own time.
    private readonly List<float> _pending = [];

    public float windUp
    {
        get
        {
            if (fallsAt < 0) return 0;
            var left = fallsAt - Time.time;
            return left is > 0 and < TellSeconds ? 1f - left / TellSeconds : 0f;
        }
    }

    public override void Start()
    {
        startposY = transform.position.Y;
        shadow?.SetActive(false);
    }

    /// <summary>One slam after waitTime seconds. The boss runs it as its own routine.</summary>
    public IEnumerator StartSlamming(float waitTime)
    {
        slamsRunning++;
        var at = Time.time + waitTime;
        _pending.Add(at);
        while (Time.time < at - TellSeconds) yield return null;
        ShowShadow(true);
        while (Time.time < at) yield return null;
        _pending.Remove(at);
        contracting = false;
        Tween.Kill(transform);
        Tween.MoveY(transform, targetposY, reachTime).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(reachTime + DownSeconds);
        ShowShadow(false);
        contracting = true;
        Tween.Kill(transform);
        Tween.MoveY(transform, startposY, reachTime);
        yield return new WaitForSeconds(reachTime);
        slamsRunning = Math.Max(0, slamsRunning - 1);
    }

    private void ShowShadow(bool on)
    {
        if (shadow == null) return;
        shadow.SetActive(on);
    }

    public override void Update()
    {
        canKill = MathF.Abs(transform.position.Y - targetposY) <= KillHeight && !contracting;
        // The mark stays on the floor while the hammer above it moves.
        if (shadow is { activeSelf: true }) shadow.transform.position = shadow.transform.position with { Y = targetposY };
    }

    public override void OnCollisionEnter2D(Collision2D collision) => Crush(collision);

    // A ball already touching the head when it comes within reach (it jumped into the falling hammer) is
    // crushed too: otherwise the hammer would press it into the floor without killing it.
    public override void OnCollisionStay2D(Collision2D collision) => Crush(collision);

    private void Crush(Collision2D collision)
    {
        if (!canKill) return;
        var other = collision.collider.sceneObject;
        var ball = other.CompareTag(Constants.TAG_PLAYER) ? other.GetComponent<PlayerMovement>() : null;
        if (ball != null && !ball.checkDie) ball.DieInstant();
    }

    /// <summary>Hides the hammer for good (the boss is dead).</summary>
    public void OnClear()
    {
        Tween.Kill(transform);
        canKill = false;
        _pending.Clear();
        shadow?.SetActive(false);
    }
}
