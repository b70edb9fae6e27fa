namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>A short piece of music as data: tempo, length, instruments and note lines.</summary>
public sealed record SongDefinition
{
    public string Name { get; init; } = "";

    /// <summary>Beats per minute (typical 80..160).</summary>
    public double Tempo { get; init; } = 120;

    public int BeatsPerBar { get; init; } = 4;

    /// <summary>Tokens per beat in the note lines (4 = sixteenth notes in 4/4).</summary>
    public int StepsPerBeat { get; init; } = 4;

    public int Bars { get; init; } = 8;

    /// <summary>Delays every second step by this part of a step (0 = straight, 0.33 = triplet swing).</summary>
    public double Swing { get; init; }

    /// <summary>Seed of the drums' noise.</summary>
    public int Seed { get; init; } = 1;

    public IReadOnlyDictionary<string, InstrumentDefinition> Instruments { get; init; } =
        new Dictionary<string, InstrumentDefinition>();

    public IReadOnlyList<TrackDefinition> Tracks { get; init; } = [];

    /// <summary>Length of one pass in seconds.</summary>
    public double Length => Bars * BeatsPerBar * 60.0 / Tempo;
}
