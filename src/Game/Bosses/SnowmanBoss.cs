using System.Numerics;
using Rollbound.Game.Enemies;
using Rollbound.Game.Level;
using Rollbound.Platform;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The snowman the ice monster calls in: hops back and forth between two x positions the boss gives it,
/// while the ball is within 20 units sideways.
/// </summary>
public sealed class SnowmanBoss : EnemyBase
{
    /// <summary>How close (x) to a turning position counts as there.</summary>
    public const float TurnDistance = 0.4f;

    public float speed = 1f;
    public Vector3 pos1, pos2;
    public string jump = "walk";

    [NonSerializedState] public float distance = 20f;
    [NonSerializedState] public Vector2 dir;
    [NonSerializedState] public float localScaleX;
    [NonSerializedState] public bool setAnimMove;

    public override void Start() => localScaleX = transform.localScale.X;

    public override void Update()
    {
        if (die) return;
        var ball = GameController.instance?.player ?? PlayerMovement.instance;
        if (ball == null || MathF.Abs(ball.transform.position.X - transform.position.X) >= distance) return;
        MoveEnemy();
    }

    /// <summary>One walking step: turn at the marks (at or past them), then move.</summary>
    public void MoveEnemy()
    {
        var x = transform.position.X;
        ShuttleWalk.Step(this, ref setAnimMove, ref dir, localScaleX, jump,
            atRight: x > pos2.X - TurnDistance, atLeft: x < pos1.X + TurnDistance, speed);
    }

    public override void Die()
    {
        if (deathShown) return;
        base.Die();
        if (explore != null)
        {
            var p = transform.position;
            explore.transform.position = new Vector3(explore.transform.position.X, p.Y + 1f, p.Z);
        }
        SetBurstTrigger("explore5");
    }
}
