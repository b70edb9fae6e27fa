/*
 * Loads playlist songs built from named sections and checks both the assembled song and the
 * problems reported for broken ones. Song splices section and arrangement JSON into a fixed frame
 * of two tracks, and AudioContentFolder puts the result on disk for SoundBankLoader. The good case
 * goes through Load and inspects the SongMusic; the bad cases go through Read and search the
 * problems carried by the ContentException. The step counts all rest on the frame's two steps per
 * beat, which makes a bar of the lead track 8 steps.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

/// <summary>Playlist songs written in sections: what loads, and what a content author is told when a reference is wrong.</summary>
public class SectionedSongLoaderTests
{
    /// <summary>
    /// A valid sound file with no sounds, so that a problem found in these tests comes from the
    /// song.
    /// </summary>
    private const string Sounds = """{ "sounds": {} }""";

    /// <summary>A sectioned song with <paramref name="sections"/> and <paramref name="arrangement"/> spliced in.</summary>
    private static string Song(string sections, string arrangement = """[ "A", "B", "A2" ]""", string extra = "") => $$"""
        { "songs": [ { "tempo": 120, "stepsPerBeat": 2, {{extra}}
          "instruments": { "lead": { "wave": "square" }, "kick": { "drum": "kick" } },
          "tracks": { "lead": { "instrument": "lead" }, "beat": { "instrument": "kick", "stepsPerBeat": 4 } },
          "sections": {{sections}},
          "arrangement": {{arrangement}} } ] }
        """;

    /// <summary>
    /// A line may be one string or an array of strings. Lines shorter than their section repeat:
    /// the beat has 8 steps at 4 per beat, which is two beats, so it plays four times in the two
    /// bars of A.
    /// </summary>
    private const string GoodSections = """
        {
          "A": { "bars": 2, "lines": { "lead": [ "C5 - E5 - G5 - . .", "E5 - - - C5 - . ." ], "beat": "x . . . x . . ." } },
          "B": { "bars": 1, "lines": { "lead": "F5 - A5 - C6 - . ." } },
          "A2": { "from": "A", "lines": { "lead": "G5 - - - - - - -" } }
        }
        """;

    [Fact]
    public void Sections_load_in_arrangement_order_and_a_copied_section_keeps_what_it_does_not_replace()
    {
        using var folder = new AudioContentFolder(Sounds, ("Theme", Song(GoodSections)));

        var song = Assert.IsType<SongMusic>(Assert.Single(SoundBankLoader.Load(folder.Path, [], ["Theme"]).Playlists["Theme"].Songs));

        Assert.Equal(["A", "B", "A2"], song.Sections.Select(s => s.Name));
        Assert.Equal(5, song.Song.Bars);
        // Bars add up over the arrangement, 2 + 1 + 2 = 5, and at 120 bpm a bar of four beats
        // lasts 2 s, which gives 10 s.
        Assert.Equal(10.0, song.Duration, 6);
        var a2 = song.Song.Sections["A2"];
        // A2 states no bars of its own and takes the 2 of A; its lead line replaces the copied
        // one, while the beat line comes over with its track's steps per beat.
        Assert.Equal(2, a2.Bars);
        Assert.Equal("G5 - - - - - - -", a2.Tracks.Single(t => t.Instrument == "lead").Notes);
        Assert.Equal("x . . . x . . .", a2.Tracks.Single(t => t.Instrument == "kick").Notes);
        Assert.Equal(4, a2.Tracks.Single(t => t.Instrument == "kick").StepsPerBeat);
        Assert.DoesNotContain(song.Song.Sections["B"].Tracks, t => t.Instrument == "kick"); // a track with no line rests
    }

    /// <summary>
    /// Each row holds the song JSON, the exact path of the problem and a piece of its reason.
    /// Several rows arrange only A while the mistake sits in B, so sections that are not played are
    /// checked too. A line must divide its section evenly: 3 steps do not go into 8, and the 16
    /// steps copied from A do not go into the 24 of B. That last problem is reported where the line
    /// is written, in A.
    /// </summary>
    public static TheoryData<string, string, string> BadSongs => new()
    {
        { Song(GoodSections, """[ "A", "C" ]"""), "$.songs[0].arrangement[1]", "no section \"C\" in this song; it has: A, B, A2" },
        { Song(GoodSections, "[]"), "$.songs[0].arrangement", "needs at least one section" },
        { Song(GoodSections, "\"A\""), "$.songs[0].arrangement", "expected an array" },
        { Song("""{ "A": { "bars": 1, "lines": { "lead": "C5" } }, "B": { "from": "X" } }""", """[ "A" ]"""),
          "$.songs[0].sections.B.from", "no section \"X\"" },
        { Song("""{ "A": { "from": "B" }, "B": { "from": "A" } }""", """[ "A" ]"""), "$.songs[0].sections.B.from", "in a circle: A -> B -> A" },
        { Song("""{ "A": { "bars": 1, "lines": { "bass": "C3" } } }""", """[ "A" ]"""), "$.songs[0].sections.A.lines.bass", "no track \"bass\"" },
        { Song("""{ "A": { "lines": { "lead": "C5" } } }""", """[ "A" ]"""), "$.songs[0].sections.A.bars", "required field is missing" },
        { Song("""{ "A": { "bars": 1, "lines": { "lead": "C5 D5 E5" } } }""", """[ "A" ]"""), "$.songs[0].sections.A.lines.lead", "the line has 3 steps; it must fill the section's 8" },
        // A copied line is checked against the bars of the section that copies it.
        { Song("""{ "A": { "bars": 2, "lines": { "lead": "C5 - - - - - - - | D5 - - - - - - -" } }, "B": { "from": "A", "bars": 3 } }""", """[ "A", "B" ]"""),
          "$.songs[0].sections.A.lines.lead", "the line has 16 steps; it must fill the copying section \"B\"'s 24" },
        { Song("""{ "A": { "bars": 1, "lines": { "lead": "C5" } } }""", """[ "A" ]""", "\"bars\": 4,"), "$.songs[0].bars", "leave out \"bars\"" },
        { Song("""{ "A": { "bars": 1, "lenes": {} } }""", """[ "A" ]"""), "$.songs[0].sections.A.lenes", "unknown field" },
    };

    [Theory]
    [MemberData(nameof(BadSongs))]
    public void A_bad_section_or_reference_names_the_file_the_path_and_the_reason(string json, string path, string reason)
    {
        using var folder = new AudioContentFolder(Sounds, ("Broken", json));

        // The list of required playlists is empty, yet the Broken song is still read and checked.
        var error = Assert.Throws<ContentException>(() => SoundBankLoader.Read(folder.Path, [], []));

        Assert.Contains(error.problems, p => p.file == folder.MusicFile("Broken") && p.jsonPath == path && p.reason.Contains(reason));
    }

    [Fact]
    public void A_jingle_is_one_piece_and_may_not_have_sections()
    {
        // Sections and arrangement are empty here, so the mere presence of the field is what gets
        // refused.
        const string sounds = """
            { "sounds": { "win": { "jingle": { "instruments": { "b": {} }, "sections": {}, "arrangement": [] } } } }
            """;
        using var folder = new AudioContentFolder(sounds);

        var error = Assert.Throws<ContentException>(() => SoundBankLoader.Read(folder.Path, [], []));

        Assert.Contains(error.problems, p => p.jsonPath == "$.sounds.win.jingle.sections" && p.reason.Contains("sections are for playlist songs"));
    }
}
