namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>A mono sound as floating-point samples, ready to hand to an audio device.</summary>
public sealed class PcmClip
{
    public PcmClip(string name, int sampleRate, float[] samples, bool loops)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loops = loops;
    }

    /// <summary>Sound group or playlist name plus a variation index, for logs and file names.</summary>
    public string Name { get; }

    /// <summary>Samples per second, usually 44100.</summary>
    public int SampleRate { get; }

    /// <summary>Mono samples in -1..1 (mastered clips stay within ±0.9).</summary>
    public float[] Samples { get; }

    /// <summary>True when the last sample runs straight into the first: play it looped with no gap or fade.</summary>
    public bool Loops { get; }

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)Samples.Length / SampleRate;
}
