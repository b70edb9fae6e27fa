using Rollbound.Game.Progress;
using Rollbound.Game.Sound;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Game.Tests.Sound;

public class GameSoundBankTests(GameSoundBankFixture fixture) : IClassFixture<GameSoundBankFixture>
{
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
    public void Every_playlist_is_a_seamless_loop_of_sensible_length(string name)
    {
        var playlist = Assert.Contains(name, _bank.Playlists);
        Assert.All(playlist.Songs, song =>
        {
            Assert.True(song.Loops);
            Assert.InRange(song.Duration, 8, 17);
            AssertSeamless(song);
        });
    }

    [Fact]
    public void Looping_sounds_loop_without_a_click()
    {
        var looping = _bank.Groups.Values.Where(g => g.Loops).ToList();
        Assert.Contains(looping, g => g.Name == Constants.Audio.SOUND_SAW);
        Assert.Contains(looping, g => g.Name == Constants.Audio.SOUND_LASER);
        Assert.All(looping.SelectMany(g => g.Variations), AssertSeamless);
    }

    [Fact]
    public void Nothing_in_the_bank_clips()
    {
        Assert.All(_bank.AllClips, clip =>
        {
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
            Assert.InRange(loudness, target - 1.5, target + 0.5);
        });
        Assert.All(_bank.Playlists.Values.SelectMany(p => p.Songs), song =>
            Assert.True(ClipLevels.Measure(song.Samples, song.SampleRate).Rms < ClipMastering.EffectLoudness));
    }

    [Fact]
    public void Names_are_unique_and_the_bank_holds_no_strays()
    {
        Assert.Equal(SoundNames.Sounds.Count, SoundNames.Sounds.Distinct().Count());
        Assert.Equal(SoundNames.Sounds.Order(StringComparer.Ordinal), _bank.Groups.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(SoundNames.Playlists.Order(StringComparer.Ordinal), _bank.Playlists.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(Constants.Audio.PLAYLIST_ICE, Constants.Audio.WorldPlaylist(3));
    }

    [Fact]
    public void Loading_twice_gives_the_same_samples()
    {
        var again = GameSoundBank.Load();
        Assert.All(_bank.Groups, g => Assert.Equal(g.Value.Variations.Select(v => v.Samples), again.Groups[g.Key].Variations.Select(v => v.Samples)));
        Assert.All(_bank.Playlists, p => Assert.Equal(p.Value.Songs[0].Samples, again.Playlists[p.Key].Songs[0].Samples));
    }

    /// <summary>The jump from the last sample to the first is no bigger than the clip's own rare big steps.</summary>
    private static void AssertSeamless(PcmClip clip)
    {
        var samples = clip.Samples;
        var seam = Math.Abs(samples[0] - samples[^1]);
        var steps = new double[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        var rareStep = steps[(int)(steps.Length * 0.999)];
        Assert.True(seam <= rareStep, $"{clip.Name}: seam jump {seam:0.0000} above its 99.9% step {rareStep:0.0000}");
    }
}
