namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>A playlist as content: its songs, before rendering.</summary>
public sealed record PlaylistDefinition
{
    public required string Name { get; init; }

    public required IReadOnlyList<SongDefinition> Songs { get; init; }

    /// <summary>Level against the bank's common music loudness, in dB.</summary>
    public double GainDb { get; init; }
}
