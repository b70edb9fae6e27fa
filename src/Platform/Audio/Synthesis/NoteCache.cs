namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// The rendered notes of one playing song, made when first heard. Past <see cref="BudgetSamples"/>
/// the least recently heard notes are dropped and made again when next needed: a note renders the
/// same every time, so this changes only the cost, never the samples.
/// </summary>
internal sealed class NoteCache(SongSchedule schedule, long budgetSamples)
{
    private readonly float[]?[] _notes = new float[schedule.Notes.Count][];
    private readonly long[] _lastUse = new long[schedule.Notes.Count];
    private long _clock;

    public long BudgetSamples { get; } = budgetSamples;

    /// <summary>Samples held now.</summary>
    public long HeldSamples { get; private set; }

    /// <summary>Notes rendered so far (again after being dropped counts again).</summary>
    public int Renders { get; private set; }

    public float[] Get(int index)
    {
        _lastUse[index] = ++_clock;
        if (_notes[index] is { } held) return held;
        var n = schedule.Notes[index];
        var note = MusicSequencer.RenderNote(n.Instrument, n.Event, n.LengthSeconds, n.Level, schedule.SampleRate, n.Seed);
        _notes[index] = note;
        HeldSamples += note.Length;
        Renders++;
        while (HeldSamples > BudgetSamples && DropOldest(except: index)) { }
        return note;
    }

    private bool DropOldest(int except)
    {
        var oldest = -1;
        for (var i = 0; i < _notes.Length; i++)
            if (i != except && _notes[i] != null && (oldest < 0 || _lastUse[i] < _lastUse[oldest])) oldest = i;
        if (oldest < 0) return false;
        HeldSamples -= _notes[oldest]!.Length;
        _notes[oldest] = null;
        return true;
    }
}
