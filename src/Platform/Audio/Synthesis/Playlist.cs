namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Named music: songs played in turn, each a seamless loop.</summary>
public sealed class Playlist(string name, IReadOnlyList<PcmClip> songs)
{
    public string Name { get; } = name;

    public IReadOnlyList<PcmClip> Songs { get; } = songs;
}
