namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Where every note of one pass of a song starts, in samples, with the distinct notes listed once
/// (a note sounds the same wherever it plays, so each is rendered once and copied). Built from the
/// definition in one go; small next to the samples it stands for.
/// </summary>
internal sealed class SongSchedule
{
    /// <summary>A note played at <see cref="Start"/> (samples into the pass); <see cref="Echo"/> -1 = dry only.</summary>
    public readonly record struct Hit(long Start, int Note, int Echo);

    /// <summary>A distinct note: what to render and how many samples it rings.</summary>
    public sealed record Note(InstrumentDefinition Instrument, NoteEvent Event, double LengthSeconds, double Level, int Seed, int Samples);

    /// <summary>A section as placed in the pass.</summary>
    public readonly record struct Placed(string Name, long Start, long Samples);

    public SongSchedule(SongDefinition song, int sampleRate)
    {
        SampleRate = sampleRate;
        var notes = new List<Note>();
        var noteIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var echoes = new List<EchoSettings>();
        var hits = new List<Hit>();
        var sections = new List<Placed>();
        var barSeconds = song.BeatsPerBar * 60.0 / song.Tempo;
        var bar = 0;
        foreach (var section in song.PlayOrder)
        {
            var sectionSeconds = bar * barSeconds;
            var start = (long)Math.Round(sectionSeconds * sampleRate);
            sections.Add(new Placed(section.Name, start, (long)Math.Round((bar + section.Bars) * barSeconds * sampleRate) - start));
            foreach (var track in section.Tracks)
                PlaceTrack(song, section, track, sectionSeconds, sampleRate, notes, noteIndex, echoes, hits);
            bar += section.Bars;
        }
        LoopSamples = (long)Math.Round(bar * barSeconds * sampleRate);
        // Stable: hits at one sample keep the order of the content, so the sum is the same on every run.
        Hits = hits.Select((h, i) => (h, i)).OrderBy(p => p.h.Start).ThenBy(p => p.i).Select(p => p.h).ToArray();
        Notes = notes;
        Echoes = echoes;
        Sections = sections;
        Delays = echoes.Select(e => (int)Math.Round(e.Beats * 60.0 / song.Tempo * sampleRate)).ToArray();
        LongestNote = notes.Count == 0 ? 0 : notes.Max(n => n.Samples);
    }

    public int SampleRate { get; }

    /// <summary>Samples in one pass.</summary>
    public long LoopSamples { get; }

    /// <summary>Every note of the pass, by start.</summary>
    public IReadOnlyList<Hit> Hits { get; }

    public IReadOnlyList<Note> Notes { get; }

    /// <summary>The distinct echo settings of the song; lines with equal settings share one delay line.</summary>
    public IReadOnlyList<EchoSettings> Echoes { get; }

    /// <summary>Delay of each echo, in samples.</summary>
    public IReadOnlyList<int> Delays { get; }

    /// <summary>The arrangement as played: section names with their start and length in samples.</summary>
    public IReadOnlyList<Placed> Sections { get; }

    /// <summary>Samples of the longest ringing note: how far back a block must look for notes still sounding.</summary>
    public int LongestNote { get; }

    /// <summary>Index of the first hit that starts at or after <paramref name="sample"/>.</summary>
    public int FirstHitFrom(long sample)
    {
        int lo = 0, hi = Hits.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Hits[mid].Start < sample) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private static void PlaceTrack(SongDefinition song, SectionDefinition section, TrackDefinition track, double sectionSeconds,
        int sampleRate, List<Note> notes, Dictionary<string, int> noteIndex, List<EchoSettings> echoes, List<Hit> hits)
    {
        var inst = song.Instruments[track.Instrument];
        var stepsPerBeat = track.StepsPerBeat > 0 ? track.StepsPerBeat : song.StepsPerBeat;
        var errors = new List<string>();
        var events = NoteParser.Parse(track.Notes, 0, errors, out var lineSteps);
        if (errors.Count > 0) throw new FormatException(string.Join("; ", errors));
        if (lineSteps == 0) return;

        var sectionSteps = section.Bars * song.BeatsPerBar * stepsPerBeat;
        var stepSeconds = 60.0 / song.Tempo / stepsPerBeat;
        var level = inst.Volume * track.Volume;
        // The noise of drums is seeded by the instrument, so a hat sounds the same in every section.
        var seed = NoiseSource.Derive(song.Seed, StableHash(track.Instrument));
        var echo = -1;
        if (track.Echo is { } settings && settings.Beats * 60.0 / song.Tempo * sampleRate >= 1)
        {
            echo = echoes.IndexOf(settings);
            if (echo < 0) { echoes.Add(settings); echo = echoes.Count - 1; }
        }
        for (var offset = 0; offset < sectionSteps; offset += lineSteps)
            foreach (var e in events)
            {
                var step = offset + e.StartStep;
                if (step >= sectionSteps) break;
                var swing = step % 2 == 1 ? song.Swing * stepSeconds : 0;
                var start = (long)Math.Round((sectionSeconds + step * stepSeconds + swing) * sampleRate);
                // A held note stops at the end of its section: the next section has lines of its own.
                var lengthSteps = inst.Drum != DrumKind.None ? 1 : Math.Min(e.LengthSteps, sectionSteps - step);
                var length = lengthSteps * stepSeconds;
                var key = FormattableString.Invariant($"{track.Instrument}/{string.Join('+', e.Frequencies)}/{length:R}/{e.Accent}/{level:R}");
                if (!noteIndex.TryGetValue(key, out var index))
                {
                    index = notes.Count;
                    noteIndex[key] = index;
                    notes.Add(new Note(inst, e, length, level, seed, MusicSequencer.NoteSamples(inst, length, sampleRate)));
                }
                hits.Add(new Hit(start, index, echo));
            }
    }

    // string.GetHashCode differs between runs; the seed must not.
    private static int StableHash(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in text) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
