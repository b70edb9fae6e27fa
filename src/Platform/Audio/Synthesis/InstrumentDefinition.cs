namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>A voice of the sequencer: an oscillator (or a drum) with an ADSR envelope and a low-pass.</summary>
public sealed record InstrumentDefinition
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Non-<see cref="DrumKind.None"/> turns this into a drum and ignores the oscillator fields.</summary>
    public DrumKind Drum { get; init; }

    /// <summary>Square duty cycle, 0.05..0.95.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Seconds to full level.</summary>
    public double Attack { get; init; } = 0.005;

    /// <summary>Seconds from full level down to <see cref="SustainLevel"/> (drums: the whole decay); null = the kind's own, 0.15 for tones.</summary>
    public double? Decay { get; init; }

    /// <summary>Level held while the note lasts, 0..1.</summary>
    public double SustainLevel { get; init; } = 0.6;

    /// <summary>Seconds to silence after the note ends.</summary>
    public double Release { get; init; } = 0.08;

    /// <summary>Part of the written length that sounds before release, 0.1..1 (0.5 = staccato).</summary>
    public double Gate { get; init; } = 0.9;

    /// <summary>Linear level, 0..1.</summary>
    public double Volume { get; init; } = 0.5;

    /// <summary>Second oscillator this many cents above the first (0 = single oscillator).</summary>
    public double Detune { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Vibrato speed in Hz.</summary>
    public double VibratoRate { get; init; } = 5;

    /// <summary>Seconds into a note before vibrato starts.</summary>
    public double VibratoDelay { get; init; } = 0.15;

    /// <summary>Low-pass cut-off in Hz (0 = off).</summary>
    public double LowPassCutoff { get; init; }

    /// <summary>Whole octaves added to every written note.</summary>
    public int Octave { get; init; }

    /// <summary>Drums: base pitch in Hz (0 = the kind's own).</summary>
    public double Pitch { get; init; }
}
