using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

public class MusicSequencerTests
{
    private const int Rate = 22050;

    /// <summary>Two bars whose last notes and drums ring well past the end of the loop.</summary>
    private static SongDefinition Song(EchoSettings? echo = null) => new()
    {
        Tempo = 150, Bars = 2, BeatsPerBar = 4, StepsPerBeat = 2, Seed = 3,
        Instruments = new Dictionary<string, InstrumentDefinition>
        {
            ["lead"] = new() { Wave = Waveform.Square, Release = 0.4, LowPassCutoff = 4000, VibratoDepth = 0.3 },
            ["pad"] = new() { Wave = Waveform.Sawtooth, Detune = 10, Attack = 0.2, Release = 0.8 },
            ["kick"] = new() { Drum = DrumKind.Kick },
            ["hat"] = new() { Drum = DrumKind.Hat },
        },
        Tracks =
        [
            new TrackDefinition { Instrument = "lead", Notes = "C5 E5 G5 - C6 . B5 - | A5 G5 E5 - D5 - G5 -", Echo = echo },
            new TrackDefinition { Instrument = "pad", Notes = "C4+E4+G4 - - - - - - - | G3+B3+D4 - - - - - - -" },
            new TrackDefinition { Instrument = "kick", Notes = "X . . x . . x ." },
            new TrackDefinition { Instrument = "hat", Notes = "x x", StepsPerBeat = 4 },
        ],
    };

    [Fact]
    public void Loop_length_is_the_bars_at_the_tempo()
    {
        var loop = MusicSequencer.RenderLoop(Song(), Rate);

        Assert.Equal((int)Math.Round(2 * 4 * 60.0 / 150 * Rate), loop.Length);
    }

    [Theory]
    [InlineData(false, 1e-5)]
    [InlineData(true, 2e-3)] // the played-through reference cuts its echo tail at -60 dB
    public void Loop_equals_the_song_in_steady_repetition(bool withEcho, double tolerance)
    {
        var song = Song(withEcho ? new EchoSettings { Beats = 0.75, Feedback = 0.5, Mix = 0.4 } : null);
        var loop = MusicSequencer.RenderLoop(song, Rate);
        // Played three times in a row, the middle pass has the first pass's tails and nothing cut:
        // that is what a listener hears at every pass of a seamless loop.
        var played = MusicSequencer.RenderPasses(song, Rate, 3);
        var middle = played.AsSpan(loop.Length, loop.Length);

        var worst = 0.0;
        for (var i = 0; i < loop.Length; i++) worst = Math.Max(worst, Math.Abs(loop[i] - middle[i]));
        Assert.True(worst <= tolerance, $"largest difference {worst}");
        // And hence the seam is no jump larger than the music itself makes.
        Assert.True(Signal.SeamStep(loop) <= Signal.StepPercentile999(loop), $"seam {Signal.SeamStep(loop)}");
    }

    [Fact]
    public void Rendering_is_deterministic_and_the_seed_changes_only_noise()
    {
        var song = Song();
        Assert.Equal(MusicSequencer.RenderLoop(song, Rate), MusicSequencer.RenderLoop(song with { }, Rate));
        Assert.NotEqual(MusicSequencer.RenderLoop(song, Rate), MusicSequencer.RenderLoop(song with { Seed = 4 }, Rate));

        var tonal = song with { Tracks = song.Tracks.Take(2).ToList() };
        Assert.Equal(MusicSequencer.RenderLoop(tonal, Rate), MusicSequencer.RenderLoop(tonal with { Seed = 4 }, Rate));
    }

    [Fact]
    public void A_short_line_repeats_to_fill_the_song()
    {
        var song = Song() with { Tracks = [new TrackDefinition { Instrument = "kick", Notes = "X . . ." }] };
        var loop = MusicSequencer.RenderLoop(song, Rate);
        var quarter = loop.Length / 4;

        // Four kicks, one per two beats, each the same: every quarter of the loop sounds alike.
        for (var q = 1; q < 4; q++)
            for (var i = 0; i < quarter; i += 97)
                Assert.Equal(loop[i], loop[q * quarter + i], 3);
    }

    [Fact]
    public void A_one_shot_ends_when_its_last_note_has_rung_out()
    {
        var song = Song() with { Tracks = [new TrackDefinition { Instrument = "lead", Notes = "C5 . . . . . . . | . . . . . . . ." }] };
        var once = MusicSequencer.RenderOnce(song, Rate);

        // One eighth note at 150 bpm (0.2 s × gate 0.9) plus its 0.4 s release.
        Assert.InRange(once.Length, 0.5 * Rate, 0.6 * Rate);
    }

    [Fact]
    public void Pitched_notes_sound_at_their_written_pitch()
    {
        var song = new SongDefinition
        {
            Tempo = 60, Bars = 1, BeatsPerBar = 1, StepsPerBeat = 1,
            Instruments = new Dictionary<string, InstrumentDefinition> { ["sine"] = new() { Wave = Waveform.Sine, Octave = 1 } },
            Tracks = [new TrackDefinition { Instrument = "sine", Notes = "A3" }],
        };
        var once = MusicSequencer.RenderOnce(song, Rate);

        Assert.InRange(Signal.Frequency(once.AsSpan(Rate / 10, Rate / 2), Rate), 436, 444); // A3 an octave up
    }
}
