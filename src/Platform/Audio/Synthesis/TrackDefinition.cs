namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// One line of a song: an instrument and its notes. Tokens are separated by spaces: a note ("C5",
/// "F#4", "Bb3"), a chord ("C4+E4+G4"), a drum hit ("x", accented "X"), "-" to hold the previous
/// note, "." for silence and "|" between bars. A line shorter than the song repeats.
/// </summary>
public sealed record TrackDefinition
{
    public required string Instrument { get; init; }

    public required string Notes { get; init; }

    /// <summary>Tokens per beat for this line (0 = the song's).</summary>
    public int StepsPerBeat { get; init; }

    /// <summary>Linear level multiplier.</summary>
    public double Volume { get; init; } = 1;

    public EchoSettings? Echo { get; init; }
}
