namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// One sfxr-style effect in physical units. The defaults give a plain 440 Hz square blip of 0.3 s;
/// content usually sets a handful of fields.
/// </summary>
public sealed record EffectParameters
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Start frequency in Hz (typical 80..2000).</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>The sound stops once a downward slide falls below this, in Hz; 0 = never.</summary>
    public double MinFrequency { get; init; }

    /// <summary>Pitch slide in octaves per second (+ rises, - falls; typical -8..8).</summary>
    public double Slide { get; init; }

    /// <summary>Change of the slide, in octaves per second per second.</summary>
    public double DeltaSlide { get; init; }

    /// <summary>Vibrato depth in semitones (0 = off).</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Vibrato speed in Hz (typical 4..12).</summary>
    public double VibratoRate { get; init; } = 6;

    /// <summary>Frequency ratio applied once after <see cref="ArpeggioTime"/> (1 = off; 1.5 = a fifth up).</summary>
    public double ArpeggioMultiplier { get; init; } = 1;

    /// <summary>Seconds from the start (or from each repeat) to the arpeggio step.</summary>
    public double ArpeggioTime { get; init; }

    /// <summary>Square duty cycle, 0.05..0.95 (0.5 = even square).</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Duty change per second.</summary>
    public double DutySweep { get; init; }

    /// <summary>Seconds between restarts of pitch, slide, arpeggio and duty (0 = no repeat).</summary>
    public double RepeatTime { get; init; }

    /// <summary>Phaser (flanger) delay in milliseconds (0 = off, up to 10).</summary>
    public double PhaserOffset { get; init; }

    /// <summary>Phaser delay change in milliseconds per second.</summary>
    public double PhaserSweep { get; init; }

    /// <summary>Low-pass cut-off in Hz (0 = off).</summary>
    public double LowPassCutoff { get; init; }

    /// <summary>Low-pass cut-off change in octaves per second.</summary>
    public double LowPassSweep { get; init; }

    /// <summary>Low-pass resonance, 0..0.95.</summary>
    public double LowPassResonance { get; init; }

    /// <summary>High-pass cut-off in Hz (0 = off).</summary>
    public double HighPassCutoff { get; init; }

    /// <summary>High-pass cut-off change in octaves per second.</summary>
    public double HighPassSweep { get; init; }

    /// <summary>Envelope rise in seconds.</summary>
    public double Attack { get; init; }

    /// <summary>Envelope hold in seconds.</summary>
    public double Sustain { get; init; } = 0.1;

    /// <summary>Extra level at the start of the hold, 0..1, falling to none by its end.</summary>
    public double Punch { get; init; }

    /// <summary>Envelope fall to silence in seconds.</summary>
    public double Decay { get; init; } = 0.2;

    /// <summary>Seed of the noise source; only the noise wave uses it.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Total envelope length in seconds.</summary>
    public double Length => Attack + Sustain + Decay;
}
