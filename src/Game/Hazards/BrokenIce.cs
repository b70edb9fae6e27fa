using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Hazards;

/// <summary>
/// The shatter of an ice block: shards that burst apart with their own forces, then, 3 s later, the effect
/// goes back to rest (inactive, shards held at their places) for the level's pool to hand out again.
/// </summary>
public sealed class BrokenIce : Component
{
    /// <summary>Seconds from the burst until the effect is back at rest.</summary>
    public const float ResetSeconds = 3f;
    /// <summary>Seconds over which the shards fade before the reset.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>The shards; held kinematic while at rest.</summary>
    public List<Rigidbody2D> rbs = new();
    /// <summary>The force given to each shard at the burst, N (one per shard, same order).</summary>
    public Vector2[] vt = [];

    /// <summary>Each shard's rest place, recorded on the first activation (local, so a pooled effect can be moved).</summary>
    [NonSerializedState] public Vector2[] vtStart = [];
    [NonSerializedState] public bool isBursting;

    // Shards fly on their own layer, which the ball passes through.
    public const int ShardLayer = 12;

    private bool _recorded;

    public override void Awake()
    {
        Physics2D.IgnoreLayerCollision(ShardLayer, LaserCast.BallLayer);
        if (_recorded) return;
        _recorded = true;
        vtStart = rbs.Select(rb => LaserCast.Flat(rb.transform.localPosition)).ToArray();
    }

    /// <summary>Bursts the shards; the effect resets itself 3 s later.</summary>
    public void Broken()
    {
        for (var i = 0; i < rbs.Count; i++)
        {
            var rb = rbs[i];
            rb.isKinematic = false;
            var force = i < vt.Length ? vt[i] : Vector2.Zero;
            rb.AddForceAtPosition(force, LaserCast.Flat(rb.transform.position));
        }
        foreach (var dust in GetComponentsInChildren<ParticleEmitter>()) dust.Play();
        // Shards fade out over the last second before the effect goes back to rest.
        foreach (var shard in GetComponentsInChildren<SpriteRenderer>())
        {
            Tween.Kill(shard);
            shard.alpha = 1f;
            Tween.Alpha(shard, 0f, FadeSeconds).SetDelay(ResetSeconds - FadeSeconds);
        }
        isBursting = true;
        Helper.StartAction(this, ResetToRest, ResetSeconds);
    }

    private void ResetToRest()
    {
        isBursting = false;
        sceneObject.SetActive(false);
        for (var i = 0; i < rbs.Count; i++)
        {
            rbs[i].isKinematic = true;
            rbs[i].velocity = Vector2.Zero;
            rbs[i].angularVelocity = 0;
            rbs[i].transform.localEulerAngleZ = 0;
            if (i < vtStart.Length) rbs[i].transform.localPosition = new Vector3(vtStart[i], 0);
        }
    }
}
