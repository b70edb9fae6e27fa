using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Level measurements of a clip, as linear amplitudes (1 = full scale).</summary>
public readonly record struct ClipLevels(double Peak, double Rms, double ShortTermRms)
{
    /// <summary>Window of the short-term loudness, in seconds: about what the ear integrates for a short sound.</summary>
    public const double WindowSeconds = 0.05;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ClipLevels Measure(ReadOnlySpan<float> samples, int sampleRate)
    {
        double peak = 0, sum = 0;
        foreach (var s in samples)
        {
            var a = Math.Abs(s);
            if (a > peak) peak = a;
            sum += (double)s * s;
        }
        var rms = samples.Length > 0 ? Math.Sqrt(sum / samples.Length) : 0;
        return new ClipLevels(peak, rms, LoudestWindowRms(samples, sampleRate));
    }

    /// <summary>RMS of the loudest 50 ms: a short blip and a long loop compare fairly by it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double LoudestWindowRms(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        if (samples.Length <= window)
        {
            double all = 0;
            foreach (var s in samples) all += (double)s * s;
            return samples.Length > 0 ? Math.Sqrt(all / window) : 0;
        }
        double running = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            running += (double)samples[i] * samples[i];
            if (i >= window) running -= (double)samples[i - window] * samples[i - window];
            if (i >= window - 1 && running > best) best = running;
        }
        return Math.Sqrt(Math.Max(best, 0) / window);
    }

    /// <summary>Linear amplitude to decibels full scale.</summary>
    public static double ToDecibels(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));
}
