using Rollbound.Platform.Audio;

namespace Rollbound.Game.Sound;

/// <summary>
/// Mutes around a rewarded video. Each call leaves alone what the player muted in the settings, so a video
/// never unmutes what the player chose to keep silent.
/// </summary>
public static class AudioHelper
{
    public static void MuteSound()
    {
        if (PersistentAudioSettings.soundMuted != true) AudioManager.instance.soundsMuted = true;
    }

    public static void UnmuteSound()
    {
        if (PersistentAudioSettings.soundMuted != true) AudioManager.instance.soundsMuted = false;
    }

    public static void MutePlaylist()
    {
        if (PersistentAudioSettings.musicMuted != true) AudioManager.instance.musicMuted = true;
    }

    public static void UnmutePlaylist()
    {
        if (PersistentAudioSettings.musicMuted != true) AudioManager.instance.musicMuted = false;
    }
}
