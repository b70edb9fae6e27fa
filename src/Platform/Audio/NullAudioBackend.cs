/*
 * Keeps just enough state to answer like a real backend: it hands out handles and remembers which
 * looping voices are on. A one-shot voice is therefore reported as finished immediately, while a
 * looping one lasts until Stop.
 */
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Audio;

/// <summary>Silence: accepts everything, plays nothing. Looping voices count as playing until stopped.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly HashSet<int> _loops = new();
    /// <summary>
    /// Clips, music and voices share this counter, so a clip's handle differs from that of any
    /// voice playing it.
    /// </summary>
    private int _next = 1;

    public bool isAvailable => false;
    public int LoadClip(PcmClip clip) => _next++;
    public int LoadMusic(MusicSource music) => _next++;

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        var voice = _next++;
        if (loop) _loops.Add(voice);
        return voice;
    }

    public bool IsPlaying(int voice) => _loops.Contains(voice);
    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) => _loops.Remove(voice);
    public int StartMusic(int music, float volume) => _next++;
    public void SetMusicVolume(int playing, float volume) { }
    public void StopMusic(int playing) { }
    public void SetPaused(bool paused) { }
    public void Update() { }
    public void Dispose() { }
}
