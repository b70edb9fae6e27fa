using System.Numerics;
using Rollbound.Platform.Audio;

namespace Rollbound.Game.Sound;

/// <summary>
/// A noisy object's looping sound (a saw, a laser) that runs while the ball is near. The ball fires
/// "PlayerEnter" and "PlayerLeave" where it is; the audio manager hands this object the first while the ball
/// is within reach and the second while it is beyond. The loop of a group stops only when no object that
/// plays it is still near.
/// </summary>
public sealed class PlayerRelationSoundController : AudioEventReceiver
{
    public const string EVENT_PLAYER_ENTER = "PlayerEnter";
    public const string EVENT_PLAYER_LEAVE = "PlayerLeave";

    /// <summary>How near the ball must be, for objects without a distance of their own; world units.</summary>
    public const float DEFAULT_REACH = 8f;

    /// <summary>The gameplay scene's rule for the ball's two events: heard within reach, the leave notice beyond it.</summary>
    public static void ConfigureEvents(AudioManager audio)
    {
        audio.SetEventReach(EVENT_PLAYER_ENTER, DEFAULT_REACH);
        audio.SetEventReach(EVENT_PLAYER_LEAVE, DEFAULT_REACH, beyond: true);
    }

    /// <summary>The looping sound group of this object.</summary>
    public string soundGroup = "";

    public bool playingAudio;

    /// <summary>How many such objects play now.</summary>
    public static int objectCount;

    public override void Awake()
    {
        if (!events.Contains(EVENT_PLAYER_ENTER)) events.Add(EVENT_PLAYER_ENTER);
        if (!events.Contains(EVENT_PLAYER_LEAVE)) events.Add(EVENT_PLAYER_LEAVE);
    }

    public override void ReceiveEvent(string eventName, Vector3 origin)
    {
        base.ReceiveEvent(eventName, origin);
        if (eventName == EVENT_PLAYER_ENTER && !playingAudio)
        {
            objectCount++;
            playingAudio = true;
            AudioManager.PlaySound(soundGroup);
        }
        else if (eventName == EVENT_PLAYER_LEAVE && playingAudio) Leave();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        AudioManager.StopAllOfSound(soundGroup);
        // A switched-off object no longer counts, or the others' loop would never stop.
        if (playingAudio) Leave(stop: false);
    }

    private void Leave(bool stop = true)
    {
        objectCount--;
        if (stop && objectCount <= 0) AudioManager.StopAllOfSound(soundGroup);
        if (objectCount < 0) objectCount = 0;
        playingAudio = false;
    }
}
