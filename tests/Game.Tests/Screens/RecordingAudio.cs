using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Game.Tests.Screens;

/// <summary>An audio device that only counts what it is asked to play, installed before anything else asks for audio.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly List<PcmClip> _clips = new();
    public readonly List<string> played = new();
    /// <summary>Clip names of loops stopped, in order.</summary>
    public readonly List<string> stopped = new();
    // Loops run until stopped; one-shots count as finished at once.
    private readonly Dictionary<int, string> _loops = new();

    public static RecordingAudio Install(Engine engine, params string[] groups)
    {
        var backend = new RecordingAudio();
        AudioManager.Install(engine, backend);
        foreach (var name in groups)
            if (SoundLibrary.GetGroup(name) == null)
                SoundLibrary.Add(new SoundGroup(name, [new PcmClip(name + "0", 8000, new float[80], false)], 0, 0, false));
        return backend;
    }

    public int Count(string group) => played.Count(p => p.StartsWith(group, StringComparison.Ordinal));

    public bool isAvailable => true;
    public int LoadClip(PcmClip clip) { _clips.Add(clip); return _clips.Count; }
    public int LoadMusic(MusicSource music) => 1;
    public int Play(int clip, float volume, float pitch, bool loop)
    {
        played.Add(_clips[clip - 1].Name);
        if (loop) _loops[played.Count] = _clips[clip - 1].Name;
        return played.Count;
    }

    public bool IsPlaying(int voice) => _loops.ContainsKey(voice);
    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) { if (_loops.Remove(voice, out var name)) stopped.Add(name); }

    /// <summary>Adds a looping group (a saw's hum) to the sound library.</summary>
    public static void AddLoop(string name)
    {
        if (SoundLibrary.GetGroup(name) == null)
            SoundLibrary.Add(new SoundGroup(name, [new PcmClip(name + "0", 8000, new float[80], true)], 0, 0, true));
    }
    public int StartMusic(int music, float volume) => 1;
    public void SetMusicVolume(int playing, float volume) { }
    public void StopMusic(int playing) { }
    public void SetPaused(bool paused) { }
    public void Update() { }
    public void Dispose() { }
}
