using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Hazards;

/// <summary>One beam of a laser: where it ends, and the instant death of a ball it touches.</summary>
internal static class LaserCast
{
    /// <summary>The layers that stop a beam by default: the ground, boxes and borders.</summary>
    public static LayerMask Scenery => LayerMask.GetMask(Constants.LAYER.LAND, Constants.LAYER.BOX, Constants.LAYER.BORDER);

    /// <summary>The same with the ball's layer.</summary>
    public static LayerMask SceneryAndBall => Scenery | LayerMask.GetMask(BallLayer);

    /// <summary>The layer of the ball (Prefabs/Ball).</summary>
    public const int BallLayer = 8;

    /// <summary>
    /// Casts the beam from origin along direction (unit length). A ball in the beam dies at once, and the
    /// beam then runs on to whatever stands behind the ball.
    /// </summary>
    public static Vector2 Fire(Vector2 origin, Vector2 direction, float length, LayerMask layerMask, LayerMask noPlayerMask)
    {
        var hit = Physics2D.Raycast(origin, direction, length, layerMask);
        if (!hit) return origin + direction * length;
        if (hit.collider!.sceneObject.CompareTag(Constants.TAG_PLAYER))
        {
            // A "Player" collider without the ball's component still ends the beam like the ball.
            hit.collider.sceneObject.GetComponent<PlayerMovement>()?.DieInstant();
            var behind = Physics2D.Raycast(origin, direction, length, noPlayerMask);
            return behind ? behind.point : origin + direction * length;
        }
        return hit.point;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Sets a beam line's two points in place (every physics step, so nothing is allocated).</summary>
    public static void Draw(LineRenderer? line, Vector2 from, Vector2 to)
    {
        if (line == null) return;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }
}
