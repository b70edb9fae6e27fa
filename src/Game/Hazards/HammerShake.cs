using Rollbound.Platform;

namespace Rollbound.Game.Hazards;

/// <summary>
/// The wind-up a hammer shows before each fall: its drawn body shakes for the last moments of its rest, so a
/// player can learn the timing. Looks only; the hammer's collider does not move.
/// </summary>
public sealed class HammerShake : Component
{
    public HammerCollum? hammer;
    /// <summary>The drawn part that shakes.</summary>
    public Transform? body;
    /// <summary>How long before a fall the shake starts, seconds.</summary>
    public float warnSeconds = 0.5f;
    /// <summary>Largest sideways offset, units.</summary>
    public float amplitude = 0.06f;

    public override void LateUpdate()
    {
        if (hammer == null || body == null) return;
        var left = hammer.secondsToFall;
        var shaking = left > 0 && left < warnSeconds;
        var strength = shaking ? 1f - left / warnSeconds : 0f;
        body.localPosition = body.localPosition with { X = amplitude * strength * MathF.Sin(Time.frameCount * 2.1f) };
    }
}
