using System.Collections;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Hazards;

/// <summary>
/// An icicle: hangs for 1 s after it is spawned, falls, hurts the ball it meets (it is tagged "Trap" until
/// then) and fades away from its first collision on, harmless while it fades.
/// </summary>
public sealed class FallingIce : Component, IWindUp
{
    /// <summary>Seconds an icicle hangs before it drops; also the length of its fade.</summary>
    public const float HangSeconds = 1f, FadeSeconds = 1f;

    /// <summary>A puff played when the icicle is spawned.</summary>
    public SceneObject? smokeParticle;

    [NonSerializedState] public bool isDisapearing;

    /// <summary>Rises through the hang, 1 when the icicle lets go.</summary>
    public float windUp => _hanging ? Math.Clamp((Time.time - _spawnedAt) / HangSeconds, 0f, 1f) : 0f;

    private bool _hanging;
    private float _spawnedAt;
    private Rigidbody2D? _rb;
    private SpriteRenderer? _sprite;
    private Routine? _fall;
    private Routine? _disappear;

    public override void Awake()
    {
        _rb = GetComponent<Rigidbody2D>();
        _sprite = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    /// <summary>Resets the icicle where it now is and drops it after a second.</summary>
    public void OnSpawn()
    {
        if (_rb != null) _rb.isKinematic = true;
        if (_sprite != null)
        {
            Tween.Kill(_sprite);
            _sprite.alpha = 1f;
        }
        transform.eulerAngleZ = 0;
        sceneObject.tag = Constants.TAG_TRAP;
        isDisapearing = false;
        smokeParticle?.GetComponentInChildren<ParticleEmitter>(includeInactive: true)?.Play();
        if (_fall != null) StopRoutine(_fall);
        // A fade still running from the last drop would switch the fresh icicle off.
        if (_disappear != null) StopRoutine(_disappear);
        _disappear = null;
        _fall = StartRoutine(Fall());
    }

    private IEnumerator Fall()
    {
        _hanging = true;
        _spawnedAt = Time.time;
        yield return new WaitForSeconds(HangSeconds);
        _hanging = false;
        if (_rb != null) _rb.isKinematic = false;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isDisapearing) return;
        _disappear = StartRoutine(Disappear());
    }

    private IEnumerator Disappear()
    {
        sceneObject.tag = Constants.TAG_DEFAULT;
        isDisapearing = true;
        if (_sprite != null) Tween.Alpha(_sprite, 0f, FadeSeconds);
        yield return new WaitForSeconds(FadeSeconds);
        sceneObject.SetActive(false);
    }
}
