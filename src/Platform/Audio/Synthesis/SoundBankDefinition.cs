namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>The whole bank as content, before rendering.</summary>
public sealed record SoundBankDefinition
{
    /// <summary>Samples per second of every clip, usually 44100.</summary>
    public int SampleRate { get; init; } = 44100;

    public IReadOnlyList<SoundGroupDefinition> Groups { get; init; } = [];

    public IReadOnlyList<PlaylistDefinition> Playlists { get; init; } = [];
}
