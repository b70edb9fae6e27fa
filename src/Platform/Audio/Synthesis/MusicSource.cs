namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Music that is rendered as it plays: each <see cref="OpenStream"/> gives a fresh stream from the
/// start, looping forever. Holds only what it needs to render, not the samples.
/// </summary>
public abstract class MusicSource
{
    /// <summary>Playlist name plus song index, for logs and file names.</summary>
    public abstract string Name { get; }

    /// <summary>Samples per second, usually 44100.</summary>
    public abstract int SampleRate { get; }

    /// <summary>Samples in one pass before the music repeats.</summary>
    public abstract long LoopSamples { get; }

    /// <summary>Seconds in one pass before the music repeats.</summary>
    public double Duration => (double)LoopSamples / SampleRate;

    public abstract MusicStream OpenStream();

    /// <summary>
    /// One steady-state pass, as it sounds on every repeat (tails of the pass before ring into its
    /// start), so that played looped it is seamless. For review and tests: it holds the whole pass.
    /// </summary>
    public float[] RenderLoopPass()
    {
        using var stream = OpenStream();
        var pass = new float[LoopSamples];
        stream.Read(pass); // the first pass starts from silence; the second is the loop
        stream.Read(pass);
        return pass;
    }
}
