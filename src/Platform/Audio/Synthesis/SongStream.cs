using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Renders a song block by block as it plays: the notes sounding in the block are copied from the
/// note cache, echoes run on across blocks, and the pass repeats without a seam because the next
/// pass simply goes on from where this one is (the tails of its last notes ring into its start).
/// The samples depend only on the song and the position, never on how the reads are cut.
/// </summary>
internal sealed class SongStream : MusicStream
{
    /// <summary>Largest block rendered at once; longer reads are split.</summary>
    private const int BlockSamples = 4096;

    private readonly SongSchedule _schedule;
    private readonly NoteCache _notes;
    private readonly EchoLine[] _echoes;
    private readonly float[] _dry = new float[BlockSamples];
    private readonly float[][] _sends;
    private readonly Func<double>? _gainSource;
    private double? _gain;

    /// <param name="gain">Mastering gain before the soft limiter, asked for at the first block; null = the raw mix (for measuring).</param>
    public SongStream(SongSchedule schedule, Func<double>? gain, long noteBudgetSamples)
    {
        _schedule = schedule;
        _gainSource = gain;
        _notes = new NoteCache(schedule, noteBudgetSamples);
        _echoes = schedule.Echoes.Select((e, i) => new EchoLine(e, schedule.Delays[i])).ToArray();
        _sends = schedule.Echoes.Select(_ => new float[BlockSamples]).ToArray();
    }

    /// <summary>Samples held by rendered notes and echo lines now.</summary>
    public long HeldSamples => _notes.HeldSamples + _echoes.Sum(e => e.HeldSamples) + BlockSamples * (1 + _sends.Length);

    /// <summary>Notes rendered so far.</summary>
    public int NoteRenders => _notes.Renders;

    public override void Read(Span<float> output)
    {
        for (var done = 0; done < output.Length;)
        {
            var count = Math.Min(BlockSamples, output.Length - done);
            RenderBlock(output.Slice(done, count));
            done += count;
            Position += count;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RenderBlock(Span<float> output)
    {
        var n = output.Length;
        var dry = _dry.AsSpan(0, n);
        dry.Clear();
        foreach (var send in _sends) send.AsSpan(0, n).Clear();
        AddNotes(Position, n);
        for (var e = 0; e < _echoes.Length; e++) _echoes[e].Process(_sends[e].AsSpan(0, n), dry);
        _gain ??= _gainSource?.Invoke();
        if (_gain is not { } gain)
        {
            dry.CopyTo(output);
            return;
        }
        for (var i = 0; i < n; i++) output[i] = (float)ClipMastering.SoftLimit(dry[i] * gain);
    }

    /// <summary>Adds every note sounding in [from, from + count) of the endless repetition of the pass.</summary>
    private void AddNotes(long from, int count)
    {
        var loop = _schedule.LoopSamples;
        if (loop <= 0) return;
        var end = from + count;
        var lookBack = _schedule.LongestNote;
        // Notes of earlier passes may still ring here (always the pass before at a loop's start).
        var firstPass = Math.Max(0, FloorDiv(from - lookBack, loop));
        var lastPass = (end - 1) / loop;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var passStart = pass * loop;
            var hits = _schedule.Hits;
            for (var h = _schedule.FirstHitFrom(from - passStart - lookBack); h < hits.Count; h++)
            {
                var hit = hits[h];
                var start = passStart + hit.Start;
                if (start >= end) break;
                var noteLength = _schedule.Notes[hit.Note].Samples;
                if (start + noteLength <= from) continue;
                var note = _notes.Get(hit.Note);
                var a = Math.Max(start, from);
                var b = Math.Min(start + note.Length, end);
                var source = note.Slice((int)(a - start), (int)(b - a));
                Add(_dry.AsSpan((int)(a - from), source.Length), source);
                if (hit.Echo >= 0) Add(_sends[hit.Echo].AsSpan((int)(a - from), source.Length), source);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Add(Span<float> target, ReadOnlySpan<float> source)
    {
        for (var i = 0; i < source.Length; i++) target[i] += source[i];
    }

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
