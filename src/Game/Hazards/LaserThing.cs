using System.Collections;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A laser emitter: one beam that sweeps between two angles, sweeps with random pauses, stands still, or
/// stands still and blinks. The beam is cast every physics step and kills the ball outright; the housing
/// itself is harmless.
/// </summary>
public sealed class LaserThing : Component
{
    public enum LaserType { NORMAL = 0, RANDOM = 1, NO_ROTATE = 2, NO_ROTATE_TIMER = 3 }
    public enum Direction { LEFT = 0, RIGHT = 1 }

    /// <summary>Horizontal distance to the ball beyond which the laser does nothing.</summary>
    public const float ActiveDistance = 20f;

    /// <summary>Sweep speed, degrees per second.</summary>
    public float speed = 10f;
    /// <summary>Sweep limits, degrees, as the local z rotation of rotatePoint.</summary>
    public float leftMaxAngle = -65f, rightMaxAngle = 65f;
    public LaserType laserType;
    public LineRenderer? lineRenderer;
    /// <summary>The pivot the sweep turns; the beam points along its local down.</summary>
    public Transform? rotatePoint;
    public Transform? laserStart;
    /// <summary>The spark where the beam ends (a template).</summary>
    public SceneObject? hitEffect;
    /// <summary>Upper bound of a random sweep period, seconds.</summary>
    public float _activateTime = 5f;
    /// <summary>Length of a pause, seconds.</summary>
    public float _waitingTime = 2f;
    /// <summary>How long a blinking beam stays on, seconds (it is then off for 2 s).</summary>
    public float shootingTimer = 4f;
    /// <summary>Beam length, units.</summary>
    public float disLaser = 10f;
    /// <summary>What stops the beam, the ball's layer included.</summary>
    public LayerMask layerMask = LaserCast.SceneryAndBall;
    /// <summary>The same without the ball's layer: where the beam ends behind the ball.</summary>
    public LayerMask noPlayerMask = LaserCast.Scenery;
    /// <summary>Shown in the template but cleared on the first frame: every laser starts on.</summary>
    public bool isDisable;

    [NonSerializedState] public SceneObject? hitEffectCreate;
    [NonSerializedState] public Direction rotateDirection;
    [NonSerializedState] public float angle;
    [NonSerializedState] public float activateTime = 5f;
    [NonSerializedState] public bool waiting;
    [NonSerializedState] public float waitingTime = 2f;
    [NonSerializedState] public bool shootable;

    private const float OffSeconds = 2f;

    public override void Start()
    {
        var p = LaserCast.Flat(transform.position);
        lineRenderer?.SetPositions([p, p]);
        rotateDirection = Direction.LEFT;
        isDisable = false;
        if (hitEffect != null)
        {
            hitEffectCreate = SceneObject.Instantiate(hitEffect, transform);
            hitEffectCreate.SetActive(false);
        }
        shootable = true;
        if (laserType == LaserType.NO_ROTATE_TIMER) StartRoutine(Blink());
    }

    public override void FixedUpdate()
    {
        if (isDisable || !BallNear()) return;
        var step = Time.fixedDeltaTime;
        if (laserType == LaserType.NORMAL) Sweep(step);
        else if (laserType == LaserType.RANDOM) RandomSweep(step);
        if (shootable) Cast();
    }

    public void OnTurningOffLaser()
    {
        isDisable = true;
        lineRenderer?.sceneObject.SetActive(false);
        hitEffectCreate?.SetActive(false);
    }

    public void OnTurningOnLaser()
    {
        isDisable = false;
        lineRenderer?.sceneObject.SetActive(true);
        hitEffectCreate?.SetActive(true);
    }

    private bool BallNear() =>
        PlayerMovement.instance is { } ball && MathF.Abs(ball.transform.position.X - transform.position.X) < ActiveDistance;

    private void TurnTo(float degrees)
    {
        angle = degrees;
        if (rotatePoint != null) rotatePoint.localEulerAngleZ = angle;
    }

    // Sweeps to just past a limit, pauses there, then sweeps back.
    private void Sweep(float step)
    {
        var right = rotateDirection == Direction.RIGHT;
        if (!waiting) TurnTo(angle + (right ? speed : -speed) * step);
        if (right ? angle > rightMaxAngle : angle < leftMaxAngle)
        {
            waiting = true;
            waitingTime -= step;
            if (waitingTime <= 0)
            {
                waiting = false;
                rotateDirection = right ? Direction.LEFT : Direction.RIGHT;
                waitingTime = _waitingTime;
            }
        }
    }

    // Sweeps back and forth without stopping at the limits, pausing after a random period; fires throughout.
    private void RandomSweep(float step)
    {
        if (!waiting && activateTime >= 0) activateTime -= step;
        else waiting = true;
        if (waiting)
        {
            waitingTime -= step;
            if (waitingTime > 0) return;
            activateTime = Rng.Range(_activateTime - 2f, _activateTime);
            waiting = false;
            waitingTime = _waitingTime;
        }
        var right = rotateDirection == Direction.RIGHT;
        TurnTo(angle + (right ? speed : -speed) * step);
        if (right && angle > rightMaxAngle) rotateDirection = Direction.LEFT;
        else if (!right && angle < leftMaxAngle) rotateDirection = Direction.RIGHT;
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            if (BallNear()) SetBeam(true);
            yield return new WaitForSeconds(shootingTimer);
            SetBeam(false);
            yield return new WaitForSeconds(OffSeconds);
        }
    }

    private void SetBeam(bool on)
    {
        shootable = on;
        // A laser switched off by its button stays dark through its on-phases.
        if (on && isDisable) return;
        lineRenderer?.sceneObject.SetActive(on);
        hitEffectCreate?.SetActive(on);
    }

    private void Cast()
    {
        if (lineRenderer != null && !lineRenderer.sceneObject.activeSelf) lineRenderer.sceneObject.SetActive(true);
        var origin = LaserCast.Flat((laserStart ?? transform).position);
        var up = LaserCast.Flat((rotatePoint ?? transform).up);
        var end = LaserCast.Fire(origin, -up, disLaser, layerMask, noPlayerMask);
        if (hitEffectCreate != null)
        {
            if (!hitEffectCreate.activeSelf) hitEffectCreate.SetActive(true);
            hitEffectCreate.transform.position = new Vector3(end, 0);
        }
        LaserCast.Draw(lineRenderer, origin, end);
    }
}
