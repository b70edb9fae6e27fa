/*
 * Turns a whitespace-separated note line into events timed in steps, and gathers problems as text
 * instead of throwing. Parse keeps at most one note open while it walks the tokens; '-' and '|'
 * leave it open, and any other token closes it, which fixes its length. Tokens that are not
 * control signs or drum hits go through TryParseChord, which calls TryParseNote for each part and
 * MidiToFrequency for the result.
 */
namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Reads the note lines of <see cref="TrackDefinition"/> (see there for the tokens).</summary>
public static class NoteParser
{
    /// <summary>
    /// Semitones above C, since an octave number changes at C and not at A. "A4" gives (4 + 1) * 12
    /// + 9 = 69.
    /// </summary>
    private static readonly int[] NaturalSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>Parses a line; every bad token or bar of the wrong length goes to <paramref name="errors"/>.</summary>
    /// <param name="stepsPerBar">Tokens a bar must hold when the line uses "|"; 0 = no check.</param>
    public static IReadOnlyList<NoteEvent> Parse(string notes, int stepsPerBar, List<string> errors, out int steps)
    {
        var events = new List<NoteEvent>();
        var step = 0;
        var bar = 1;
        var barStart = 0;
        NoteEvent? open = null;

        // Must run before step moves on: in "C4 - - ." the note starts at 0 and closes at step 3,
        // so its length is 3.
        void Close()
        {
            if (open is { } e) events.Add(e with { LengthSteps = step - e.StartStep });
            open = null;
        }

        foreach (var token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    if (step == barStart) continue; // "| |" where phrases join, or a leading "|": no empty bar
                    if (stepsPerBar > 0 && step - barStart != stepsPerBar)
                        errors.Add($"bar {bar} has {step - barStart} steps, expected {stepsPerBar}");
                    bar++;
                    barStart = step;
                    continue;
                case "-":
                    // The step still counts after an error, so later positions and bar lengths
                    // stay right.
                    if (open == null) errors.Add($"'-' at step {step + 1} (bar {bar}) holds no note");
                    step++;
                    continue;
                case ".":
                    Close();
                    step++;
                    continue;
            }

            Close();
            if (token is "x" or "X")
                open = new NoteEvent(step, 1, [], token == "X");
            else if (TryParseChord(token, out var frequencies))
                open = new NoteEvent(step, 1, frequencies, false);
            else
                errors.Add($"'{token}' at step {step + 1} (bar {bar}) is not a note (like C5, F#4, Bb3, C4+E4+G4), x, X, '-', '.' or '|'");
            step++;
        }
        Close();
        // Checks a last bar that no "|" ends. A line without bar signs stays at bar 1 and is not
        // checked.
        if (stepsPerBar > 0 && bar > 1 && step > barStart && step - barStart != stepsPerBar)
            errors.Add($"bar {bar} has {step - barStart} steps, expected {stepsPerBar}");
        steps = step;
        return events;
    }

    /// <summary>"C4+E4+G4" → three frequencies in Hz (A4 = 440).</summary>
    public static bool TryParseChord(string token, out double[] frequencies)
    {
        var parts = token.Split('+');
        frequencies = new double[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!TryParseNote(parts[i], out var midi)) return false;
            frequencies[i] = MidiToFrequency(midi);
        }
        return true;
    }

    /// <summary>"C4" → 60, "A4" → 69, "Bb3" → 58; octaves -1..9.</summary>
    public static bool TryParseNote(string text, out int midi)
    {
        midi = 0;
        if (text.Length < 2) return false;
        var letter = char.ToUpperInvariant(text[0]);
        if (letter < 'A' || letter > 'G') return false;
        var semitone = NaturalSemitones[letter - 'A'];
        var i = 1;
        // The octave may be missing after the sign: "C#" leaves an empty span, which fails to
        // parse.
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave < -1 || octave > 9)
            return false;
        // An accidental may cross the octave: "B#4" gives 72, the same as "C5".
        midi = (octave + 1) * 12 + semitone;
        return true;
    }

    public static double MidiToFrequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
