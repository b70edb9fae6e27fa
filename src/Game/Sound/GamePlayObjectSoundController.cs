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
    public bool PlaySound(string soundGroup) => CanHear() && AudioManager.PlaySound(soundGroup);

    /// <summary>The ball is within hearing distance of this object.</summary>
    public bool CanHear()
    {
        if (PlayerMovement.instance is not { } ball) return false;
        var d = ball.transform.position - transform.position;
        return d.X * d.X + d.Y * d.Y < sqrDistance;
    }
}
