namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// A playlist song synthesised as it plays. Creating one places its notes and measures one pass
/// (streamed, nothing kept) for the mastering gain, so every stream of it plays at the bank's music
/// loudness; a stream holds only the notes it has rendered and its echo lines.
/// </summary>
public sealed class SongMusic : MusicSource
{
    /// <summary>Most samples of rendered notes one stream keeps (1M = 4 MB); beyond it the least recently heard are made again.</summary>
    public const long DefaultNoteBudget = 1 << 20;

    private readonly SongSchedule _schedule;

    public SongMusic(string name, SongDefinition song, int sampleRate, double gainDb, long noteBudgetSamples = DefaultNoteBudget)
    {
        Name = name;
        Song = song;
        SampleRate = sampleRate;
        NoteBudgetSamples = noteBudgetSamples;
        _schedule = new SongSchedule(song, sampleRate);
        using var raw = new SongStream(_schedule, gain: null, noteBudgetSamples);
        var levels = MeasurePass(raw, _schedule.LoopSamples);
        Levels = levels;
        Gain = ClipMastering.Gain(levels.Rms, levels.Peak, ClipMastering.MusicLoudness, gainDb);
    }

    public override string Name { get; }
    public override int SampleRate { get; }
    public override long LoopSamples => _schedule.LoopSamples;

    public SongDefinition Song { get; }

    /// <summary>Level of one raw pass before mastering (peak and RMS; short-term is not measured).</summary>
    public ClipLevels Levels { get; }

    /// <summary>Linear gain applied before the soft limiter.</summary>
    public double Gain { get; }

    public long NoteBudgetSamples { get; }

    /// <summary>The arrangement as it plays: each section's name, start and length in seconds.</summary>
    public IReadOnlyList<(string Name, double Start, double Length)> Sections =>
        _schedule.Sections.Select(s => (s.Name, (double)s.Start / SampleRate, (double)s.Samples / SampleRate)).ToArray();

    public override MusicStream OpenStream() => new SongStream(_schedule, Gain, NoteBudgetSamples);

    /// <summary>Samples held by a stream of this song now (notes, echo lines, block buffers).</summary>
    public static long HeldSamples(MusicStream stream) => stream is SongStream s ? s.HeldSamples : 0;

    private static ClipLevels MeasurePass(MusicStream stream, long samples)
    {
        var block = new float[8192];
        double sum = 0, peak = 0;
        for (long done = 0; done < samples;)
        {
            var count = (int)Math.Min(block.Length, samples - done);
            var span = block.AsSpan(0, count);
            stream.Read(span);
            foreach (var s in span)
            {
                sum += (double)s * s;
                var a = Math.Abs(s);
                if (a > peak) peak = a;
            }
            done += count;
        }
        return new ClipLevels(peak, samples > 0 ? Math.Sqrt(sum / samples) : 0, 0);
    }
}
