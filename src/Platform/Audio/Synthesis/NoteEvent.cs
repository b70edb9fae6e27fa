namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>A note (or chord, or drum hit) of a parsed line, in steps of that line.</summary>
public readonly record struct NoteEvent(int StartStep, int LengthSteps, double[] Frequencies, bool Accent);
