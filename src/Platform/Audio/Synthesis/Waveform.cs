namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Oscillator shapes shared by effects and instruments.</summary>
public enum Waveform
{
    Square,
    Sawtooth,
    Sine,
    Noise,
    Triangle,
}
