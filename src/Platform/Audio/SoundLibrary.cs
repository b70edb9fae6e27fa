using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Audio;

/// <summary>Whether the synthesised bank is in the library: still coming, there, or not made in this run.</summary>
public enum SoundBankState { Pending, Loaded, Absent }

/// <summary>Every sound group and playlist of the game, filled once at start-up from the synthesised bank.</summary>
public static class SoundLibrary
{
    private static volatile SoundBankState _state;

    /// <summary>Only with the bank Loaded is an unknown name a mistake worth reporting.</summary>
    public static SoundBankState state => _state;

    /// <summary>This run makes no sounds (headless): names asked for are expected to be missing.</summary>
    public static void MarkAbsent()
    {
        if (_state != SoundBankState.Loaded) _state = SoundBankState.Absent;
    }

    private static readonly Dictionary<string, SoundGroup> Groups = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Playlist> Playlists = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) every group and playlist of a bank.</summary>
    public static void Use(SoundBank bank)
    {
        foreach (var g in bank.Groups.Values) Add(g);
        foreach (var p in bank.Playlists.Values) Add(p);
        _state = SoundBankState.Loaded;
    }

    public static void Add(SoundGroup group) { lock (Groups) Groups[group.Name] = group; }
    public static void Add(Playlist playlist) { lock (Playlists) Playlists[playlist.Name] = playlist; }

    public static SoundGroup? GetGroup(string name) { lock (Groups) return Groups.GetValueOrDefault(name); }
    public static Playlist? GetPlaylist(string name) { lock (Playlists) return Playlists.GetValueOrDefault(name); }

    public static IReadOnlyCollection<string> groupNames { get { lock (Groups) return Groups.Keys.ToArray(); } }
    public static IReadOnlyCollection<string> playlistNames { get { lock (Playlists) return Playlists.Keys.ToArray(); } }

    public static void Clear()
    {
        lock (Groups) Groups.Clear();
        lock (Playlists) Playlists.Clear();
        _state = SoundBankState.Pending;
    }
}
