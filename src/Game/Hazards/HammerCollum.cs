using System.Collections;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A crushing column: slams down to its mark, rests 1 s, retracts and slams again. It kills only while it
/// falls through the last 2 units above the mark; resting on or retracting from the ball it only pushes.
/// </summary>
public sealed class HammerCollum : Component, IWindUp
{
    /// <summary>Seconds the hammer rests at its mark before it retracts.</summary>
    public const float RestSeconds = 1f;

    /// <summary>Whether the hammer is cycling; false in the template: it first waits startTime.</summary>
    public bool moving = true;
    public float startTime;
    /// <summary>Falling speed, units/s.</summary>
    public float speed = 3f;
    /// <summary>Duration of the retraction, seconds.</summary>
    public float contractingTime = 1.5f;
    /// <summary>The mark where a slam stops.</summary>
    public Transform? target;
    public bool canKill;

    [NonSerializedState] public bool isContracting;
    [NonSerializedState] public float startY;

    /// <summary>Seconds until the next fall begins (0 while falling): what the wind-up shake reads.</summary>
    public float secondsToFall =>
        !moving && startTime > 0 ? startTime : isContracting ? MathF.Max(0f, _retractEndsAt - Time.time) : 0f;

    /// <summary>Seconds before a fall in which the hammer shakes.</summary>
    public const float WarnSeconds = 0.5f;

    public float windUp => secondsToFall is > 0 and < WarnSeconds ? 1f - secondsToFall / WarnSeconds : 0f;

    private float _retractEndsAt;

    public override void Start() => startY = transform.localPosition.Y;

    /// <summary>Starts a hammer that waits, at once.</summary>
    public void OnActivate() => moving = true;

    public override void Update()
    {
        if (!moving)
        {
            if (startTime > 0) startTime -= Time.deltaTime;
            if (startTime <= 0) moving = true;
        }
        if (moving && !isContracting)
            transform.position = transform.position with { Y = transform.position.Y - speed * Time.deltaTime };
        if (target == null) return;
        if (!isContracting && transform.position.Y <= target.position.Y)
        {
            transform.position = transform.position with { Y = target.position.Y };
            StartRoutine(Retract());
        }
        // Lethal only in the last two units of a fall, and not once it has arrived.
        var d = transform.position - target.position;
        var d2 = d.X * d.X + d.Y * d.Y;
        if (d2 < 0.1f) canKill = false;
        else if (!isContracting) canKill = true;
        if (d2 > 4f) canKill = false;
    }

    private IEnumerator Retract()
    {
        moving = false;
        canKill = false;
        isContracting = true;
        _retractEndsAt = Time.time + RestSeconds + contractingTime;
        yield return new WaitForSeconds(RestSeconds);
        Tween.Kill(transform);
        Tween.LocalMoveY(transform, startY, contractingTime);
        yield return new WaitForSeconds(contractingTime);
        canKill = true;
        moving = true;
        isContracting = false;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider.sceneObject;
        if (!other.CompareTag(Constants.TAG_PLAYER))
        {
            StartRoutine(Retract());
            return;
        }
        if (canKill) other.GetComponent<PlayerMovement>()?.DieInstant();
    }
}
