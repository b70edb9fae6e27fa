namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>A sound group as content, before rendering.</summary>
public sealed record SoundGroupDefinition
{
    public required string Name { get; init; }

    public required IReadOnlyList<SoundSource> Variations { get; init; }

    /// <summary>± semitones per play.</summary>
    public double PitchVariation { get; init; }

    /// <summary>± fraction of volume per play.</summary>
    public double VolumeVariation { get; init; }

    /// <summary>Runs until stopped; the clip is made to loop seamlessly.</summary>
    public bool Loops { get; init; }

    /// <summary>Level against the bank's common loudness, in dB (e.g. -4 for a soft UI click).</summary>
    public double GainDb { get; init; }
}
