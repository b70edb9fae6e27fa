namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>One section of a song (intro, A, B, bridge...): its length and the lines each track plays in it.</summary>
public sealed record SectionDefinition
{
    public required string Name { get; init; }

    public int Bars { get; init; } = 8;

    /// <summary>Complete lines: the song's track settings with this section's notes.</summary>
    public IReadOnlyList<TrackDefinition> Tracks { get; init; } = [];
}
