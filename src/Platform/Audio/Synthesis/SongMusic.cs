namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// A playlist song synthesised as it plays. Creating one places its notes; the mastering gain comes
/// from one measured pass (streamed, nothing kept), made on first need or ahead with
/// <see cref="MeasureAheadOnFirstPlay"/>, so every stream of it plays at the bank's music loudness.
/// A stream holds only the notes it has rendered and its echo lines.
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
        _mastering = new Lazy<(ClipLevels, double)>(() =>
        {
            using var raw = new SongStream(_schedule, gain: null, noteBudgetSamples);
            var levels = MeasurePass(raw, _schedule.LoopSamples);
            return (levels, ClipMastering.Gain(levels.Rms, levels.Peak, ClipMastering.MusicLoudness, gainDb));
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private readonly Lazy<(ClipLevels Levels, double Gain)> _mastering;

    public override string Name { get; }
    public override int SampleRate { get; }
    public override long LoopSamples => _schedule.LoopSamples;

    public SongDefinition Song { get; }

    /// <summary>Level of one raw pass before mastering (peak and RMS; short-term is not measured).</summary>
    public ClipLevels Levels => _mastering.Value.Levels;

    /// <summary>Linear gain applied before the soft limiter (measured on first use).</summary>
    public double Gain => _mastering.Value.Gain;

    /// <summary>
    /// Measures the songs one after another on one background thread once the first of them is
    /// opened, so that start-up work (the art, the first frame) is not crowded out and later songs
    /// are ready when asked for. A song asked for before its turn is measured by whoever asks (its
    /// stream's first block, on the read-ahead worker).
    /// </summary>
    public static void MeasureAheadOnFirstPlay(IReadOnlyList<SongMusic> songs)
    {
        var started = 0;
        void Start()
        {
            if (Interlocked.Exchange(ref started, 1) == 1) return;
            new Thread(() => { foreach (var song in songs) _ = song.Gain; })
            {
                IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "song loudness",
            }.Start();
        }
        foreach (var song in songs) song._opened = Start;
    }

    private Action? _opened;

    public long NoteBudgetSamples { get; }

    /// <summary>Samples of all the song's distinct notes together: what a stream would hold with no budget.</summary>
    public long AllNoteSamples => _schedule.Notes.Sum(n => (long)n.Samples);

    /// <summary>The arrangement as it plays: each section's name, start and length in seconds.</summary>
    public IReadOnlyList<(string Name, double Start, double Length)> Sections =>
        _schedule.Sections.Select(s => (s.Name, (double)s.Start / SampleRate, (double)s.Samples / SampleRate)).ToArray();

    // The gain is read at the first block, so opening a stream costs nothing on the caller's thread.
    public override MusicStream OpenStream()
    {
        _opened?.Invoke();
        return new SongStream(_schedule, () => Gain, NoteBudgetSamples);
    }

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
