using Rollbound.Game.Level;
using Rollbound.Platform;

namespace Rollbound.Game.Hazards;

/// <summary>
/// A ball on a chain, turning about this object: full circles, or swinging back and forth within a limit;
/// the ball may spin on its own. It moves only while the player is within distance horizontally. Turns are
/// per frame, like the rest of its timing.
/// </summary>
public sealed class IronBall : Component
{
    public Transform? ironBall;
    /// <summary>Turn of the pivot, degrees per frame.</summary>
    public float speedChain = 1f;
    /// <summary>Turn of the ball about its own centre, degrees per frame.</summary>
    public float speedIronBall = 2f;
    public bool isSpinBall;
    public bool isLimitedRange;
    /// <summary>Swing limit, compared with 57.29578 x sin(angle / 2): about half the angle in degrees.</summary>
    public float angleRangeLimit = 30f;
    /// <summary>Horizontal distance to the player within which it moves, units.</summary>
    public float distance = 15f;

    [NonSerializedState] public bool isLeft;

    public override void Start() => isLeft = true;

    public override void Update()
    {
        if (PlayerMovement.instance is not { } ball || MathF.Abs(ball.transform.position.X - transform.position.X) >= distance) return;
        if (isSpinBall && ironBall != null) ironBall.localEulerAngleZ += speedIronBall;
        if (!isLimitedRange)
        {
            transform.localEulerAngleZ += speedChain;
            return;
        }
        var m = 57.29578f * transform.localRotation.Z;
        if (m > angleRangeLimit) isLeft = true;
        else if (m < -angleRangeLimit) isLeft = false;
        transform.localEulerAngleZ += isLeft ? -speedChain : speedChain;
    }
}
