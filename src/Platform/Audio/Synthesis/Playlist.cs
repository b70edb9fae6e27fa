namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Named music: songs played in turn, each looping until the next takes over.</summary>
public sealed class Playlist(string name, IReadOnlyList<MusicSource> songs)
{
    /// <summary>A playlist of finished clips, each looped as it is.</summary>
    public Playlist(string name, IReadOnlyList<PcmClip> clips) : this(name, clips.Select(c => (MusicSource)new ClipMusic(c)).ToArray()) { }

    public string Name { get; } = name;

    public IReadOnlyList<MusicSource> Songs { get; } = songs;
}
