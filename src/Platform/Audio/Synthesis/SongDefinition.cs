namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// A piece of music as data: tempo, instruments and note lines. A short piece (a jingle) has one set
/// of <see cref="Tracks"/> over <see cref="Bars"/>; a song has <see cref="Sections"/> played in the
/// order of <see cref="Arrangement"/>, each with note lines of its own.
/// </summary>
public sealed record SongDefinition
{
    public string Name { get; init; } = "";

    /// <summary>Beats per minute (typical 80..160).</summary>
    public double Tempo { get; init; } = 120;

    public int BeatsPerBar { get; init; } = 4;

    /// <summary>Tokens per beat in the note lines (4 = sixteenth notes in 4/4).</summary>
    public int StepsPerBeat { get; init; } = 4;

    /// <summary>Length in bars; for a song with sections, the sum of the arrangement's sections.</summary>
    public int Bars { get; init; } = 8;

    /// <summary>Delays every second step by this part of a step (0 = straight, 0.33 = triplet swing).</summary>
    public double Swing { get; init; }

    /// <summary>Seed of the drums' noise.</summary>
    public int Seed { get; init; } = 1;

    public IReadOnlyDictionary<string, InstrumentDefinition> Instruments { get; init; } =
        new Dictionary<string, InstrumentDefinition>();

    public IReadOnlyList<TrackDefinition> Tracks { get; init; } = [];

    /// <summary>The song's sections by name (empty for a piece without sections).</summary>
    public IReadOnlyDictionary<string, SectionDefinition> Sections { get; init; } =
        new Dictionary<string, SectionDefinition>();

    /// <summary>Section names in the order they play; a name may come back (A, A2, B, A).</summary>
    public IReadOnlyList<string> Arrangement { get; init; } = [];

    /// <summary>What plays, in order: the arranged sections, or the one set of tracks as a single section.</summary>
    public IReadOnlyList<SectionDefinition> PlayOrder =>
        Arrangement.Count > 0
            ? Arrangement.Select(name => Sections[name]).ToArray()
            : [new SectionDefinition { Name = "", Bars = Bars, Tracks = Tracks }];

    /// <summary>Length of one pass in seconds.</summary>
    public double Length => Bars * BeatsPerBar * 60.0 / Tempo;
}
