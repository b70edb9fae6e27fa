/*
 * Runs SoundBankLoader over small content folders on disk and checks the bank it builds, the
 * problems it reports and the WAV files SoundBankExporter writes from it. Load and Read take the
 * folder, the required sound names and the required playlist names. Problems are gathered into one
 * ContentException, each with a file, a JSON path and a reason, so the failure tests search that
 * list instead of expecting a single message. GoodSounds serves both the loading test and the
 * export test.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

public class SoundBankLoaderTests
{
    /// <summary>
    /// A variation states only what differs from the group's effect: the empty one of "coin" keeps
    /// 988 Hz, the second changes it to 1046. The sample rate at the top applies to the whole bank.
    /// </summary>
    private const string GoodSounds = """
        { "sampleRate": 22050, "sounds": {
            "coin": { "pitchVariation": 0.2, "effect": { "wave": "square", "frequency": 988, "sustain": 0.05, "decay": 0.1 },
                      "variations": [ {}, { "frequency": 1046 } ] },
            "saw": { "loop": true, "effect": { "wave": "sawtooth", "sustain": 0.6, "decay": 0 } },
            "win": { "jingle": { "tempo": 140, "bars": 1, "instruments": { "b": { "wave": "triangle" } },
                                 "tracks": [ { "instrument": "b", "notes": "C5 E5 G5 C6 - - - - . . . . . . . ." } ] } }
        } }
        """;

    [Fact]
    public void A_valid_folder_loads_every_group_variation_and_playlist()
    {
        using var folder = new AudioContentFolder(GoodSounds, ("Theme", AudioContentFolder.ValidSong));

        var bank = SoundBankLoader.Load(folder.Path, ["coin", "saw", "win"], ["Theme"]);

        Assert.Equal(2, bank.Groups["coin"].Variations.Count);
        Assert.Equal(0.2, bank.Groups["coin"].PitchVariation);
        // Equal samples here would mean that the frequency override of the second variation was
        // lost.
        Assert.NotEqual(bank.Groups["coin"].Variations[0].Samples, bank.Groups["coin"].Variations[1].Samples);
        Assert.True(bank.Groups["saw"].Loops && bank.Groups["saw"].Variations[0].Loops);
        Assert.False(bank.Groups["win"].Loops);
        var song = Assert.Single(bank.Playlists["Theme"].Songs);
        // Two seconds of music at the file's 22050 Hz.
        Assert.Equal(22050 * 2, song.LoopSamples);
        Assert.All(bank.AllClips, c => Assert.Equal(22050, c.SampleRate));
    }

    /// <summary>
    /// Each row holds the sounds JSON, the exact path and a piece of the reason. The path goes as
    /// deep as the mistake allows: a wrong value names its field, a sound with neither effect nor
    /// jingle names the sound, and text that does not parse can only name the root "$". In the last
    /// row a bar is 16 steps, so "C4 . ." falls short with 3.
    /// </summary>
    public static TheoryData<string, string, string> BadSounds => new()
    {
        { """{ "sounds": { "zap": { "effect": { "wave": "sqare" } } } }""", "$.sounds.zap.effect.wave", "unknown wave \"sqare\"" },
        { """{ "sounds": { "zap": { "effect": { "frequency": -5 } } } }""", "$.sounds.zap.effect.frequency", "-5 is out of range" },
        { """{ "sounds": { "zap": { "effect": { "decay": "long" } } } }""", "$.sounds.zap.effect.decay", "expected a number" },
        { """{ "sounds": { "zap": { "effect": { "frequncy": 300 } } } }""", "$.sounds.zap.effect.frequncy", "unknown field" },
        { """{ "sounds": { "zap": { "effect": {}, "variations": [ { "duty": 2 } ] } } }""", "$.sounds.zap.variations[0].duty", "out of range" },
        { """{ "sounds": { "zap": { "volumeVariation": 0.1 } } }""", "$.sounds.zap", "exactly one of \"effect\" or \"jingle\"" },
        { """{ "sounds": { "zap": { "effect": {} }, } ,, }""", "$", "not valid JSON" },
        { """{ "sounds": { "zap": { "jingle": { "instruments": { "a": { "wave": "sine" } }, "tracks": [ { "instrument": "b", "notes": "C4" } ] } } } }""",
          "$.sounds.zap.jingle.tracks[0].instrument", "no instrument \"b\"" },
        { """{ "sounds": { "zap": { "jingle": { "bars": 1, "instruments": { "a": { "drum": "cowbell" } }, "tracks": [ { "instrument": "a", "notes": "x x x" } ] } } } }""",
          "$.sounds.zap.jingle.instruments.a.drum", "unknown drum \"cowbell\"" },
        { """{ "sounds": { "zap": { "jingle": { "bars": 1, "instruments": { "a": { } }, "tracks": [ { "instrument": "a", "notes": "C4 . . | C4 . . . . . . . . . . . ." } ] } } } }""",
          "$.sounds.zap.jingle.tracks[0].notes", "bar 1 has 3 steps, expected 16" },
    };

    [Theory]
    [MemberData(nameof(BadSounds))]
    public void A_bad_sound_file_names_the_file_the_path_and_the_reason(string sounds, string path, string reason)
    {
        using var folder = new AudioContentFolder(sounds);

        var error = Assert.Throws<ContentException>(() => SoundBankLoader.Read(folder.Path, [], []));

        // Path and file must match exactly, the reason only in part, and other problems may stand
        // beside the expected one.
        Assert.Contains(error.problems, p => p.file == folder.SoundsFile && p.jsonPath == path && p.reason.Contains(reason));
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void Every_problem_is_reported_at_once_including_missing_names()
    {
        const string sounds = """
            { "sounds": {
                "a": { "effect": { "wave": "sqare" } },
                "b": { "effect": { "attack": 99 } }
            } }
            """;
        const string badSong = """{ "songs": [ { "tempo": 0, "instruments": {}, "tracks": [] } ] }""";
        using var folder = new AudioContentFolder(sounds, ("Broken", badSong));

        // Of the required names, "a" exists but is broken, while "jump" and "BackgroundIce" do not
        // exist at all.
        var error = Assert.Throws<ContentException>(() =>
            SoundBankLoader.Read(folder.Path, ["a", "jump"], ["Broken", "BackgroundIce"]));

        // Full paths are cut to file names, so the pairs below do not depend on where the folder
        // lies.
        var where = error.problems.Select(p => (System.IO.Path.GetFileName(p.file), p.jsonPath)).ToList();
        Assert.Contains(("sounds.json", "$.sounds.a.effect.wave"), where);
        Assert.Contains(("sounds.json", "$.sounds.b.effect.attack"), where);
        // A missing sound has no path of its own, so it is reported on the object that should hold
        // it.
        Assert.Contains(error.problems, p => p.jsonPath == "$.sounds" && p.reason == "required sound \"jump\" is missing");
        Assert.Contains(("Broken.json", "$.songs[0].tempo"), where);
        Assert.Contains(("Broken.json", "$.songs[0].tracks"), where);
        Assert.Contains(error.problems, p => p.file == folder.MusicFile("BackgroundIce") && p.reason.Contains("required playlist"));
        // Two bad effects, one missing sound, two faults in the song and one missing playlist make
        // 6. The exact count also shows that "a" is not reported as missing on top of its bad
        // wave, and that the empty instruments object adds nothing.
        Assert.Equal(6, error.problems.Count);
    }

    [Fact]
    public void A_missing_sounds_file_is_a_problem_not_a_crash()
    {
        var empty = Directory.CreateTempSubdirectory("rollbound-audio-").FullName;
        try
        {
            var error = Assert.Throws<ContentException>(() => SoundBankLoader.Read(empty, [], []));
            Assert.Contains(error.problems, p => p.reason == "file not found");
        }
        finally
        {
            // Runs even when an assertion fails, so no directory is left behind.
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void The_exporter_writes_one_wav_per_clip_inside_the_folder()
    {
        using var folder = new AudioContentFolder(GoodSounds, ("Theme", AudioContentFolder.ValidSong));
        // Nothing is required here, but the groups and playlists in the folder are loaded all the
        // same.
        var bank = SoundBankLoader.Load(folder.Path, [], []);
        // This bank is built by hand to give a group a name that, used as a plain path, would
        // climb out of the output folder.
        var odd = new SoundBank(
            new Dictionary<string, SoundGroup> { ["../../escape"] = bank.Groups["coin"] }, bank.Playlists);
        var outDir = System.IO.Path.Combine(folder.Path, "out");

        var written = SoundBankExporter.WriteAllWavs(bank, outDir).Concat(SoundBankExporter.WriteAllWavs(odd, outDir)).ToList();

        // Files are numbered from 1, so coin_2 is the second variation.
        Assert.Contains(System.IO.Path.Combine(outDir, "sounds", "coin_2.wav"), written);
        Assert.Contains(System.IO.Path.Combine(outDir, "music", "Theme_1.wav"), written);
        // GetFullPath resolves any ".." first; without it, a path that climbs out would still
        // begin with outDir as text.
        Assert.All(written, f => Assert.StartsWith(outDir, System.IO.Path.GetFullPath(f)));
        // A plain PCM WAV header takes 44 bytes, so a longer file also holds samples.
        Assert.All(written, f => Assert.True(new FileInfo(f).Length > 44));
    }
}
