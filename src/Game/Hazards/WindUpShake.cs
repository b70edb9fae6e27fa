using Rollbound.Platform;

namespace Rollbound.Game.Hazards;

/// <summary>
/// The warning a hammer, a hanging block or an icicle gives before it falls: its drawn part shakes harder as
/// the moment comes, so a player can learn the timing. Looks only; the collider does not move.
/// </summary>
public sealed class WindUpShake : Component
{
    /// <summary>The hazard whose wind-up is shown.</summary>
    public IWindUp? source;
    /// <summary>The drawn part that shakes.</summary>
    public Transform? body;
    /// <summary>Largest sideways offset, units.</summary>
    public float amplitude = 0.06f;

    public override void LateUpdate()
    {
        if (source == null || body == null) return;
        var strength = Math.Clamp(source.windUp, 0f, 1f);
        body.localPosition = body.localPosition with { X = amplitude * strength * MathF.Sin(Time.frameCount * 2.1f) };
    }
}
