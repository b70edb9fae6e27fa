/*
 * An in-memory audio device on which tests read back the manager's calls. Clips, music, voices and
 * streams each go into their own list, and the handle returned is the list's count after adding,
 * so handles start at 1 and index handle - 1. Nothing is removed from the lists, which keeps
 * handles valid and lets a test look at voices after they were stopped.
 */
using Rollbound.Platform.Audio;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.AudioManager;

/// <summary>Remembers what the manager asked of the device: every voice and music stream with its last volume.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// One started sound or stream. Stopping only clears playing; the last volume stays readable.
    /// </summary>
    public sealed class Voice
    {
        public required string name;
        public float volume, pitch;
        public bool loop, playing = true;
    }

    private readonly List<PcmClip> _clips = new();
    public readonly List<Voice> voices = new();
    public readonly List<Voice> music = new();
    public bool paused;

    public bool isAvailable => true;
    public int LoadClip(PcmClip clip) { _clips.Add(clip); return _clips.Count; }
    private readonly List<MusicSource> _music = new();
    public int LoadMusic(MusicSource music) { _music.Add(music); return _music.Count; }

    /// <summary>
    /// The clip must come from LoadClip first. With one clip loaded its handle is 1, which finds
    /// _clips[0].
    /// </summary>
    public int Play(int clip, float volume, float pitch, bool loop)
    {
        voices.Add(new Voice { name = _clips[clip - 1].Name, volume = volume, pitch = pitch, loop = loop });
        return voices.Count;
    }

    // One-shots "play" until the test ends them, so voice limits and stops can be seen.
    public bool IsPlaying(int voice) => voices[voice - 1].playing;
    public void SetVolume(int voice, float volume) => voices[voice - 1].volume = volume;
    public void Stop(int voice) => voices[voice - 1].playing = false;

    /// <summary>
    /// Streams are numbered apart from voices, so handle 1 can exist in both lists. Pitch is left
    /// at 0 because music has none here.
    /// </summary>
    public int StartMusic(int m, float volume)
    {
        music.Add(new Voice { name = _music[m - 1].Name, volume = volume, loop = true });
        return music.Count;
    }

    public void SetMusicVolume(int playing, float volume) => music[playing - 1].volume = volume;
    public void StopMusic(int playing) => music[playing - 1].playing = false;
    public void SetPaused(bool value) => paused = value;
    /// <summary>
    /// Does nothing, so no voice ends through the passing of frames.
    /// </summary>
    public void Update() { }
    public void Dispose() { }
}
