using Rollbound.Game.Level;
using Rollbound.Platform;
using Rollbound.Platform.Audio;

namespace Rollbound.Game.Sound;

/// <summary>Plays a level object's sounds only while the ball is within distance of it.</summary>
public sealed class GamePlayObjectSoundController : Component
{
    /// <summary>Hearing distance in world units.</summary>
    public float distance = 10f;
    [NonSerializedState] public float sqrDistance;

    public override void Awake() => sqrDistance = distance * distance;

    /// <summary>Plays the group if the ball is near; false when it is not (or there is no ball).</summary>
    public bool PlaySound(string soundGroup)
    {
        if (PlayerMovement.instance is not { } ball) return false;
        var d = ball.transform.position - transform.position;
        if (!(d.X * d.X + d.Y * d.Y < sqrDistance)) return false;
        return AudioManager.PlaySound(soundGroup);
    }
}
