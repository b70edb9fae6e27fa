/*
 * Checks NoteParser on two levels: single note names through TryParseNote, and whole lines through
 * Parse. Parse is given the steps per bar and reports mistakes by adding to the caller's error
 * list. Each line test therefore starts with a new list and looks at it after the call.
 */
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

public class NoteParserTests
{
    /// <summary>
    /// Octaves start at C and C-1 is 0, so the number is 12 × (octave + 1) plus the semitone and
    /// the accidental: B#3 is 48 + 11 + 1 = 60, the same as C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("B#3", 60)]
    [InlineData("Cb4", 59)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
    {
        Assert.True(NoteParser.TryParseNote(name, out var parsed));
        Assert.Equal(midi, parsed);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("c#")]
    [InlineData("E4x")]
    public void Bad_note_names_are_refused(string name) => Assert.False(NoteParser.TryParseNote(name, out _));

    [Fact]
    public void Holds_rests_chords_and_hits_become_timed_events()
    {
        var errors = new List<string>();
        var events = NoteParser.Parse("C4 - - . | C4+E4+G4 - x X", 4, errors, out var steps);

        Assert.Empty(errors);
        Assert.Equal(8, steps);
        // Steps count from 0 across bars: C4 and its two holds give (0, 3), the rest at step 3
        // gives no event, so the chord starts at 4.
        Assert.Collection(events,
            e => { Assert.Equal((0, 3), (e.StartStep, e.LengthSteps)); Assert.Equal(261.63, e.Frequencies[0], 2); },
            e => { Assert.Equal((4, 2), (e.StartStep, e.LengthSteps)); Assert.Equal(3, e.Frequencies.Length); },
            e => { Assert.Equal((6, 1, false), (e.StartStep, e.LengthSteps, e.Accent)); Assert.Empty(e.Frequencies); },
            e => Assert.Equal((7, 1, true), (e.StartStep, e.LengthSteps, e.Accent)));
    }

    /// <summary>
    /// Bars and steps in the messages count from 1.
    /// </summary>
    [Theory]
    [InlineData("C4 . . | C4 . . .", "bar 1 has 3 steps, expected 4")]
    [InlineData("C4 . . . | C4 . . . .", "bar 2 has 5 steps, expected 4")]
    [InlineData("C4 Q4 . .", "'Q4' at step 2 (bar 1) is not a note")]
    [InlineData("- C4 . .", "'-' at step 1 (bar 1) holds no note")]
    public void Mistakes_are_reported_with_their_bar(string line, string expected)
    {
        var errors = new List<string>();
        NoteParser.Parse(line, 4, errors, out _);

        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Joined_phrases_do_not_make_empty_bars()
    {
        var errors = new List<string>();
        // Empty stretches between bar lines must be skipped, or they would count as bars with 0
        // steps.
        NoteParser.Parse("| C4 . . . | | D4 . . . |", 4, errors, out var steps);

        Assert.Empty(errors);
        Assert.Equal(8, steps);
    }
}
