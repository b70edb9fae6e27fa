namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// The rendered notes of one playing song, made when first heard, kept in one fixed slab of
/// <see cref="BudgetSamples"/> split in two halves. Notes fill the current half; when it is full the
/// other half is wiped and becomes current, so its notes are made again when next needed. A note
/// renders the same every time, so this changes only the cost, never the samples; and a stream
/// allocates nothing while it plays (no churn of large note arrays through the heap).
/// </summary>
internal sealed class NoteCache
{
    private readonly SongSchedule _schedule;
    private readonly float[] _slab;
    private readonly int _half;
    private readonly (int Half, int Offset, int Generation)[] _where;
    private readonly int[] _generation = [1, 0];
    private int _current, _used;

    /// <param name="budgetSamples">Size of the slab; raised to hold two of the song's longest notes.</param>
    public NoteCache(SongSchedule schedule, long budgetSamples)
    {
        _schedule = schedule;
        _half = (int)Math.Min(int.MaxValue / 2, Math.Max(budgetSamples / 2, schedule.LongestNote));
        _slab = new float[_half * 2];
        _where = new (int, int, int)[schedule.Notes.Count];
    }

    public long BudgetSamples => _slab.Length;

    /// <summary>Samples held (the slab, whatever is in it).</summary>
    public long HeldSamples => _slab.Length;

    /// <summary>Notes rendered so far (again after being wiped counts again).</summary>
    public int Renders { get; private set; }

    /// <summary>The note's samples; valid until the next call.</summary>
    public ReadOnlySpan<float> Get(int index)
    {
        var n = _schedule.Notes[index];
        var (half, offset, generation) = _where[index];
        if (generation != 0 && _generation[half] == generation) return _slab.AsSpan(half * _half + offset, n.Samples);
        if (_used + n.Samples > _half)
        {
            _current = 1 - _current;
            _generation[_current] = Math.Max(_generation[0], _generation[1]) + 1;
            _used = 0;
        }
        var target = _slab.AsSpan(_current * _half + _used, n.Samples);
        target.Clear();
        MusicSequencer.RenderNoteInto(n.Instrument, n.Event, n.LengthSeconds, n.Level, _schedule.SampleRate, n.Seed, target);
        _where[index] = (_current, _used, _generation[_current]);
        _used += n.Samples;
        Renders++;
        return target;
    }
}
