/*
 * Runs synthetic sample arrays through ClipMastering.Master, which changes them in place, and then
 * measures the result. Loud and quiet inputs check the peak ceiling, tones check the loudness
 * reached, and the limiter curve is scanned on its own.
 */
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

public class ClipMasteringTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Half a second each. The spike is 400 times the level around it, so loudness barely sees it
    /// while the peak does.
    /// </summary>
    public static TheoryData<string, float[]> LoudInputs => new()
    {
        { "full-scale square", Enumerable.Range(0, Rate / 2).Select(i => (i / 50) % 2 == 0 ? 1f : -1f).ToArray() },
        { "overdriven sine", Enumerable.Range(0, Rate / 2).Select(i => (float)(3 * Math.Sin(i * 0.05))).ToArray() },
        { "one spike in quiet noise", Enumerable.Range(0, Rate / 2).Select(i => i == 5000 ? 4f : (float)(0.01 * Math.Sin(i * 1.7))).ToArray() },
        { "very quiet tone", Enumerable.Range(0, Rate / 2).Select(i => (float)(0.001 * Math.Sin(i * 0.05))).ToArray() },
    };

    [Theory]
    [MemberData(nameof(LoudInputs))]
    public void Nothing_leaves_mastering_at_or_above_the_ceiling(string name, float[] samples)
    {
        // The extra 6 dB pushes the clip above its target loudness, so the limiter has to hold the
        // ceiling.
        ClipMastering.Master(samples, Rate, ClipMastering.EffectLoudness, gainDb: 6, useShortTerm: true);

        var peak = samples.Max(Math.Abs);
        Assert.True(peak < ClipMastering.Ceiling, $"{name}: peak {peak}");
    }

    [Theory]
    [InlineData(0.5, 0.0)]
    [InlineData(0.05, 0.0)]
    [InlineData(0.5, -6.0)]
    public void Tones_reach_the_target_loudness_whatever_their_input_level(double amplitude, double gainDb)
    {
        // Amplitudes 0.5 and 0.05 lie 20 dB apart, yet both must end at the same level; gainDb
        // then shifts that target decibel for decibel.
        var samples = Enumerable.Range(0, Rate / 4).Select(i => (float)(amplitude * Math.Sin(i * 0.06))).ToArray();

        ClipMastering.Master(samples, Rate, ClipMastering.EffectLoudness, gainDb, useShortTerm: true);

        var loudness = ClipLevels.ToDecibels(ClipLevels.Measure(samples, Rate).ShortTermRms);
        Assert.Equal(ClipLevels.ToDecibels(ClipMastering.EffectLoudness) + gainDb, loudness, 0.2);
    }

    [Fact]
    public void The_limiter_is_smooth_and_keeps_order()
    {
        var previous = double.NegativeInfinity;
        // Steps of 0.001 may raise the output by at most 0.0011, so the curve never jumps or
        // noticeably amplifies. The infinite start value exempts the first point.
        for (var x = -3.0; x <= 3.0; x += 0.001)
        {
            var y = ClipMastering.SoftLimit(x);
            Assert.True(y >= previous, $"not monotonic at {x}");
            Assert.True(previous == double.NegativeInfinity || y - previous <= 0.0011, $"jump at {x}");
            previous = y;
        }
        Assert.Equal(0.3, ClipMastering.SoftLimit(0.3), 12); // quiet samples pass untouched
    }

    [Fact]
    public void Silence_stays_silence()
    {
        // Silence has no loudness to scale from: dividing by its zero level would turn the samples
        // into NaN, so they must come back as exact zeros.
        var samples = new float[1000];
        ClipMastering.Master(samples, Rate, ClipMastering.MusicLoudness, 0, useShortTerm: false);
        Assert.All(samples, s => Assert.Equal(0f, s));
    }
}
