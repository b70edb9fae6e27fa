using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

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
    /// <summary>The track a travelling blade runs on: a casing band with a darker slot, widths in units.</summary>
    public float railWidth = 0.32f, slotWidth = 0.14f;
    public Color railColor = new(0.42f, 0.455f, 0.514f), slotColor = new(0.133f, 0.141f, 0.176f);

    /// <summary>The casing and slot bands, laid along the waypoints at start; empty for a fixed saw.</summary>
    [NonSerializedState] public LineRenderer[] rails = [];

    [NonSerializedState] public int index;
    [NonSerializedState] public bool inscrea = true;
    [NonSerializedState] public float angleZ;

    public override void Start()
    {
        // The waypoints stay put while the blade travels, so the track is laid once, in world space. The bands
        // sit on the saw's own object (no extra objects: a level's end state is unchanged) just under the blade.
        if (vtMove.Length < 2 || rails.Length > 0) return;
        var track = vtMove.Select(w => new Vector2(w.position.X, w.position.Y)).ToArray();
        var bladeOrder = bodySaw?.sceneObject.GetComponent<SpriteRenderer>()?.sortingOrder ?? 7;
        rails = [Band(railWidth, railColor, bladeOrder - 2), Band(slotWidth, slotColor, bladeOrder - 1)];

        LineRenderer Band(float width, Color color, int order)
        {
            var band = sceneObject.AddComponent<LineRenderer>();
            band.useWorldSpace = true;
            band.width = width;
            band.color = color;
            band.sortingOrder = order;
            band.SetPositions(track);
            return band;
        }
    }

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
