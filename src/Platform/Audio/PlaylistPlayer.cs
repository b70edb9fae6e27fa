/*
 * Keeps at most one current voice, which rises towards full level, and a list of older voices
 * falling to silence. Play and the end of a song both move the current voice to that list and
 * start another, so two or more can sound at once. Update must be called regularly: it moves the
 * fades, stops finished voices and picks the next song.
 */
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Audio;

/// <summary>
/// Plays one playlist at a time through the backend and cross-fades between playlists and between songs.
/// Runs on real time, so music goes on while the game is paused.
/// </summary>
internal sealed class PlaylistPlayer(IAudioBackend backend)
{
    private sealed class Voice
    {
        public int handle;
        public float level;       // 0..1 fade position
        public float rate;        // level change per second (negative = fading out)
    }

    /// <summary>
    /// Keyed by song object, so a song that comes round again reuses its loaded handle instead of
    /// being loaded twice.
    /// </summary>
    private readonly Dictionary<object, int> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _fading = new();
    private Voice? _current;
    private int _songIndex;
    private float _songTime;

    public Playlist? playlist { get; private set; }
    public float crossFadeSeconds { get; set; } = 1f;
    /// <summary>Music volume times mute, applied to every voice.</summary>
    public float outputVolume { get; set; } = 1f;
    public int songIndex => _songIndex;

    public void Play(Playlist next)
    {
        // Asking for the running playlist again leaves its song and position alone; after Stop, or
        // with an empty playlist, there is no current voice and it goes on.
        if (playlist == next && _current != null) return;
        FadeOutCurrent();
        playlist = next;
        _songIndex = 0;
        StartSong(fadeIn: true);
    }

    public void Stop(bool fade = true)
    {
        if (fade) FadeOutCurrent();
        else
        {
            if (_current != null) backend.StopMusic(_current.handle);
            foreach (var v in _fading) backend.StopMusic(v.handle);
            _fading.Clear();
            _current = null;
        }
        playlist = null;
    }

    public void Update(float unscaledDelta)
    {
        var fadeRate = 1f / MathF.Max(crossFadeSeconds, 1e-3f);
        // Runs backwards because RemoveAt shifts later entries, and before the early return below
        // so that voices still fade out after Stop has cleared the playlist.
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var v = _fading[i];
            v.level += v.rate * unscaledDelta;
            if (v.level <= 0f) { backend.StopMusic(v.handle); _fading.RemoveAt(i); continue; }
            backend.SetMusicVolume(v.handle, v.level * outputVolume);
        }
        if (_current == null || playlist == null) return;
        _current.level = MathF.Min(1f, _current.level + fadeRate * unscaledDelta);
        backend.SetMusicVolume(_current.handle, _current.level * outputVolume);
        _songTime += unscaledDelta;
        if (playlist.Songs.Count > 1)
        {
            var song = playlist.Songs[_songIndex];
            var length = (float)song.Duration;
            // The next song starts early so that the two overlap: with a 60 s song and a 1 s fade,
            // at 59 s.
            if (_songTime >= length - crossFadeSeconds)
            {
                FadeOutCurrent();
                _songIndex = (_songIndex + 1) % playlist.Songs.Count;
                StartSong(fadeIn: true);
            }
        }
    }

    private void StartSong(bool fadeIn)
    {
        if (playlist == null || playlist.Songs.Count == 0) { _current = null; return; }
        var song = playlist.Songs[_songIndex];
        if (!_loaded.TryGetValue(song, out var music)) _loaded[song] = music = backend.LoadMusic(song);
        var level = fadeIn && crossFadeSeconds > 0 ? 0f : 1f;
        _current = new Voice { handle = backend.StartMusic(music, level * outputVolume), level = level };
        _songTime = 0;
    }

    private void FadeOutCurrent()
    {
        if (_current == null) return;
        // The fall starts from the level reached so far: a voice at 0.5 with a 2 s fade drops 0.5
        // per second and is gone after 1 s.
        _current.rate = -1f / MathF.Max(crossFadeSeconds, 1e-3f);
        _fading.Add(_current);
        _current = null;
    }

    public int voiceCount => _fading.Count + (_current != null ? 1 : 0);
}
