using Rollbound.Platform;

namespace Rollbound.Window;

/// <summary>Turns its object at a steady rate (degrees per second).</summary>
public sealed class DemoSpin : Component
{
    public float speed = 90f;

    public override void Update() => transform.localEulerAngleZ += speed * Time.deltaTime;
}
