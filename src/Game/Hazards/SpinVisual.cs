using Rollbound.Platform;

namespace Rollbound.Game.Hazards;

/// <summary>Turns a drawn part at a steady rate (gears, blade blur). Looks only.</summary>
public sealed class SpinVisual : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float degreesPerSecond = -180f;

    public override void Update() => transform.localEulerAngleZ += degreesPerSecond * Time.deltaTime;
}
