using Rollbound.Platform;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>Turns its object steadily on real time (rays behind a prize, a waiting spinner).</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 90;

    public override void Update() => transform.localEulerAngleZ -= degreesPerSecond * Time.unscaledDeltaTime;
}
