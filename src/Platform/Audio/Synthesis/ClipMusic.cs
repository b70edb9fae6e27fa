/*
 * Serves a clip's samples as endless music. Each opened stream reads the same sample array but
 * advances its own Position, wrapping at the end.
 */
namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Music from a finished clip, looped: for tests and pre-made loops.</summary>
public sealed class ClipMusic(PcmClip clip) : MusicSource
{
    public PcmClip Clip { get; } = clip;

    public override string Name => Clip.Name;
    public override int SampleRate => Clip.SampleRate;
    public override long LoopSamples => Clip.Samples.Length;

    public override MusicStream OpenStream() => new Stream(Clip.Samples);

    private sealed class Stream(float[] samples) : MusicStream
    {
        public override void Read(Span<float> output)
        {
            // An empty clip gives silence; without this the modulo below would divide by zero.
            if (samples.Length == 0) { output.Clear(); return; }
            var done = 0;
            while (done < output.Length)
            {
                // With 100 samples, Position 250 and 120 wanted, this copies 50 from index 50,
                // then 70 from index 0.
                var at = (int)(Position % samples.Length);
                var count = Math.Min(output.Length - done, samples.Length - at);
                samples.AsSpan(at, count).CopyTo(output[done..]);
                done += count;
                Position += count;
            }
        }
    }
}
