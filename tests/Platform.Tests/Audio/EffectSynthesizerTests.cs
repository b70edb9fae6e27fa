/*
 * Renders sound effects from parameter records and examines the raw samples: repeatability, pitch,
 * length, smoothness and stability. Signal supplies the frequency and largest-step measurements.
 * Durations are in seconds and become sample counts through Rate, while slides are in octaves per
 * second. Most tests set one feature and keep the envelope simple, so that a failure points to
 * that feature.
 */
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

public class EffectSynthesizerTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Each row pairs a different waveform with different modulations, so between them they reach
    /// arpeggio, slide, vibrato, filter sweeps, phaser, repeat and duty sweep.
    /// </summary>
    public static TheoryData<EffectParameters> Effects => new()
    {
        new EffectParameters { Wave = Waveform.Square, Frequency = 988, ArpeggioMultiplier = 1.33, ArpeggioTime = 0.05 },
        new EffectParameters { Wave = Waveform.Sawtooth, Frequency = 300, Slide = 2, DeltaSlide = -3, VibratoDepth = 1 },
        new EffectParameters { Wave = Waveform.Noise, Frequency = 2000, LowPassCutoff = 3000, LowPassSweep = -2, Seed = 7 },
        new EffectParameters { Wave = Waveform.Triangle, Frequency = 500, PhaserOffset = 2, PhaserSweep = 3, RepeatTime = 0.05 },
        new EffectParameters { Wave = Waveform.Sine, Frequency = 200, HighPassCutoff = 400, HighPassSweep = 1, DutySweep = 1 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Same_parameters_give_the_same_samples_and_nothing_non_finite(EffectParameters effect)
    {
        var first = EffectSynthesizer.Render(effect, Rate);
        // The empty with expression makes an equal copy, so the match must come from the parameter
        // values and not from the instance.
        var second = EffectSynthesizer.Render(effect with { }, Rate);

        Assert.Equal(first, second);
        Assert.All(first, s => Assert.True(float.IsFinite(s)));
        // Without this, a synthesizer that returned silence would pass both checks above.
        Assert.Contains(first, s => Math.Abs(s) > 0.05f);
    }

    [Fact]
    public void Noise_follows_its_seed_and_only_noise_does()
    {
        var noise = new EffectParameters { Wave = Waveform.Noise, Frequency = 1500 };
        Assert.NotEqual(EffectSynthesizer.Render(noise with { Seed = 1 }, Rate), EffectSynthesizer.Render(noise with { Seed = 2 }, Rate));

        // A square wave draws on no random numbers, so changing its seed must leave every sample
        // the same.
        var square = new EffectParameters { Wave = Waveform.Square };
        Assert.Equal(EffectSynthesizer.Render(square with { Seed = 1 }, Rate), EffectSynthesizer.Render(square with { Seed = 2 }, Rate));
    }

    [Theory]
    [InlineData(0.0, 1.0, 1.0)]     // steady
    [InlineData(2.0, 1.0, 2.83)]    // +2 octaves/s over the 0.75 s between the two windows' middles: ×2^1.5
    [InlineData(-1.0, 1.0, 0.59)]   // falling
    [InlineData(0.0, 2.0, 2.0)]     // arpeggio an octave up at 0.3 s
    public void Pitch_follows_slide_and_arpeggio(double slide, double arpeggio, double expectedRatio)
    {
        // No attack or decay and one second of sustain give a tone that fills both measuring
        // windows.
        var effect = new EffectParameters
        {
            Wave = Waveform.Sine, Frequency = 400, Slide = slide, ArpeggioMultiplier = arpeggio, ArpeggioTime = 0.3,
            Attack = 0, Sustain = 1.0, Decay = 0,
        };
        var samples = EffectSynthesizer.Render(effect, Rate);

        // The windows are centred on 0.15 s and 0.90 s, and the arpeggio at 0.3 s falls between
        // them. A slide of -1 over those 0.75 s gives 2^-0.75, about 0.59. Comparing a ratio
        // removes the base frequency from the check.
        var early = Signal.Frequency(samples.AsSpan(Rate / 20, Rate / 5), Rate);           // 0.05..0.25 s
        var late = Signal.Frequency(samples.AsSpan(Rate * 8 / 10, Rate / 5), Rate);        // 0.80..1.00 s
        Assert.InRange(late / early, expectedRatio * 0.93, expectedRatio * 1.07);
    }

    [Fact]
    public void A_fall_below_the_minimum_frequency_ends_the_sound_early()
    {
        // One second of sustain would last twice as long as the fall, so a length near half a
        // second can only come from the minimum frequency.
        var effect = new EffectParameters { Frequency = 800, Slide = -4, MinFrequency = 200, Sustain = 1, Decay = 0 };
        var samples = EffectSynthesizer.Render(effect, Rate);

        // 800 → 200 Hz is two octaves: half a second at -4 octaves/s.
        Assert.InRange(samples.Length, Rate * 0.48, Rate * 0.52);
        Assert.True(Math.Abs(samples[^1]) < 1e-3, "the cut is faded, not a click");
    }

    [Fact]
    public void Envelope_sets_the_length_and_starts_and_ends_silent()
    {
        // Length is attack plus sustain plus decay, 0 + 0.1 + 0.2 = 0.3 s; punch alters the level
        // and adds no time.
        var effect = new EffectParameters { Wave = Waveform.Triangle, Attack = 0, Sustain = 0.1, Punch = 0.5, Decay = 0.2 };
        var samples = EffectSynthesizer.Render(effect, Rate);

        Assert.Equal((int)Math.Ceiling(0.3 * Rate), samples.Length);
        Assert.True(Math.Abs(samples[0]) < 1e-3, "even with no attack the first sample is not a jump");
        Assert.True(Math.Abs(samples[^1]) < 1e-3);
    }

    [Fact]
    public void Punch_after_an_attack_does_not_step()
    {
        // The attack ends after 0.02 x 310 = 6.2 cycles, where the wave is far from zero and a
        // sudden punch would show. The bound below allows amplitude 2 with 5 % to spare, about
        // 0.093 per sample.
        var effect = new EffectParameters { Wave = Waveform.Sine, Frequency = 310, Attack = 0.02, Sustain = 0.1, Punch = 0.5, Decay = 0.1 };
        var samples = EffectSynthesizer.Render(effect, Rate);

        // A sine of amplitude A moves at most 2πfA/rate a sample; a step in the envelope (here at 6.2 cycles,
        // near a crest) would jump far more.
        Assert.True(Signal.MaxStep(samples) <= Math.Tau * 310 / Rate * 2.0 * 1.05, $"step {Signal.MaxStep(samples)}");
    }

    [Theory]
    [InlineData(18000, 0.95)]
    [InlineData(12000, 0.0)]
    [InlineData(50, 0.95)]
    public void Filters_stay_stable_at_extreme_settings(double cutoff, double resonance)
    {
        // Covers a cutoff close to the 22,050 Hz Nyquist limit, a high one without resonance, and
        // a very low one with strong resonance, all with an upward sweep that moves the cutoff
        // further.
        var effect = new EffectParameters
        {
            Wave = Waveform.Square, Frequency = 3000, LowPassCutoff = cutoff, LowPassResonance = resonance,
            LowPassSweep = 3, HighPassCutoff = 10, Sustain = 0.3,
        };
        var samples = EffectSynthesizer.Render(effect, Rate);

        // The limit of 20 is far above normal output; it is there to catch filter feedback that
        // runs away, not to judge loudness.
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) < 20, $"sample {s}"));
    }
}
