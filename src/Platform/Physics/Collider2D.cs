namespace Rollbound.Platform.Physics;

/// <summary>Base of every 2D collider. (Filled in by the physics bridge.)</summary>
public abstract class Collider2D : Component
{
}
