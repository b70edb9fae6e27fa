using System.Buffers;
using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Turns a <see cref="SongDefinition"/> into samples. <see cref="RenderLoop"/> gives exactly one pass
/// whose ringing tails (releases, echoes) are folded back onto its start, so played looped it sounds
/// the same as the song repeated forever: no gap and no click at the seam.
/// </summary>
public static class MusicSequencer
{
    private const double MaxTailSeconds = 4;

    /// <summary>One seamless pass of the song (length = <see cref="SongDefinition.Length"/>).</summary>
    public static float[] RenderLoop(SongDefinition song, int sampleRate)
    {
        var output = new float[LoopSamples(song, sampleRate)];
        for (var t = 0; t < song.Tracks.Count; t++) AddInto(output, RenderTrackLoop(song, t, sampleRate));
        return output;
    }

    /// <summary>One track's seamless pass; the tracks' passes summed in order make <see cref="RenderLoop"/>.</summary>
    public static float[] RenderTrackLoop(SongDefinition song, int trackIndex, int sampleRate)
    {
        var output = new float[LoopSamples(song, sampleRate)];
        RenderTrackLoopInto(song, trackIndex, sampleRate, output);
        return output;
    }

    /// <summary>
    /// Adds one track's seamless pass into the first <see cref="LoopSamples"/> samples of
    /// <paramref name="buffer"/> (which may be longer, e.g. a pooled array).
    /// </summary>
    public static void RenderTrackLoopInto(SongDefinition song, int trackIndex, int sampleRate, float[] buffer)
    {
        var loop = LoopSamples(song, sampleRate);
        if (buffer.Length < loop) throw new ArgumentException($"buffer holds {buffer.Length} samples, the loop needs {loop}", nameof(buffer));
        // Rendered straight into a circular buffer: whatever rings past the end lands on the start,
        // which is what the next pass hears from this one.
        RenderTrack(song, trackIndex, sampleRate, 1, buffer, loop, circular: true);
    }

    /// <summary>The song played <paramref name="passes"/> times in a row with its tail ringing out, not folded.</summary>
    public static float[] RenderPasses(SongDefinition song, int sampleRate, int passes)
    {
        var mix = new float[BufferSamples(song, sampleRate, passes)];
        for (var t = 0; t < song.Tracks.Count; t++) AddInto(mix, RenderTrackPasses(song, t, sampleRate, passes));
        return mix;
    }

    /// <summary>A one-shot piece (a jingle): one pass plus its tail, trailing silence cut.</summary>
    public static float[] RenderOnce(SongDefinition song, int sampleRate)
    {
        var samples = RenderPasses(song, sampleRate, 1);
        var end = samples.Length;
        while (end > 1 && Math.Abs(samples[end - 1]) < 1e-4f) end--;
        return end == samples.Length ? samples : samples[..end];
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> sample by sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddInto(float[] target, float[] source)
    {
        AddInto(target, source, Math.Min(target.Length, source.Length));
    }

    /// <summary>Adds the first <paramref name="count"/> samples of <paramref name="source"/> into <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddInto(float[] target, float[] source, int count)
    {
        for (var i = 0; i < count; i++) target[i] += source[i];
    }

    private static float[] RenderTrackPasses(SongDefinition song, int trackIndex, int sampleRate, int passes)
    {
        var buffer = new float[BufferSamples(song, sampleRate, passes)];
        RenderTrack(song, trackIndex, sampleRate, passes, buffer, buffer.Length, circular: false);
        return buffer;
    }

    private static int BufferSamples(SongDefinition song, int sampleRate, int passes) =>
        LoopSamples(song, sampleRate) * passes + (int)(TailSeconds(song) * sampleRate);

    public static int LoopSamples(SongDefinition song, int sampleRate) =>
        (int)Math.Round(song.Length * sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderTrack(SongDefinition song, int trackIndex, int sampleRate, int passes, float[] buffer, int length, bool circular)
    {
        var track = song.Tracks[trackIndex];
        var inst = song.Instruments[track.Instrument];
        var stepsPerBeat = track.StepsPerBeat > 0 ? track.StepsPerBeat : song.StepsPerBeat;
        var errors = new List<string>();
        var events = NoteParser.Parse(track.Notes, 0, errors, out var patternSteps);
        if (errors.Count > 0) throw new FormatException(string.Join("; ", errors));
        if (patternSteps == 0) return;

        var songSteps = song.Bars * song.BeatsPerBar * stepsPerBeat;
        var stepSeconds = 60.0 / song.Tempo / stepsPerBeat;
        var level = inst.Volume * track.Volume;
        var loopSamples = LoopSamples(song, sampleRate);
        var trackSeed = NoiseSource.Derive(song.Seed, trackIndex);
        // A note sounds the same wherever it starts, so each distinct note of the line is rendered
        // once and copied to every place it plays (as a drum machine plays its one sample per hit).
        var rendered = new Dictionary<string, float[]>(StringComparer.Ordinal);
        for (var pass = 0; pass < passes; pass++)
        {
            for (var offset = 0; offset < songSteps; offset += patternSteps)
            {
                foreach (var e in events)
                {
                    var step = offset + e.StartStep;
                    if (step >= songSteps) break;
                    var swing = step % 2 == 1 ? song.Swing * stepSeconds : 0;
                    // Whole-sample pass offsets keep every pass identical to the folded loop.
                    var start = pass * loopSamples + (int)Math.Round((step * stepSeconds + swing) * sampleRate);
                    var lengthSteps = inst.Drum != DrumKind.None ? 1 : Math.Min(e.LengthSteps, songSteps - step);
                    var key = $"{string.Join('+', e.Frequencies)}/{lengthSteps}/{e.Accent}";
                    if (!rendered.TryGetValue(key, out var note))
                    {
                        note = RenderNote(inst, e, lengthSteps * stepSeconds, level, sampleRate, trackSeed);
                        rendered[key] = note;
                    }
                    AddNote(buffer, length, note, start, circular);
                }
            }
        }
        if (track.Echo is { } echo) ApplyEcho(buffer, length, echo, song.Tempo, sampleRate, circular);
    }

    /// <summary>One note (or chord, or drum hit) on its own, with its release; the same samples wherever it plays.</summary>
    internal static float[] RenderNote(InstrumentDefinition inst, NoteEvent e, double lengthSeconds, double level,
        int sampleRate, int seed)
    {
        var note = new float[NoteSamples(inst, lengthSeconds, sampleRate)];
        RenderNoteInto(inst, e, lengthSeconds, level, sampleRate, seed, note);
        return note;
    }

    /// <summary>Adds the note into <paramref name="target"/> (at least <see cref="NoteSamples"/> long; clear it first for the note alone).</summary>
    internal static void RenderNoteInto(InstrumentDefinition inst, NoteEvent e, double lengthSeconds, double level,
        int sampleRate, int seed, Span<float> target)
    {
        if (inst.Drum != DrumKind.None)
        {
            var pitch = e.Frequencies.Length > 0 ? e.Frequencies[0] : 0;
            DrumVoice.Render(inst, pitch, level * (e.Accent ? 1.0 : 0.75), sampleRate, target, 0, seed);
            return;
        }
        var gate = lengthSeconds * Math.Clamp(inst.Gate, 0.1, 1);
        var chordLevel = level / Math.Sqrt(Math.Max(1, e.Frequencies.Length));
        ToneVoice.Render(inst, e.Frequencies, gate, chordLevel, sampleRate, target, 0, seed);
    }

    /// <summary>How many samples <see cref="RenderNote"/> gives for a note of this written length.</summary>
    internal static int NoteSamples(InstrumentDefinition inst, double lengthSeconds, int sampleRate) =>
        inst.Drum != DrumKind.None
            ? (int)(DrumVoice.RingSeconds(inst) * sampleRate) + 1
            : (int)((lengthSeconds * Math.Clamp(inst.Gate, 0.1, 1) + inst.Release) * sampleRate) + 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddNote(float[] buffer, int length, float[] note, int start, bool circular)
    {
        if (!circular)
        {
            var count = Math.Min(note.Length, length - start);
            for (var i = 0; i < count; i++) buffer[start + i] += note[i];
            return;
        }
        var done = 0;
        while (done < note.Length)
        {
            var at = (start + done) % length;
            var count = Math.Min(note.Length - done, length - at);
            for (var i = 0; i < count; i++) buffer[at + i] += note[done + i];
            done += count;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ApplyEcho(float[] buffer, int length, EchoSettings echo, double tempo, int sampleRate, bool circular)
    {
        var delay = (int)Math.Round(echo.Beats * 60.0 / tempo * sampleRate);
        if (delay <= 0 || delay >= length) return;
        // The wet part alone: each echo is the one before (or the dry signal) one delay later, weaker.
        // Pooled: fresh memory is slow to touch, and each echoing track needs a loop-long scratch.
        var wet = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(wet, 0, length);
        var feedback = (float)Math.Clamp(echo.Feedback, 0, 0.9);
        if (!circular)
            for (var i = delay; i < length; i++)
                wet[i] = (buffer[i - delay] + wet[i - delay]) * feedback;
        else
        {
            // Around a loop the echoes of the end feed the start; a few rounds settle that to the
            // steady state (what is left after them is below 0.9^(rounds × loop / delay)).
            var rounds = 2 + (int)(MaxTailSeconds * sampleRate / length);
            for (var r = 0; r < rounds; r++)
            {
                for (var i = 0; i < delay; i++)
                    wet[i] = (buffer[i - delay + length] + wet[i - delay + length]) * feedback;
                for (var i = delay; i < length; i++)
                    wet[i] = (buffer[i - delay] + wet[i - delay]) * feedback;
            }
        }
        var mix = (float)echo.Mix / Math.Max(feedback, 1e-3f);
        for (var i = 0; i < length; i++) buffer[i] += wet[i] * mix;
        ArrayPool<float>.Shared.Return(wet);
    }

    /// <summary>How long sound may ring past the end of the last pass: the longest release or drum, plus echoes.</summary>
    private static double TailSeconds(SongDefinition song)
    {
        var tail = 0.05;
        foreach (var track in song.Tracks)
        {
            if (!song.Instruments.TryGetValue(track.Instrument, out var inst)) continue;
            var ring = inst.Drum != DrumKind.None ? DrumVoice.RingSeconds(inst) : inst.Release + 0.01;
            if (track.Echo is { Feedback: > 0 } echo)
            {
                var repeats = Math.Log(0.001) / Math.Log(Math.Clamp(echo.Feedback, 0.01, 0.9));
                ring += repeats * echo.Beats * 60.0 / song.Tempo;
            }
            tail = Math.Max(tail, ring);
        }
        return Math.Min(tail, MaxTailSeconds);
    }
}
