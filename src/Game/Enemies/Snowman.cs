using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Platform;

namespace Rollbound.Game.Enemies;

/// <summary>A hopping walker that shuttles between two marks while the ball is within 20 units horizontally.</summary>
public sealed class Snowman : EnemyBase
{
    /// <summary>Walking speed, units per second.</summary>
    public float speed = 1f;
    /// <summary>Left and right turning marks.</summary>
    public Transform? pos1, pos2;
    /// <summary>Played, looping, while it moves.</summary>
    public string jump = "walk";

    /// <summary>How close (x) to a mark counts as there.</summary>
    public const float TurnDistance = 0.4f;

    [NonSerializedState] public float distance = 20f;
    [NonSerializedState] public Vector2 dir;
    [NonSerializedState] public float localScaleX;
    [NonSerializedState] public bool setAnimMove;

    public override void Start() => localScaleX = transform.localScale.X;

    public override void Update()
    {
        var ball = GameController.instance?.player ?? PlayerMovement.instance;
        if (ball == null || MathF.Abs(ball.transform.position.X - transform.position.X) >= distance) return;
        MoveEnemy();
    }

    /// <summary>One walking step: turn at the marks, then move.</summary>
    public void MoveEnemy()
    {
        var x = transform.position.X;
        ShuttleWalk.Step(this, ref setAnimMove, ref dir, localScaleX, jump,
            atRight: pos2 != null && MathF.Abs(x - pos2.position.X) < TurnDistance,
            atLeft: pos1 != null && MathF.Abs(x - pos1.position.X) < TurnDistance, speed);
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        if (explore != null)
        {
            var p = transform.position;
            explore.transform.position = new Vector3(p.X, p.Y + 1f, p.Z);
        }
        SetBurstTrigger("explore5");
    }
}
