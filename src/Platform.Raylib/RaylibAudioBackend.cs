using System.Runtime.InteropServices;
using Raylib_cs;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Audio.Synthesis;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// Plays synthesised clips through raylib. Effects become 16-bit sounds with a few aliases each so
/// repeats overlap; music is an audio stream fed block by block from a song rendered as it plays
/// (prefetched on a worker thread, so a frame only copies). Without an audio device every call is
/// accepted and nothing is heard.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int AliasesPerClip = 6;

    private sealed class Clip
    {
        public Sound sound;
        public readonly List<Sound> aliases = new();
    }

    // A struct: every play stores one, and a class would be garbage per sound effect.
    private readonly record struct VoiceSlot(int clip, int alias, bool loop);

    /// <summary>Frames per device sub-buffer: 8192 at 44.1 kHz is 186 ms, so a slow frame does not starve it.</summary>
    private const int StreamFrames = 8192;

    /// <summary>Samples rendered ahead of the device.</summary>
    private const int PrefetchSamples = StreamFrames * 3;

    private sealed class PlayingMusic
    {
        public AudioStream stream;
        public required MusicPrefetcher feed;
        public bool started;
        public float volume;
    }

    private readonly List<Clip> _clips = new();
    private readonly Dictionary<int, VoiceSlot> _voices = new();
    private readonly Dictionary<(int clip, int alias), int> _aliasOwner = new();
    private readonly List<MusicSource> _music = new();
    private readonly Dictionary<int, PlayingMusic> _playing = new();
    private readonly float[] _block = new float[StreamFrames];
    private readonly short[] _pcm = new short[StreamFrames];
    private int _nextVoice = 1, _nextPlaying = 1;
    private bool _paused;

    public RaylibAudioBackend()
    {
        RL.InitAudioDevice();
        isAvailable = RL.IsAudioDeviceReady();
        if (!isAvailable) Console.Error.WriteLine("rollbound: no audio device, playing silently");
    }

    public bool isAvailable { get; }

    public int LoadClip(PcmClip clip)
    {
        var c = new Clip();
        if (isAvailable && clip.Samples.Length > 0)
        {
            // Converted in native memory, freed at once: a clip loaded on its first play (mid-level) leaves no
            // managed copy of itself behind, and no clip's 16-bit samples are kept.
            var count = clip.Samples.Length;
            var data = (short*)NativeMemory.Alloc((nuint)count, sizeof(short));
            try
            {
                ToPcm16(clip.Samples, new Span<short>(data, count));
                var wave = new Wave { SampleCount = (uint)count, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                // LoadSoundFromWave copies the samples into the device's format.
                c.sound = RL.LoadSoundFromWave(wave);
            }
            finally { NativeMemory.Free(data); }
            c.aliases.Add(c.sound);
            for (var i = 1; i < AliasesPerClip; i++) c.aliases.Add(RL.LoadSoundAlias(c.sound));
        }
        _clips.Add(c);
        return _clips.Count;
    }

    public int LoadMusic(MusicSource music)
    {
        _music.Add(music);
        return _music.Count;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        var id = _nextVoice++;
        if (!isAvailable || clip < 1 || clip > _clips.Count || _clips[clip - 1].aliases.Count == 0) return loop ? Remember(id, clip, -1, loop) : id;
        var c = _clips[clip - 1];
        var alias = 0;
        for (var i = 0; i < c.aliases.Count; i++)
            if (!RL.IsSoundPlaying(c.aliases[i])) { alias = i; break; }
        var s = c.aliases[alias];
        RL.StopSound(s);
        RL.SetSoundVolume(s, volume);
        RL.SetSoundPitch(s, pitch);
        RL.PlaySound(s);
        if (_paused) RL.PauseSound(s);
        return Remember(id, clip, alias, loop);
    }

    private int Remember(int id, int clip, int alias, bool loop)
    {
        if (alias >= 0)
        {
            if (_aliasOwner.TryGetValue((clip, alias), out var previous)) _voices.Remove(previous);
            _aliasOwner[(clip, alias)] = id;
        }
        _voices[id] = new VoiceSlot(clip, alias, loop);
        return id;
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.loop || v.alias < 0) return v.loop;
        return _paused || RL.IsSoundPlaying(_clips[v.clip - 1].aliases[v.alias]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && v.alias >= 0) RL.SetSoundVolume(_clips[v.clip - 1].aliases[v.alias], volume);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v) || v.alias < 0) return;
        _aliasOwner.Remove((v.clip, v.alias));
        RL.StopSound(_clips[v.clip - 1].aliases[v.alias]);
    }

    public int StartMusic(int music, float volume)
    {
        var id = _nextPlaying++;
        if (!isAvailable || music < 1 || music > _music.Count) return id;
        var source = _music[music - 1];
        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = RL.LoadAudioStream((uint)source.SampleRate, 16, 1);
        RL.SetAudioStreamBufferSizeDefault(0);
        if (!RL.IsAudioStreamValid(stream)) return id;
        // The stream starts once the worker has its first blocks ready (see Update): the first notes
        // are rendered off the main thread too.
        _playing[id] = new PlayingMusic { stream = stream, feed = new MusicPrefetcher(source.OpenStream(), PrefetchSamples), volume = volume };
        RL.SetAudioStreamVolume(stream, volume);
        return id;
    }

    public void SetMusicVolume(int playing, float volume)
    {
        if (!_playing.TryGetValue(playing, out var m)) return;
        m.volume = volume;
        RL.SetAudioStreamVolume(m.stream, volume);
    }

    public void StopMusic(int playing)
    {
        if (!_playing.Remove(playing, out var m)) return;
        RL.StopAudioStream(m.stream);
        RL.UnloadAudioStream(m.stream);
        m.feed.Dispose();
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused || !isAvailable) { _paused = paused; return; }
        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (v.alias < 0) continue;
            var s = _clips[v.clip - 1].aliases[v.alias];
            if (paused) RL.PauseSound(s); else RL.ResumeSound(s);
        }
        foreach (var m in _playing.Values)
            if (!m.started) continue;
            else if (paused) RL.PauseAudioStream(m.stream);
            else RL.ResumeAudioStream(m.stream);
    }

    public void Update()
    {
        if (!isAvailable || _paused) return;
        foreach (var m in _playing.Values) FeedMusic(m);
        foreach (var v in _voices.Values)
        {
            if (!v.loop || v.alias < 0) continue;
            // Looping effects are restarted when they run out (clips are made to loop seamlessly).
            var s = _clips[v.clip - 1].aliases[v.alias];
            if (!RL.IsSoundPlaying(s)) RL.PlaySound(s);
        }
    }

    private void FeedMusic(PlayingMusic m)
    {
        if (!m.started)
        {
            if (m.feed.Available < 2 * StreamFrames) return;
            m.started = true;
            FillProcessed(m);
            RL.PlayAudioStream(m.stream);
            return;
        }
        FillProcessed(m);
    }

    // Both sub-buffers are free at the start; afterwards one at a time as the device finishes it.
    private void FillProcessed(PlayingMusic m)
    {
        while (RL.IsAudioStreamProcessed(m.stream))
        {
            m.feed.Read(_block);
            ToPcm16(_block, _pcm);
            fixed (short* data = _pcm) RL.UpdateAudioStream(m.stream, data, StreamFrames);
        }
    }

    public void Dispose()
    {
        foreach (var id in _playing.Keys.ToArray()) StopMusic(id);
        if (isAvailable)
        {
            foreach (var c in _clips)
            {
                for (var i = 1; i < c.aliases.Count; i++) RL.UnloadSoundAlias(c.aliases[i]);
                if (c.aliases.Count > 0) RL.UnloadSound(c.sound);
            }
            RL.CloseAudioDevice();
        }
        _clips.Clear();
        _music.Clear();
        _voices.Clear();
    }

    internal static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
    }
}
