using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A platform that shuttles along its waypoints (ping-pong) while the ball is within distance horizontally,
/// carrying the ball and boxes that touch it.
/// </summary>
public sealed class MoveObject : Component
{
    /// <summary>Waypoints in order; ones placed under the platform are lifted out when it starts.</summary>
    public List<Transform> vtMove = new();
    /// <summary>Units per second.</summary>
    public float speed;
    /// <summary>Horizontal distance to the ball below which the platform moves.</summary>
    public float distance = 7f;
    /// <summary>Off: one pass to the last waypoint, then it stays.</summary>
    public bool moveRepeat = true;

    [NonSerializedState] public int index;
    [NonSerializedState] public bool inscrea = true;

    public override void Start()
    {
        foreach (var p in vtMove) MechanismContacts.Detach(transform, p);
    }

    public override void FixedUpdate()
    {
        if (MechanismContacts.PlayerDead) return;
        if (!(MechanismContacts.PlayerDistanceX(transform) < distance)) return;
        Move();
    }

    /// <summary>One movement step: towards waypoint index, or, on reaching it, the next index of the walk.</summary>
    public void Move()
    {
        if (vtMove.Count == 0) return;
        if (!moveRepeat && index == vtMove.Count) return;
        var here = new Vector2(transform.position.X, transform.position.Y);
        var target = vtMove[index].position;
        var to = new Vector2(target.X, target.Y);
        if (Vector2.Distance(here, to) > 0.1f)
        {
            var next = VectorMath.MoveTowards(here, to, speed * Time.fixedDeltaTime);
            transform.position = new Vector3(next, transform.position.Z);
            return;
        }
        var last = vtMove.Count - 1;
        if (!moveRepeat && index == last)
        {
            index = vtMove.Count; // one pass done
            return;
        }
        if ((index == 0 || inscrea) && index < last)
        {
            inscrea = true;
            index++;
        }
        else if ((index == last || !inscrea) && index != 0)
        {
            index--;
            inscrea = false;
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider.sceneObject;
        if (MechanismContacts.IsPlayer(other) || MechanismContacts.IsBox(other))
            MechanismContacts.Mover(collision.collider).SetParent(transform, true);
    }

    public override void OnCollisionExit2D(Collision2D collision)
    {
        var other = collision.collider.sceneObject;
        if (!MechanismContacts.IsPlayer(other) && !MechanismContacts.IsBox(other)) return;
        var rider = MechanismContacts.Mover(collision.collider);
        if (rider.parent == transform) rider.SetParent(null, true);
    }
}
