using System.Collections;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Mechanisms;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A ball that emits four beams at right angles (up, right, down, left), each cast every physics step and
/// deadly like any laser. A Rotator on the same object turns it (RANDOM reverses it now and then); it works,
/// and turns, only while the ball is within 23 units horizontally.
/// </summary>
public sealed class LaserBall : Component
{
    public enum Mode { NORMAL = 0, RANDOM = 1 }

    /// <summary>Horizontal distance to the ball beyond which the laser ball stands still and casts nothing.</summary>
    public const float ActiveDistance = 23f;

    /// <summary>The four emitters, siblings 0..3 under one parent; each fires along its local up.</summary>
    public Transform? top, right, bottom, left;
    public LineRenderer? topLine, rightLine, bottomLine, leftLine;
    /// <summary>The spark at a beam's end (a template).</summary>
    public SceneObject? effectPreb;
    public Mode mode;
    /// <summary>Upper bound of the random interval between reversals, seconds.</summary>
    public float _randomTime = 7f;
    public float disLaser = 10f;
    public LayerMask layerMask = LaserCast.SceneryAndBall;
    public LayerMask noPlayerMask = LaserCast.Scenery;
    /// <summary>Taken from this object on the first frame, whatever the template says.</summary>
    public Rotator? rotator;

    [NonSerializedState] public SceneObject?[] particles = new SceneObject?[4];
    [NonSerializedState] public float randomTime;
    [NonSerializedState] public bool isDisable;

    public override void Start()
    {
        for (var i = 0; i < particles.Length; i++)
        {
            if (effectPreb == null) break;
            particles[i] = SceneObject.Instantiate(effectPreb, transform.parent);
            particles[i]!.SetActive(false);
        }
        rotator = GetComponent<Rotator>();
        randomTime = _randomTime;
        if (mode == Mode.RANDOM) StartRoutine(Reverse());
    }

    // Flips the turning direction after a random 5 to 7 s (with the default), for ever.
    private IEnumerator Reverse()
    {
        yield return null;
        while (true)
        {
            randomTime = Rng.Range(_randomTime - 2f, _randomTime);
            yield return new WaitForSeconds(randomTime);
            if (rotator != null)
                rotator.rotateDirection = rotator.rotateDirection == Rotator.Direction.LEFT ? Rotator.Direction.RIGHT : Rotator.Direction.LEFT;
        }
    }

    public override void FixedUpdate()
    {
        if (isDisable || PlayerMovement.instance is not { } ball ||
            MathF.Abs(ball.transform.position.X - transform.position.X) >= ActiveDistance)
        {
            // Far away or switched off, it stands still.
            if (rotator != null) rotator.disable = true;
            return;
        }
        if (rotator != null && rotator.disable) rotator.disable = false;
        Cast(top, topLine);
        Cast(right, rightLine);
        Cast(bottom, bottomLine);
        Cast(left, leftLine);
    }

    public void OnTurningOffLaser()
    {
        isDisable = true;
        foreach (var line in Lines()) line?.sceneObject.SetActive(false);
        foreach (var p in particles) p?.SetActive(false);
        if (rotator != null) rotator.disable = true;
    }

    public void OnTurningOnLaser()
    {
        isDisable = false;
        foreach (var line in Lines()) line?.sceneObject.SetActive(true);
        foreach (var p in particles) p?.SetActive(true);
        if (rotator != null) rotator.disable = false;
    }

    private LineRenderer?[] Lines() => [topLine, bottomLine, rightLine, leftLine];

    private void Cast(Transform? point, LineRenderer? line)
    {
        if (point == null) return;
        var origin = LaserCast.Flat(point.position);
        var end = LaserCast.Fire(origin, LaserCast.Flat(point.up), disLaser, layerMask, noPlayerMask);
        var index = point.GetSiblingIndex();
        if (index < particles.Length && particles[index] is { } spark)
        {
            if (!spark.activeSelf) spark.SetActive(true);
            spark.transform.position = new Vector3(end, 0);
        }
        LaserCast.Draw(line, origin, end);
    }
}
