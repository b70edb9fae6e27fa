using System.Numerics;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Audio;

/// <summary>
/// Plays the game's sound groups and playlists by name, delivers custom events to receivers near where
/// they are fired, and applies mutes and volumes. One per engine; the static methods reach the current
/// engine's. Without a device (headless) it keeps all its state and plays silence.
/// </summary>
public sealed class AudioManager : IEngineSystem, IDisposable
{
    private sealed record VoiceInfo(int handle, string group, bool loop, float volume);
    private sealed record EventReach(float distance, bool beyond);

    private readonly Dictionary<object, int> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<VoiceInfo> _voices = new();
    private readonly List<AudioEventReceiver> _receivers = new();
    private readonly Dictionary<string, EventReach> _eventReach = new(StringComparer.Ordinal);
    private readonly PlaylistPlayer _music;
    // Variation picks use their own seeded source: muting must not change what the game's Rng draws next.
    private readonly Random _variation = new(7919);
    private bool _soundsMuted, _musicMuted, _paused;
    private string? _wantedPlaylist;
    private float _masterVolume = 1f, _soundVolume = 1f, _musicVolume = 1f;

    // Before the bank lands, or in a run without one, every name is missing and that is expected; once it
    // is there a missing name is a content mistake, reported once rather than at every coin.
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    private void ReportMissing(string kind, string name)
    {
        if (SoundLibrary.state == SoundBankState.Loaded && _reportedMissing.Add(kind + "/" + name))
            Debug.Log($"No {kind} named '{name}'");
    }

    private AudioManager(IAudioBackend backend)
    {
        this.backend = backend;
        _music = new PlaylistPlayer(backend);
        _soundsMuted = PersistentAudioSettings.soundMuted ?? false;
        _musicMuted = PersistentAudioSettings.musicMuted ?? false;
        ApplyMusicVolume();
    }

    public int order => 200;
    public IAudioBackend backend { get; }

    /// <summary>Installs the manager with a backend (null = silence), replacing none that exists.</summary>
    public static AudioManager Install(Engine engine, IAudioBackend? backend = null) =>
        engine.GetSystem<AudioManager>() ?? engine.AddSystem(new AudioManager(backend ?? new NullAudioBackend()));

    internal static AudioManager Of(Engine engine) => Install(engine);

    /// <summary>The current engine's manager (a silent one is installed when none was).</summary>
    public static AudioManager instance => Of(Engine.Current);

    /// <summary>
    /// Where one line per sound cue goes ("frame 212 sound coin", "... music BackgroundSpring"), with
    /// what became of it when it was not heard; null (the default) = no log. Set by --log-sounds.
    /// </summary>
    public static Action<string>? cueLog;

    private static void LogCue(string what, string name, string? outcome = null)
    {
        if (cueLog is not { } log) return;
        var frame = Engine.HasCurrent ? Time.frameCount : 0;
        log(outcome == null ? $"frame {frame} {what} {name}" : $"frame {frame} {what} {name} ({outcome})");
    }

    private static string Unheard() => SoundLibrary.state switch
    {
        SoundBankState.Loaded => "not in the bank",
        SoundBankState.Pending => "waits for the sound bank",
        _ => "no sound in this run",
    };

    // ---- static facade, as game code calls it ----

    /// <summary>Plays a sound group by name; pitch multiplies its own (1 = as made), volume 0..1. False when muted or unknown.</summary>
    public static bool PlaySound(string name, float? pitch = null, float? volume = null) => instance.Play(name, pitch, volume);
    public static void StopAllOfSound(string name) => instance.StopGroup(name);
    public static void PlayPlaylist(string name) => instance.StartPlaylist(name);
    public static void StopPlaylist() => instance.StopMusic();
    public static void FireCustomEvent(string name, Vector3 origin) => instance.Fire(name, origin);

    // ---- settings ----

    /// <summary>Sound effects muted now (the persisted choice is PersistentAudioSettings.soundMuted).</summary>
    public bool soundsMuted
    {
        get => _soundsMuted;
        set { _soundsMuted = value; ApplyVoiceVolumes(); }
    }

    /// <summary>Music muted now (the persisted choice is PersistentAudioSettings.musicMuted).</summary>
    public bool musicMuted
    {
        get => _musicMuted;
        set { _musicMuted = value; ApplyMusicVolume(); }
    }

    /// <summary>0..1 for everything.</summary>
    public float masterVolume { get => _masterVolume; set { _masterVolume = Mathf.Clamp01(value); ApplyVoiceVolumes(); ApplyMusicVolume(); } }
    public float soundVolume { get => _soundVolume; set { _soundVolume = Mathf.Clamp01(value); ApplyVoiceVolumes(); } }
    public float musicVolume { get => _musicVolume; set { _musicVolume = Mathf.Clamp01(value); ApplyMusicVolume(); } }

    /// <summary>Seconds one playlist takes to fade into the next.</summary>
    public float crossFadeSeconds { get => _music.crossFadeSeconds; set => _music.crossFadeSeconds = Math.Max(0f, value); }

    /// <summary>The playlist playing, or asked for and waiting for the sound bank.</summary>
    public string? currentPlaylist => _wantedPlaylist ?? _music.playlist?.Name;

    /// <summary>Voices of one group at once; the oldest is cut for a new one (0 = no limit).</summary>
    public int maxVoicesPerGroup { get; set; } = 4;
    public bool isPaused => _paused;

    // ---- sounds ----

    public bool Play(string name, float? pitch = null, float? volume = null)
    {
        var group = SoundLibrary.GetGroup(name);
        if (group == null || group.Variations.Count == 0)
        {
            LogCue("sound", name, Unheard());
            ReportMissing("sound group", name);
            return false;
        }
        // One-shots while muted are simply skipped; loops start silent so unmuting makes them heard.
        if (_soundsMuted && !group.Loops)
        {
            LogCue("sound", name, "muted");
            return false;
        }
        Prune();
        if (maxVoicesPerGroup > 0)
        {
            // The oldest voices of the group go until one place is free (counted in place: a coin's
            // sound makes no list of its own).
            var same = 0;
            foreach (var voice in _voices) if (voice.group == name) same++;
            for (var i = 0; i < _voices.Count && same >= maxVoicesPerGroup; i++)
            {
                if (_voices[i].group != name) continue;
                StopVoice(_voices[i--]);
                same--;
            }
        }
        var clip = group.Variations[group.Variations.Count == 1 ? 0 : _variation.Next(group.Variations.Count)];
        var semitones = Spread((float)group.PitchVariation);
        var p = (pitch ?? 1f) * MathF.Pow(2f, semitones / 12f);
        var v = Mathf.Clamp01(Mathf.Clamp01(volume ?? 1f) * (1f + Spread((float)group.VolumeVariation)));
        var handle = backend.Play(ClipHandle(clip), EffectiveSoundVolume(v), MathF.Max(0.05f, p), group.Loops);
        LogCue("sound", name, handle < 0 ? "device refused it" : _soundsMuted ? "muted loop" : null);
        if (handle < 0) return false;
        _voices.Add(new VoiceInfo(handle, name, group.Loops, v));
        return true;
    }

    public void StopGroup(string name)
    {
        if (_voices.Exists(v => v.group == name)) LogCue("stop", name);
        foreach (var v in _voices.ToArray()) if (v.group == name) StopVoice(v);
    }

    public void StopAllSounds()
    {
        foreach (var v in _voices.ToArray()) StopVoice(v);
    }

    /// <summary>Voices still running (finished one-shots are dropped at the next frame).</summary>
    public int playingVoiceCount { get { Prune(); return _voices.Count; } }

    public bool IsGroupPlaying(string name)
    {
        Prune();
        return _voices.Exists(v => v.group == name);
    }

    // ---- music ----

    public void StartPlaylist(string name)
    {
        var list = SoundLibrary.GetPlaylist(name);
        if (list == null)
        {
            // The bank may still be synthesising at start-up: start the music once it is there.
            if (_wantedPlaylist != name) LogCue("music", name, Unheard());
            ReportMissing("playlist", name);
            _music.Stop();
            _wantedPlaylist = name;
            return;
        }
        var waited = _wantedPlaylist == name;
        _wantedPlaylist = null;
        if (_music.playlist != list) LogCue("music", name, waited ? "the sound bank is in" : _musicMuted ? "muted" : null);
        _music.Play(list);
        ApplyMusicVolume();
    }

    public void StopMusic(bool fade = true)
    {
        if (currentPlaylist is { } playing) LogCue("stop music", playing);
        _wantedPlaylist = null;
        _music.Stop(fade);
    }

    // ---- custom events ----

    /// <summary>
    /// Sets how far from where it is fired an event reaches receivers that have no distance of their own.
    /// beyond: the event goes to the receivers outside that reach instead (a "left the area" notice).
    /// </summary>
    public void SetEventReach(string eventName, float distance, bool beyond = false) =>
        _eventReach[eventName] = new EventReach(distance, beyond);

    /// <summary>Delivers the event now to every active receiver that subscribes to it and is within reach.</summary>
    public void Fire(string eventName, Vector3 origin)
    {
        if (_receivers.Count == 0) return;
        // Receivers may switch themselves off while handling the event: walk a snapshot.
        foreach (var r in _receivers.ToArray())
        {
            if (!r.isActiveAndEnabled || !r.SubscribesTo(eventName)) continue;
            var rule = _eventReach.GetValueOrDefault(eventName);
            var reach = r.distance > 0 ? r.distance : rule?.distance ?? float.PositiveInfinity;
            var d = r.transform.position - origin;
            var inside = new Vector2(d.X, d.Y).LengthSquared() <= reach * reach;
            if (inside == (rule?.beyond ?? false)) continue;
            try { r.ReceiveEvent(eventName, origin); }
            catch (Exception ex) { r.sceneObject.engine.ReportError(ex, $"{r.GetType().Name} on '{r.name}'"); }
        }
    }

    internal void AddReceiver(AudioEventReceiver r) { if (!_receivers.Contains(r)) _receivers.Add(r); }
    internal void RemoveReceiver(AudioEventReceiver r) => _receivers.Remove(r);

    // ---- focus and frame ----

    /// <summary>Pauses everything (the window lost focus) or resumes.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        backend.SetPaused(paused);
    }

    public void OnAfterLateUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_wantedPlaylist != null && SoundLibrary.GetPlaylist(_wantedPlaylist) != null) StartPlaylist(_wantedPlaylist);
        if (!_paused) _music.Update(unscaledDeltaTime);
        backend.Update();
        Prune();
    }

    public void OnShutdown() => Dispose();

    public void Dispose()
    {
        _music.Stop(fade: false);
        StopAllSounds();
        backend.Dispose();
    }

    // ---- internals ----

    private int ClipHandle(PcmClip clip)
    {
        if (!_clips.TryGetValue(clip, out var h)) _clips[clip] = h = backend.LoadClip(clip);
        return h;
    }

    private void StopVoice(VoiceInfo v)
    {
        backend.Stop(v.handle);
        _voices.Remove(v);
    }

    // Made once: a lambda over this would be a new delegate every frame.
    private Predicate<VoiceInfo>? _finished;

    private void Prune() => _voices.RemoveAll(_finished ??= v => !backend.IsPlaying(v.handle));

    private float Spread(float amount) => amount <= 0 ? 0f : ((float)_variation.NextDouble() * 2f - 1f) * amount;

    private float EffectiveSoundVolume(float v) => _soundsMuted ? 0f : v * _soundVolume * _masterVolume;

    private void ApplyVoiceVolumes()
    {
        foreach (var v in _voices) backend.SetVolume(v.handle, EffectiveSoundVolume(v.volume));
    }

    private void ApplyMusicVolume() => _music.outputVolume = _musicMuted ? 0f : _musicVolume * _masterVolume;
}
