namespace Rollbound.Platform.Tests.Audio;

/// <summary>Small measurements on sample buffers, for the audio tests.</summary>
internal static class Signal
{
    /// <summary>Frequency in Hz estimated from upward zero crossings (good for clean tones).</summary>
    public static double Frequency(ReadOnlySpan<float> samples, int sampleRate)
    {
        int first = -1, last = -1, crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                if (first < 0) first = i;
                else crossings++;
                last = i;
            }
        }
        return crossings == 0 ? 0 : crossings * (double)sampleRate / (last - first);
    }

    /// <summary>The largest jump between neighbouring samples.</summary>
    public static double MaxStep(ReadOnlySpan<float> samples)
    {
        double max = 0;
        for (var i = 1; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i] - samples[i - 1]));
        return max;
    }

    /// <summary>The jump from the last sample back to the first, as a looping player plays it.</summary>
    public static double SeamStep(ReadOnlySpan<float> samples) => Math.Abs(samples[0] - samples[^1]);

    /// <summary>The neighbour-to-neighbour jump that only one in a thousand steps exceeds.</summary>
    public static double StepPercentile999(ReadOnlySpan<float> samples)
    {
        var steps = new double[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.999)];
    }
}
