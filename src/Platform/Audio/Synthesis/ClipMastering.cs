using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// The bank's mixer safety: brings every clip to a common loudness and keeps its peaks under
/// <see cref="Ceiling"/>, so that no sound clips and none jumps out louder than the rest.
/// </summary>
public static class ClipMastering
{
    /// <summary>No mastered sample reaches this level (linear; -0.9 dBFS).</summary>
    public const float Ceiling = 0.9f;

    /// <summary>Where the soft limiter starts bending peaks down.</summary>
    private const double Knee = 0.6;

    /// <summary>How far above the ceiling gain may push a peak before the limiter squashes it (x1.5 = 3.5 dB).</summary>
    private const double MaxDrive = 1.5;

    /// <summary>Short-term loudness of sound effects (linear RMS; 0.22 = -13 dBFS).</summary>
    public const double EffectLoudness = 0.22;

    /// <summary>Overall loudness of music loops (linear RMS; 0.13 = -17.7 dBFS), below effects so they stay heard.</summary>
    public const double MusicLoudness = 0.13;

    /// <summary>
    /// Scales <paramref name="samples"/> in place so that its loudness is <paramref name="target"/> (times
    /// <paramref name="gainDb"/>) and soft-limits what would pass the knee. Loops stay seamless:
    /// every step is the same for every sample.
    /// </summary>
    /// <param name="useShortTerm">Measure the loudest 50 ms (effects) instead of the whole clip (music).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Master(float[] samples, int sampleRate, double target, double gainDb, bool useShortTerm)
    {
        var levels = ClipLevels.Measure(samples, sampleRate);
        var loudness = useShortTerm ? levels.ShortTermRms : levels.Rms;
        if (loudness <= 1e-9 || levels.Peak <= 1e-9) return;

        var gain = Gain(loudness, levels.Peak, target, gainDb);
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)SoftLimit(samples[i] * gain);
    }

    /// <summary>The gain that brings a clip of this loudness to <paramref name="target"/> (times <paramref name="gainDb"/>) without driving its peak far into the limiter.</summary>
    public static double Gain(double loudness, double peak, double target, double gainDb)
    {
        if (loudness <= 1e-9 || peak <= 1e-9) return 1;
        var gain = target * Math.Pow(10, gainDb / 20) / loudness;
        return Math.Min(gain, Ceiling * MaxDrive / peak);
    }

    /// <summary>Identity below the knee, then a tanh curve that approaches the ceiling but never reaches it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double SoftLimit(double x)
    {
        var a = Math.Abs(x);
        if (a <= Knee) return x;
        var room = Ceiling - Knee;
        var limited = Knee + room * Math.Tanh((a - Knee) / room);
        // tanh rounds to 1 in floating point far above the knee; stay strictly under the ceiling.
        limited = Math.Min(limited, Ceiling - 1e-4);
        return Math.CopySign(limited, x);
    }
}
