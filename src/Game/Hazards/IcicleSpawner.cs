using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;

namespace Rollbound.Game.Hazards;

/// <summary>
/// Drops an icicle from where it hangs when the ball comes under it, and hangs a fresh one every interval
/// seconds while the ball stays near, so a player can learn the rhythm and pass between two.
/// </summary>
public sealed class IcicleSpawner : Component
{
    public FallingIce? icicle;
    /// <summary>Horizontal distance to the ball at which icicles start to drop, units.</summary>
    public float range = 3f;
    /// <summary>Seconds between one drop and the next; 0 = one icicle only.</summary>
    public float interval = 3f;

    [NonSerializedState] public int spawned;

    private Vector3 _hangAt;
    private float _untilNext;

    public override void Start()
    {
        if (icicle == null) return;
        _hangAt = icicle.transform.localPosition;
    }

    public override void Update()
    {
        if (icicle == null) return;
        _untilNext -= Time.deltaTime;
        if (_untilNext > 0 || (spawned > 0 && interval <= 0)) return;
        if (PlayerMovement.instance is not { } ball || MathF.Abs(ball.transform.position.X - transform.position.X) >= range) return;
        icicle.sceneObject.SetActive(true);
        icicle.transform.localPosition = _hangAt;
        icicle.OnSpawn();
        spawned++;
        _untilNext = interval;
    }
}
