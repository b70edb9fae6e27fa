using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A lift between an upper mark (start) and a lower mark (end), sent by a lever (AxisRemote). It carries the
/// ball only; its wheel turns while it travels.
/// </summary>
public sealed class Elevator : Component
{
    public Transform? start, end;
    public Transform? wheel;
    /// <summary>Units per second; also the wheel's turn in degrees per physics step.</summary>
    public float speed = 6f;
    [NonSerializedState] public bool canMove;
    /// <summary>True: towards end (down); false: towards start (up).</summary>
    [NonSerializedState] public bool moveDown;

    /// <summary>Vertical distance to a mark at which the lift counts as arrived.</summary>
    public const float StopDistance = 0.2f;

    public override void Start()
    {
        MechanismContacts.Detach(transform, start);
        MechanismContacts.Detach(transform, end);
    }

    public override void FixedUpdate()
    {
        if (!canMove || start == null || end == null) return;
        var here = transform.position;
        var step = speed * Time.fixedDeltaTime;
        if (moveDown)
        {
            transform.position = VectorMath.MoveTowards(here, end.position, step);
            if (MathF.Abs(transform.position.Y - end.position.Y) <= StopDistance) { canMove = false; return; }
            wheel?.Rotate(-speed);
        }
        else
        {
            var next = VectorMath.MoveTowards(here, start.position, step);
            transform.position = here with { Y = next.Y };
            if (MathF.Abs(transform.position.Y - start.position.Y) <= StopDistance) { canMove = false; return; }
            wheel?.Rotate(speed);
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (MechanismContacts.IsPlayer(collision.collider.sceneObject))
            MechanismContacts.Mover(collision.collider).SetParent(transform, true);
    }

    public override void OnCollisionExit2D(Collision2D collision)
    {
        if (!MechanismContacts.IsPlayer(collision.collider.sceneObject)) return;
        var rider = MechanismContacts.Mover(collision.collider);
        if (rider.parent == transform) rider.SetParent(null, true);
    }
}
