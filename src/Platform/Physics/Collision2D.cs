namespace Rollbound.Platform.Physics;

/// <summary>A contact report handed to collision callbacks. (Filled in by the physics bridge.)</summary>
public sealed class Collision2D
{
}
