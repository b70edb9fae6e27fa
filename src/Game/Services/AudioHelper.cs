using Rollbound.Platform;
using Rollbound.Platform.Audio;

namespace Rollbound.Game.Services;

/// <summary>Mute and unmute of effects and music around a video; unmuting leaves alone what the player muted.</summary>
public static class AudioHelper
{
    public static void MuteAll()
    {
        if (!Engine.HasCurrent) return;
        var audio = AudioManager.instance;
        audio.soundsMuted = true;
        audio.musicMuted = true;
    }

    public static void UnmuteAll()
    {
        if (!Engine.HasCurrent) return;
        var audio = AudioManager.instance;
        audio.soundsMuted = PersistentAudioSettings.soundMuted == true;
        audio.musicMuted = PersistentAudioSettings.musicMuted == true;
    }
}
