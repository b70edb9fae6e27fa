using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Bosses;

/// <summary>
/// What a hit on a boss looks like: its body flashes white-hot and the pinned camera gives a short shake
/// that dies away. The shake is a fixed wave, not random, so replays stay identical.
/// </summary>
public sealed class BossHitFeedback : Component
{
    public const float FlashSeconds = 0.18f;
    public const float ShakeSeconds = 0.3f;
    /// <summary>Largest camera offset, world units.</summary>
    public float shakeAmount = 0.18f;

    public Renderer? body;

    [NonSerializedState] public float flashLeft, shakeLeft;
    private Color _rest = Color.white;
    private Vector3? _cameraRest;

    public void Hit()
    {
        if (body != null && flashLeft <= 0) _rest = body.color;
        flashLeft = FlashSeconds;
        shakeLeft = ShakeSeconds;
        if (Camera.main is { } cam) _cameraRest ??= cam.transform.position;
    }

    public override void Update()
    {
        if (flashLeft > 0)
        {
            flashLeft -= Time.deltaTime;
            if (body != null)
            {
                // Flickers twice: hot, rest, hot.
                var hot = flashLeft > FlashSeconds * 0.66f || (flashLeft > 0 && flashLeft < FlashSeconds * 0.33f);
                body.color = hot ? new Color(1f, 0.55f, 0.5f, _rest.a) : _rest;
                if (flashLeft <= 0) body.color = _rest;
            }
        }
        if (shakeLeft > 0 && Camera.main is { } cam && _cameraRest is { } rest)
        {
            shakeLeft -= Time.deltaTime;
            var k = MathF.Max(0, shakeLeft / ShakeSeconds);
            var t = (ShakeSeconds - shakeLeft) * 60f;
            cam.transform.position = shakeLeft > 0
                ? rest + new Vector3(MathF.Sin(t * 1.7f) * shakeAmount * k, MathF.Cos(t * 2.3f) * shakeAmount * 0.6f * k, 0)
                : rest;
        }
    }

    public override void OnDisable()
    {
        if (body != null && flashLeft > 0) body.color = _rest;
        if (Camera.main is { } cam && _cameraRest is { } rest && shakeLeft > 0) cam.transform.position = rest;
        flashLeft = shakeLeft = 0;
    }
}
