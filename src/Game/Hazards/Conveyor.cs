using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A conveyor belt's look: three belt segments scroll endlessly while the ball is within 15 units (the
/// segment leaving one end is put back at the other) and its gears turn. The pull on what rests on the
/// belt is the ConveyorSlider's and does not depend on the scrolling.
/// </summary>
public sealed class Conveyor : Component
{
    public enum Direction { LEFT = 0, RIGHT = 1 }

    /// <summary>Horizontal distance to the ball beyond which the belt stands still.</summary>
    public const float ActiveDistance = 15f;

    public Direction direction = Direction.RIGHT;
    /// <summary>Parent of the three segments; for a RIGHT belt child 0 is the rightmost.</summary>
    public Transform? bang_chuyen_all;
    /// <summary>Scroll speed of the segments, units/s.</summary>
    public float rollSpeed = 4f;
    /// <summary>The gears, shown turning only while the ball is near.</summary>
    public SceneObject? gears;

    [NonSerializedState] public Queue<Transform> bang_chuyen_queue = new();
    [NonSerializedState] public float xBound;
    [NonSerializedState] public float rollDistance;
    [NonSerializedState] public Vector3 orginalPos;

    public override void Start()
    {
        if (bang_chuyen_all == null || bang_chuyen_all.childCount < 3) return;
        var segments = Enumerable.Range(0, bang_chuyen_all.childCount).Select(bang_chuyen_all.GetChild).ToList();
        if (direction == Direction.LEFT) segments.Reverse();
        foreach (var s in segments) bang_chuyen_queue.Enqueue(s);
        orginalPos = bang_chuyen_all.GetChild(direction == Direction.RIGHT ? 2 : 0).position;
        var front = bang_chuyen_queue.Peek();
        var width = front.sceneObject.GetComponent<SpriteRenderer>()?.drawSize.X ?? 1f;
        xBound = width * front.localScale.X - 0.02f;
    }

    public override void FixedUpdate()
    {
        var near = PlayerMovement.instance is { } ball &&
                   MathF.Abs(ball.transform.position.X - transform.position.X) < ActiveDistance;
        if (!near)
        {
            if (gears != null && gears.activeSelf) gears.SetActive(false);
            return;
        }
        if (gears != null && !gears.activeSelf) gears.SetActive(true);
        if (bang_chuyen_all == null || bang_chuyen_queue.Count == 0) return;
        var step = rollSpeed * Time.fixedDeltaTime;
        rollDistance += step;
        var along = bang_chuyen_all.right * (direction == Direction.RIGHT ? step : -step);
        bang_chuyen_all.position += along;
        if (rollDistance < xBound) return;
        var segment = bang_chuyen_queue.Dequeue();
        segment.position = orginalPos;
        bang_chuyen_queue.Enqueue(segment);
        rollDistance = 0;
    }
}
