using Rollbound.Platform;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// A big wheel that turns by itself while the ball is within 15 units horizontally; in RANDOM mode it
/// reverses every timerRandom seconds of game time.
/// </summary>
public sealed class WheelBig : Component
{
    public enum TypeRot { NORMAL = 0, RANDOM = 1 }

    /// <summary>Degrees per frame; positive turns anticlockwise.</summary>
    public float speed = 1f;
    public TypeRot typeRot = TypeRot.NORMAL;
    /// <summary>Seconds between reversals in RANDOM mode.</summary>
    public float timerRandom = 2f;

    /// <summary>Horizontal distance to the ball beyond which the wheel stands still.</summary>
    public const float Reach = 15f;

    // Time left until the next reversal.
    private float _untilReverse = float.NaN;

    public override void Update()
    {
        if (!(MechanismContacts.PlayerDistanceX(transform) < Reach)) return;
        if (typeRot == TypeRot.RANDOM)
        {
            if (float.IsNaN(_untilReverse)) _untilReverse = timerRandom;
            _untilReverse -= Time.deltaTime;
            if (_untilReverse <= 0)
            {
                speed = -speed;
                _untilReverse += MathF.Max(timerRandom, Time.deltaTime);
            }
        }
        transform.Rotate(speed);
    }
}
