namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>An endless mono stream of music samples, read block by block in order.</summary>
public abstract class MusicStream : IDisposable
{
    /// <summary>Samples read so far.</summary>
    public long Position { get; protected set; }

    /// <summary>Fills <paramref name="output"/> with the next samples (-1..1); music never ends.</summary>
    public abstract void Read(Span<float> output);

    public virtual void Dispose() { }
}
