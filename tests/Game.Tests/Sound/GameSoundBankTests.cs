/*
 * Inspects the game's real sound bank: that each expected name exists, that clips and songs have
 * sensible length and level, that loops join without a jump, and that loading is repeatable. The
 * bank comes from a class fixture, and the theories take their cases from the lists in SoundNames,
 * so a name added there is tested without further work. Level checks go through ClipLevels.Measure
 * and loop checks through AssertSeamless.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Sound;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Game.Tests.Sound;

public class GameSoundBankTests(GameSoundBankFixture fixture) : IClassFixture<GameSoundBankFixture>
{
    /// <summary>
    /// xUnit builds a new test class instance for each case but passes in the same fixture, so the
    /// tests share this bank and must only read it.
    /// </summary>
    private readonly SoundBank _bank = fixture.Bank;

    public static TheoryData<string> SoundNamesData => new(SoundNames.Sounds);

    public static TheoryData<string> PlaylistNamesData => new(SoundNames.Playlists);

    [Theory]
    [MemberData(nameof(SoundNamesData))]
    public void Every_sound_the_game_plays_is_in_the_bank_and_audible(string name)
    {
        var group = Assert.Contains(name, _bank.Groups);
        Assert.NotEmpty(group.Variations);
        Assert.All(group.Variations, clip =>
        {
            Assert.InRange(clip.Duration, 0.03, 5.0);
            Assert.True(ClipLevels.Measure(clip.Samples, clip.SampleRate).ShortTermRms > 0.02, $"{clip.Name} is near silent");
        });
    }

    [Theory]
    [MemberData(nameof(PlaylistNamesData))]
    public void Every_playlist_plays_a_minute_or_two_before_it_repeats_seamlessly_and_below_the_effects(string name)
    {
        var playlist = Assert.Contains(name, _bank.Playlists);
        // The limit applies to the playlist as a whole: two songs of 40 s pass with 80 s, one such
        // song alone does not.
        Assert.InRange(playlist.Songs.Sum(s => s.Duration), 60, 120);
        Assert.All(playlist.Songs, song =>
        {
            // One rendered pass serves both the seam check and the level measurement; it is
            // wrapped in a PcmClip because AssertSeamless takes a clip.
            var pass = song.RenderLoopPass();
            AssertSeamless(new PcmClip(song.Name, song.SampleRate, pass, loops: true));
            var levels = ClipLevels.Measure(pass, song.SampleRate);
            Assert.True(levels.Peak <= 0.9, $"{song.Name} peaks at {levels.Peak:0.000}");
            // Music has to stay between half its own target loudness and the loudness of the
            // effects.
            Assert.True(levels.Rms < ClipMastering.EffectLoudness, $"{song.Name} is as loud as the effects");
            Assert.True(levels.Rms > ClipMastering.MusicLoudness / 2, $"{song.Name} is near silent");
        });
    }

    [Theory]
    [MemberData(nameof(PlaylistNamesData))]
    public void Every_song_is_arranged_in_sections_that_vary(string name)
    {
        Assert.All(_bank.Playlists[name].Songs, source =>
        {
            var song = Assert.IsType<SongMusic>(source);
            var sections = song.Song.Arrangement;
            // Not one loop repeated: at least four different sections, none of them most of the song.
            Assert.True(sections.Distinct().Count() >= 4, $"{song.Name} has only {sections.Distinct().Count()} sections");
            // Repeats of a section are added up under its name. In a 90 s song no section may
            // therefore play for 36 s or more in total, however it is split.
            var longest = song.Sections.GroupBy(s => s.Name).Max(g => g.Sum(s => s.Length));
            Assert.True(longest < song.Duration * 0.4, $"{song.Name}: one section plays {longest:0} s of {song.Duration:0} s");
            // Each section is flattened to its instruments and notes, so two sections with
            // different names but the same music make the distinct count smaller.
            var lines = song.Song.Sections.Values.Select(s => string.Join("\n", s.Tracks.Select(t => t.Instrument + ":" + t.Notes))).ToList();
            Assert.Equal(lines.Count, lines.Distinct().Count());
        });
    }

    [Fact]
    public void Looping_sounds_loop_without_a_click()
    {
        var looping = _bank.Groups.Values.Where(g => g.Loops).ToList();
        // The two known loops must be in the list, since Assert.All passes on an empty one and
        // would hide a lost loop flag.
        Assert.Contains(looping, g => g.Name == Constants.Audio.SOUND_SAW);
        Assert.Contains(looping, g => g.Name == Constants.Audio.SOUND_LASER);
        Assert.All(looping.SelectMany(g => g.Variations), AssertSeamless);
    }

    [Fact]
    public void No_effect_clips()
    {
        Assert.All(_bank.AllClips, clip =>
        {
            // Checked before the peak, so that a NaN or infinite sample is caught whatever Measure
            // makes of it.
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            var peak = ClipLevels.Measure(clip.Samples, clip.SampleRate).Peak;
            Assert.True(peak <= 0.9, $"{clip.Name} peaks at {peak:0.000}");
        });
    }

    [Fact]
    public void Effects_share_one_loudness_and_music_sits_below_them()
    {
        var target = ClipLevels.ToDecibels(ClipMastering.EffectLoudness);
        // Sounds with a deliberate "gain" in content (quiet clicks, background loops) sit lower.
        var plain = _bank.Groups.Values.Where(g => !g.Loops && g.Name != Constants.Audio.SOUND_CLICK).SelectMany(g => g.Variations);
        Assert.All(plain, clip =>
        {
            var loudness = ClipLevels.ToDecibels(ClipLevels.Measure(clip.Samples, clip.SampleRate).ShortTermRms);
            // The window is uneven around the target: a clip may be 1.5 dB quieter but only 0.5 dB
            // louder.
            Assert.InRange(loudness, target - 1.5, target + 0.5);
        });
    }

    [Fact]
    public void Names_are_unique_and_the_bank_holds_no_strays()
    {
        Assert.Equal(SoundNames.Sounds.Count, SoundNames.Sounds.Distinct().Count());
        // Comparing sorted names catches both a missing sound and one that nobody lists; ordinal
        // order keeps the result independent of the machine's culture.
        Assert.Equal(SoundNames.Sounds.Order(StringComparer.Ordinal), _bank.Groups.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(SoundNames.Playlists.Order(StringComparer.Ordinal), _bank.Playlists.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(Constants.Audio.PLAYLIST_ICE, Constants.Audio.WorldPlaylist(3));
    }

    [Fact]
    public void Loading_twice_gives_the_same_samples()
    {
        var again = GameSoundBank.Load();
        Assert.All(_bank.Groups, g => Assert.Equal(g.Value.Variations.Select(v => v.Samples), again.Groups[g.Key].Variations.Select(v => v.Samples)));
        // Effects are compared in full, but for music only the opening of each playlist's first
        // song, which spares rendering everything again.
        Assert.All(_bank.Playlists, p => Assert.Equal(Opening(p.Value.Songs[0]), Opening(again.Playlists[p.Key].Songs[0])));
    }

    private static float[] Opening(MusicSource song)
    {
        using var stream = song.OpenStream();
        var samples = new float[song.SampleRate * 5];
        stream.Read(samples);
        return samples;
    }

    /// <summary>The jump from the last sample to the first is no bigger than the clip's own rare big steps.</summary>
    private static void AssertSeamless(PcmClip clip)
    {
        var samples = clip.Samples;
        var seam = Math.Abs(samples[0] - samples[^1]);
        var steps = new double[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        // Takes the step that about 99.9% of the clip's steps do not exceed. With 10,000 samples
        // there are 9,999 steps and the index is 9989, which leaves nine larger ones, so the seam
        // may be as big as the tenth largest step. The clip needs at least two samples, or there
        // is no step to index.
        var rareStep = steps[(int)(steps.Length * 0.999)];
        Assert.True(seam <= rareStep, $"{clip.Name}: seam jump {seam:0.0000} above its 99.9% step {rareStep:0.0000}");
    }
}
