using Rollbound.Platform;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// Marks a pushable box: an ordinary body on the box layer (11) that buttons, springs, portals and waypoint
/// platforms treat like the ball.
/// </summary>
public sealed class Box : Component
{
}
