namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Every synthesised sound group and playlist, by name (names are case-sensitive).</summary>
public sealed class SoundBank(IReadOnlyDictionary<string, SoundGroup> groups, IReadOnlyDictionary<string, Playlist> playlists)
{
    public IReadOnlyDictionary<string, SoundGroup> Groups { get; } = groups;

    public IReadOnlyDictionary<string, Playlist> Playlists { get; } = playlists;

    /// <summary>Every clip of the bank (the group variations; music is streamed, not held as clips).</summary>
    public IEnumerable<PcmClip> AllClips => Groups.Values.SelectMany(g => g.Variations);
}
