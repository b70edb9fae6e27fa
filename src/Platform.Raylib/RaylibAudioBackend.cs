using System.Runtime.InteropServices;
using Raylib_cs;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Audio.Synthesis;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// Plays synthesised clips through raylib. Effects become 16-bit sounds with a few aliases each so
/// repeats overlap; music becomes a looping stream over an in-memory WAV. Without an audio device every
/// call is accepted and nothing is heard.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int AliasesPerClip = 6;

    private sealed class Clip
    {
        public Sound sound;
        public readonly List<Sound> aliases = new();
    }

    private sealed record VoiceSlot(int clip, int alias, bool loop);

    private sealed class MusicData
    {
        public byte* wav;
        public int length;
    }

    private readonly List<Clip> _clips = new();
    private readonly Dictionary<int, VoiceSlot> _voices = new();
    private readonly Dictionary<(int clip, int alias), int> _aliasOwner = new();
    private readonly List<MusicData> _music = new();
    private readonly Dictionary<int, Music> _playing = new();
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
            var pcm = ToPcm16(clip.Samples);
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                // LoadSoundFromWave copies the samples into the device's format.
                c.sound = RL.LoadSoundFromWave(wave);
            }
            c.aliases.Add(c.sound);
            for (var i = 1; i < AliasesPerClip; i++) c.aliases.Add(RL.LoadSoundAlias(c.sound));
        }
        _clips.Add(c);
        return _clips.Count;
    }

    public int LoadMusic(PcmClip clip)
    {
        var bytes = Wav16(clip);
        // raylib streams the WAV straight from this memory for as long as the music lives.
        var data = new MusicData { wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length), length = bytes.Length };
        bytes.CopyTo(new Span<byte>(data.wav, bytes.Length));
        _music.Add(data);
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
        var data = _music[music - 1];
        fixed (byte* type = ".wav"u8)
        {
            var m = RL.LoadMusicStreamFromMemory((sbyte*)type, data.wav, data.length);
            if (m.Stream.Buffer == 0) return id;
            m.Looping = true;
            RL.SetMusicVolume(m, volume);
            RL.PlayMusicStream(m);
            if (_paused) RL.PauseMusicStream(m);
            _playing[id] = m;
        }
        return id;
    }

    public void SetMusicVolume(int playing, float volume)
    {
        if (_playing.TryGetValue(playing, out var m)) RL.SetMusicVolume(m, volume);
    }

    public void StopMusic(int playing)
    {
        if (!_playing.Remove(playing, out var m)) return;
        RL.StopMusicStream(m);
        RL.UnloadMusicStream(m);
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
            if (paused) RL.PauseMusicStream(m); else RL.ResumeMusicStream(m);
    }

    public void Update()
    {
        if (!isAvailable || _paused) return;
        foreach (var m in _playing.Values) RL.UpdateMusicStream(m);
        foreach (var v in _voices.Values)
        {
            if (!v.loop || v.alias < 0) continue;
            // Looping effects are restarted when they run out (clips are made to loop seamlessly).
            var s = _clips[v.clip - 1].aliases[v.alias];
            if (!RL.IsSoundPlaying(s)) RL.PlaySound(s);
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
        foreach (var m in _music) NativeMemory.Free(m.wav);
        _music.Clear();
        _voices.Clear();
    }

    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    /// <summary>A mono 16-bit PCM WAV file image of a clip.</summary>
    internal static byte[] Wav16(PcmClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
        return bytes;
    }
}
