namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>A named sound with one or more variations; the player picks one and varies it a little per play.</summary>
public sealed class SoundGroup(string name, IReadOnlyList<PcmClip> variations, double pitchVariation,
    double volumeVariation, bool loops)
{
    public string Name { get; } = name;

    /// <summary>One or more takes of the sound, each already mastered.</summary>
    public IReadOnlyList<PcmClip> Variations { get; } = variations;

    /// <summary>Random pitch change per play, ± semitones (typical 0..1).</summary>
    public double PitchVariation { get; } = pitchVariation;

    /// <summary>Random volume change per play, ± fraction of full (typical 0..0.2).</summary>
    public double VolumeVariation { get; } = volumeVariation;

    /// <summary>True for sounds that run until stopped (saws, lasers); their clips loop seamlessly.</summary>
    public bool Loops { get; } = loops;
}
