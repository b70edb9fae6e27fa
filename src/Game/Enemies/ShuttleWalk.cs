using System.Numerics;
using Rollbound.Platform;

namespace Rollbound.Game.Enemies;

/// <summary>
/// The step of an enemy that walks back and forth between two turning points: it starts its walking
/// look once, turns at an end (facing the way it walks), then moves. Each walker says when it is at an end.
/// </summary>
public static class ShuttleWalk
{
    public static void Step(EnemyBase walker, ref bool started, ref Vector2 dir, float localScaleX, string look,
        bool atRight, bool atLeft, float speed)
    {
        if (!started)
        {
            started = true;
            dir = -Vector2.UnitX;
            EnemyLook.Of(walker)?.Loop(look);
        }
        var transform = walker.transform;
        var s = transform.localScale;
        if (atRight)
        {
            dir = -Vector2.UnitX;
            transform.localScale = s with { X = localScaleX };
        }
        if (atLeft)
        {
            dir = Vector2.UnitX;
            transform.localScale = s with { X = -localScaleX };
        }
        transform.position += new Vector3(dir * Time.deltaTime * speed, 0);
    }
}
