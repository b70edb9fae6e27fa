using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Audio;

/// <summary>
/// The device side of audio: plays loaded clips as voices and loops music. Headless runs use the null
/// backend (silence); the window uses the raylib one, which also falls back to silence without a device.
/// Handles are small positive ints; -1 means "not started".
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool isAvailable { get; }

    /// <summary>Prepares a clip for one-shot or looping voices; returns its handle.</summary>
    int LoadClip(PcmClip clip);
    /// <summary>Prepares music (rendered as it plays, looping seamlessly); returns its handle.</summary>
    int LoadMusic(MusicSource music);

    /// <summary>Starts a voice of a loaded clip. volume 0..1, pitch 1 = as recorded.</summary>
    int Play(int clip, float volume, float pitch, bool loop);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void Stop(int voice);

    /// <summary>Starts a fresh stream of loaded music from its beginning, looping until stopped.</summary>
    int StartMusic(int music, float volume);
    void SetMusicVolume(int playing, float volume);
    void StopMusic(int playing);

    /// <summary>Pauses or resumes everything (the window lost focus).</summary>
    void SetPaused(bool paused);
    /// <summary>Called once a frame: feeds music streams, restarts loops, frees finished voices.</summary>
    void Update();
}
