using Rollbound.Platform.Storage;

namespace Rollbound.Platform.Audio;

/// <summary>
/// The player's mute choices, kept in the preferences store. Each is absent (never chosen), true or false.
/// Writing one also applies it to the running audio manager.
/// </summary>
public static class PersistentAudioSettings
{
    public const string SoundMutedKey = "sound_muted";
    public const string MusicMutedKey = "music_muted";

    /// <summary>Every sound effect muted (null = never set).</summary>
    public static bool? soundMuted
    {
        get => Read(SoundMutedKey);
        set
        {
            Write(SoundMutedKey, value);
            if (Engine.HasCurrent) AudioManager.Of(Engine.Current).soundsMuted = value ?? false;
        }
    }

    /// <summary>Music muted (null = never set).</summary>
    public static bool? musicMuted
    {
        get => Read(MusicMutedKey);
        set
        {
            Write(MusicMutedKey, value);
            if (Engine.HasCurrent) AudioManager.Of(Engine.Current).musicMuted = value ?? false;
        }
    }

    private static bool? Read(string key) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) == 1 : null;

    private static void Write(string key, bool? value)
    {
        if (value is { } v) PlayerPrefs.SetInt(key, v ? 1 : 0);
        else PlayerPrefs.DeleteKey(key);
    }
}
