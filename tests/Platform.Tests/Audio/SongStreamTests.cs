using Rollbound.Platform.Audio;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

/// <summary>Songs in sections, streamed block by block: order, loop seam, block independence, determinism.</summary>
public class SongStreamTests
{
    private const int Rate = 22050;

    private static readonly Dictionary<string, InstrumentDefinition> Instruments = new()
    {
        ["sine"] = new() { Wave = Waveform.Sine, Attack = 0.01, Release = 0.05, Gate = 1, SustainLevel = 1 },
        ["lead"] = new() { Wave = Waveform.Square, Release = 0.4, LowPassCutoff = 4000, VibratoDepth = 0.3 },
        ["pad"] = new() { Wave = Waveform.Sawtooth, Detune = 10, Attack = 0.2, Release = 0.8 },
        ["kick"] = new() { Drum = DrumKind.Kick },
        ["hat"] = new() { Drum = DrumKind.Hat },
    };

    private static SectionDefinition Tone(string name, string note) => new()
    {
        Name = name, Bars = 1,
        Tracks = [new TrackDefinition { Instrument = "sine", Notes = $"{note} - - -", StepsPerBeat = 1 }],
    };

    /// <summary>Three one-bar sections, each one held tone, played low, high, mid, low.</summary>
    private static SongDefinition Tones() => new()
    {
        Tempo = 120, BeatsPerBar = 4, StepsPerBeat = 1, Instruments = Instruments,
        Sections = new Dictionary<string, SectionDefinition>
        {
            ["low"] = Tone("low", "A3"), ["mid"] = Tone("mid", "A4"), ["high"] = Tone("high", "A5"),
        },
        Arrangement = ["low", "high", "mid", "low"],
        Bars = 4,
    };

    /// <summary>Two busy sections whose last notes, drums and echoes ring well past the loop point.</summary>
    private static SongDefinition Busy(EchoSettings? echo = null)
    {
        var verse = new SectionDefinition
        {
            Name = "verse", Bars = 2,
            Tracks =
            [
                new TrackDefinition { Instrument = "lead", Notes = "C5 E5 G5 - C6 . B5 - | A5 G5 E5 - D5 - G5 -", Echo = echo },
                new TrackDefinition { Instrument = "pad", Notes = "C4+E4+G4 - - - - - - - | G3+B3+D4 - - - - - - -" },
                new TrackDefinition { Instrument = "kick", Notes = "X . . x . . x ." },
                new TrackDefinition { Instrument = "hat", Notes = "x x", StepsPerBeat = 4 },
            ],
        };
        var chorus = verse with
        {
            Name = "chorus", Bars = 1,
            Tracks = [verse.Tracks[0] with { Notes = "F5 - A5 - C6 - - -" }, verse.Tracks[1] with { Notes = "F3+A3+C4 - - - - - - -" }, verse.Tracks[2]],
        };
        return new SongDefinition
        {
            Tempo = 150, BeatsPerBar = 4, StepsPerBeat = 2, Seed = 3, Swing = 0.2, Instruments = Instruments,
            Sections = new Dictionary<string, SectionDefinition> { ["verse"] = verse, ["chorus"] = chorus },
            Arrangement = ["verse", "chorus", "verse"],
            Bars = 5,
        };
    }

    private static float[] Read(MusicStream stream, long samples, int chunk)
    {
        var output = new float[samples];
        for (var done = 0; done < output.Length; done += chunk)
            stream.Read(output.AsSpan(done, Math.Min(chunk, output.Length - done)));
        return output;
    }

    [Fact]
    public void The_arrangement_plays_its_sections_in_order_and_then_from_the_top()
    {
        var song = new SongMusic("tones", Tones(), Rate, gainDb: 0);
        Assert.Equal(["low", "high", "mid", "low"], song.Sections.Select(s => s.Name));
        Assert.Equal([0.0, 2.0, 4.0, 6.0], song.Sections.Select(s => s.Start));
        Assert.Equal(8.0, song.Duration, 6);

        using var stream = song.OpenStream();
        var twoPasses = Read(stream, song.LoopSamples * 2, 5000);
        double[] expected = [220, 880, 440, 220, 220, 880, 440, 220];
        for (var bar = 0; bar < expected.Length; bar++)
        {
            // The middle of each bar, clear of attacks and releases.
            var middle = twoPasses.AsSpan(bar * 2 * Rate + Rate / 2, Rate);
            Assert.InRange(Signal.Frequency(middle, Rate), expected[bar] * 0.99, expected[bar] * 1.01);
        }
    }

    public static TheoryData<int, long> Cuts => new()
    {
        { 1, SongMusic.DefaultNoteBudget },
        { 333, SongMusic.DefaultNoteBudget },
        { 4096, SongMusic.DefaultNoteBudget },
        { 4097, SongMusic.DefaultNoteBudget },
        // A budget of a few notes: notes are dropped and made again all the time, to the same samples.
        { 1000, 20000 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Streaming_in_any_blocks_gives_the_samples_of_rendering_whole(int chunk, long noteBudget)
    {
        var song = new SongMusic("busy", Busy(new EchoSettings { Beats = 0.75, Feedback = 0.5, Mix = 0.4 }), Rate, 0, noteBudget);
        var length = song.LoopSamples * 5 / 2; // across two loop points
        using var whole = song.OpenStream();
        using var streamed = song.OpenStream();

        Assert.Equal(Read(whole, length, (int)length), Read(streamed, length, chunk));
    }

    [Fact]
    public void A_song_in_one_piece_streams_what_the_whole_song_renderer_renders()
    {
        // An independent reference: the renderer that draws a whole song track by track into one buffer.
        // Tones only, since drum noise is seeded per track there and per instrument here.
        var plain = new SongDefinition
        {
            Tempo = 150, Bars = 2, BeatsPerBar = 4, StepsPerBeat = 2, Instruments = Instruments,
            Tracks = [.. Busy().Sections["verse"].Tracks.Take(2).Select(t => t with { Echo = new EchoSettings { Beats = 0.5, Feedback = 0.4, Mix = 0.3 } })],
        };
        var song = new SongMusic("plain", plain, Rate, 0);
        var reference = MusicSequencer.RenderPasses(plain, Rate, 2);
        using var raw = new SongStream(new SongSchedule(plain, Rate), gain: null, SongMusic.DefaultNoteBudget);

        // Two passes; past them the reference only rings out while the stream plays on into the third.
        var streamed = Read(raw, 2 * song.LoopSamples, 3000);

        for (var i = 0; i < streamed.Length; i++) Assert.True(Math.Abs(reference[i] - streamed[i]) < 1e-4, $"sample {i}: {reference[i]} vs {streamed[i]}");
    }

    [Fact]
    public void The_loop_point_has_no_click_and_every_pass_after_the_first_is_the_same()
    {
        var song = new SongMusic("busy", Busy(new EchoSettings { Beats = 0.75, Feedback = 0.5, Mix = 0.4 }), Rate, 0);
        using var stream = song.OpenStream();
        var loop = (int)song.LoopSamples;
        var passes = Read(stream, loop * 3L, 4096);
        var second = passes.AsSpan(loop, loop);

        // Across the seam the pass that ends rings on into the next: no jump bigger than the song's own.
        var seam = Math.Abs(passes[loop] - passes[loop - 1]);
        Assert.True(seam <= Signal.StepPercentile999(second), $"seam step {seam:0.0000}");
        Assert.True(Math.Abs(passes[2 * loop] - passes[2 * loop - 1]) <= Signal.StepPercentile999(second));
        // The tails rang out within one pass, so pass three repeats pass two (echo remainders below -60 dB).
        var third = passes.AsSpan(2 * loop, loop);
        for (var i = 0; i < loop; i++) Assert.True(Math.Abs(second[i] - third[i]) < 1e-3, $"sample {i}");
        Assert.Equal(second.ToArray(), song.RenderLoopPass());
    }

    [Fact]
    public void The_same_song_and_seed_give_the_same_samples_and_another_seed_other_drums()
    {
        var song = Busy();
        float[] Opening(SongDefinition s)
        {
            using var stream = new SongMusic("busy", s, Rate, 0).OpenStream();
            return Read(stream, Rate * 2, 2048);
        }

        Assert.Equal(Opening(song), Opening(song with { }));
        Assert.NotEqual(Opening(song), Opening(song with { Seed = 4 }));
    }

    [Fact]
    public void A_stream_holds_at_most_its_note_budget_however_long_the_song()
    {
        var shortSong = Busy();
        // The same material arranged eight times as long.
        var longSong = shortSong with { Arrangement = [.. Enumerable.Repeat(shortSong.Arrangement, 8).SelectMany(a => a)], Bars = 40 };
        const long budget = 200_000;
        long Held(SongDefinition s)
        {
            var music = new SongMusic("m", s, Rate, 0, budget);
            using var stream = music.OpenStream();
            Read(stream, music.LoopSamples * 2, 4096);
            return SongMusic.HeldSamples(stream);
        }

        var held = Held(longSong);
        Assert.True(held <= Held(shortSong) + 1000, $"long song holds {held} samples");
        Assert.True(held < budget + 50_000);
    }

    public static TheoryData<int> ReadSizes => new() { 100, 2048, 30000, 100_000 };

    [Theory]
    [MemberData(nameof(ReadSizes))]
    public void Music_read_ahead_on_a_worker_comes_out_as_the_stream_gives_it(int readSize)
    {
        var song = new SongMusic("busy", Busy(new EchoSettings()), Rate, 0);
        using var direct = song.OpenStream();
        using var prefetched = new MusicPrefetcher(song.OpenStream(), capacity: 8192);
        var expected = Read(direct, 120_000, 120_000);

        var actual = new float[expected.Length];
        for (var done = 0; done < actual.Length; done += readSize)
        {
            if (done % (readSize * 3) == 0) prefetched.WaitUntilFull(); // sometimes all from the ring, sometimes some by hand
            prefetched.Read(actual.AsSpan(done, Math.Min(readSize, actual.Length - done)));
        }

        Assert.Equal(expected, actual);
    }
}
