using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A saw blade: spins in place, or travels back and forth along its waypoints rolling as it goes. It moves
/// only while the player is within 15 units horizontally.
/// </summary>
public sealed class Saw : Component
{
    public const float ActiveDistance = 15f;
    /// <summary>A waypoint counts as reached within this distance, units.</summary>
    public const float ReachDistance = 0.4f;

    public Transform[] vtMove = [];
    /// <summary>Travel speed, units/s; also scales the rolling turn.</summary>
    public float speed = 2f;
    public Transform? bodySaw;

    [NonSerializedState] public int index;
    [NonSerializedState] public bool inscrea = true;
    [NonSerializedState] public float angleZ;

    public override void Update()
    {
        if (PlayerMovement.instance is not { } ball || MathF.Abs(ball.transform.position.X - transform.position.X) >= ActiveDistance) return;
        if (vtMove.Length == 0)
        {
            if (bodySaw != null) bodySaw.localEulerAngleZ += 5f;
            return;
        }
        var goal = vtMove[index].position;
        var here = transform.position;
        var to = new Vector2(goal.X - here.X, goal.Y - here.Y);
        if (to.Length() > ReachDistance)
        {
            var stepLength = MathF.Min(speed * Time.deltaTime, to.Length());
            transform.position = here + new Vector3(Vector2.Normalize(to) * stepLength, 0);
            angleZ += to.X < 0 ? 2f * speed : -2f * speed;
        }
        else if ((index == 0 || inscrea) && index < vtMove.Length - 1)
        {
            inscrea = true;
            index++;
        }
        else if ((index == vtMove.Length - 1 || !inscrea) && index != 0)
        {
            index--;
            inscrea = false;
        }
        if (bodySaw != null) bodySaw.eulerAngleZ = angleZ;
    }
}
