using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Renders <see cref="EffectParameters"/> into samples, in the manner of sfxr: an oscillator with
/// pitch slide, vibrato, arpeggio and duty sweep, then low-pass, high-pass and phaser, under an
/// attack/sustain/decay envelope. Runs 4x oversampled to keep the hard waves from aliasing badly.
/// Pure: the same parameters always give the same samples.
/// </summary>
public static class EffectSynthesizer
{
    private const int Oversampling = 4;
    private const double MaxFrequency = 16000;
    private const int NoiseValues = 32;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(EffectParameters p, int sampleRate)
    {
        var length = (int)Math.Ceiling(p.Length * sampleRate - 1e-6); // 0.3 s × 44100 is 13230.000000001
        var output = new float[Math.Max(length, 1)];
        var rate = (double)sampleRate * Oversampling;
        var dt = 1.0 / rate;

        var osc = new OscillatorState(p);
        var noise = new NoiseSource(p.Seed);
        Span<float> noiseValues = stackalloc float[NoiseValues];
        for (var i = 0; i < NoiseValues; i++) noiseValues[i] = noise.NextSigned();

        var lowPass = new StateVariableLowPass(p.LowPassCutoff, p.LowPassResonance);
        var highPass = new OnePoleHighPass(p.HighPassCutoff);
        var phaser = new PhaserLine(p.PhaserOffset, rate);

        var slideStep = Math.Pow(2, p.Slide * dt);
        var lowPassSweep = Math.Pow(2, p.LowPassSweep * dt);
        var highPassSweep = Math.Pow(2, p.HighPassSweep * dt);
        var repeatSamples = p.RepeatTime > 0 ? (long)(p.RepeatTime * rate) : long.MaxValue;
        var arpSamples = p.ArpeggioMultiplier != 1 && p.ArpeggioTime >= 0 ? (long)(p.ArpeggioTime * rate) : long.MaxValue;

        var phase = 0.0;
        var vibrato = 1.0;
        var vibratoScale = p.VibratoDepth / 12 * 0.69314718055994531;
        var (wave, minFrequency, deltaSlide, dutySweep) = (p.Wave, p.MinFrequency, p.DeltaSlide, p.DutySweep);
        var (sweepLowPass, sweepHighPass) = (p.LowPassSweep != 0, p.HighPassSweep != 0);
        long sinceRepeat = 0;
        var written = output.Length;
        for (var n = 0; n < output.Length; n++)
        {
            var sum = 0.0;
            var stopped = false;
            // Vibrato, envelope and phaser delay change slowly: once per output sample is enough.
            var seconds = (double)n / sampleRate;
            if (vibratoScale > 0) vibrato = Math.Exp(vibratoScale * Math.Sin(Math.Tau * p.VibratoRate * seconds));
            var envelope = Envelope(p, seconds);
            phaser.OffsetMs = p.PhaserOffset + p.PhaserSweep * seconds;
            for (var s = 0; s < Oversampling; s++)
            {
                if (sinceRepeat >= repeatSamples)
                {
                    osc.Reset(p);
                    sinceRepeat = 0;
                }
                if (sinceRepeat == arpSamples) osc.Frequency *= p.ArpeggioMultiplier;
                sinceRepeat++;

                // Pitch: slide, its own slide, and the floor that ends falling sounds.
                osc.Frequency *= slideStep;
                if (deltaSlide != 0)
                {
                    osc.SlideOctaves += deltaSlide * dt;
                    osc.Frequency *= Math.Exp(osc.SlideOctaves * dt * 0.69314718055994531);
                }
                if (minFrequency > 0 && osc.Frequency < minFrequency) { stopped = true; break; }
                if (osc.Frequency > MaxFrequency) osc.Frequency = MaxFrequency;

                if (dutySweep != 0) osc.Duty = Math.Clamp(osc.Duty + dutySweep * dt, 0.02, 0.98);
                phase += osc.Frequency * vibrato * dt;
                if (phase >= 1)
                {
                    phase -= Math.Floor(phase);
                    if (wave == Waveform.Noise)
                        for (var i = 0; i < NoiseValues; i++) noiseValues[i] = noise.NextSigned();
                }

                var sample = Oscillate(wave, phase, osc.Duty, noiseValues);
                if (sweepLowPass) lowPass.Cutoff *= lowPassSweep;
                if (sweepHighPass) highPass.Cutoff *= highPassSweep;
                sum += phaser.Process(highPass.Process(lowPass.Process(sample, rate), rate));
            }
            if (stopped) { written = n; break; }
            output[n] = (float)(sum * envelope / Oversampling);
        }

        if (written < output.Length) output = output[..Math.Max(written, 1)];
        FadeEdges(output, sampleRate);
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Oscillate(Waveform wave, double phase, double duty, ReadOnlySpan<float> noiseValues) => wave switch
    {
        Waveform.Square => phase < duty ? 1.0 : -1.0,
        Waveform.Sawtooth => 1.0 - 2.0 * phase,
        Waveform.Sine => FastSine.Cycles(phase),
        Waveform.Triangle => phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase,
        Waveform.Noise => noiseValues[(int)(phase * NoiseValues) % NoiseValues],
        _ => 0,
    };

    /// <summary>Envelope level at time t: linear rise, punchy hold, linear fall.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double Envelope(EffectParameters p, double t)
    {
        // The rise ends where the punchy hold starts; rising only to 1 would leave a step there (a click).
        if (t < p.Attack) return t / p.Attack * (1.0 + 2.0 * p.Punch);
        t -= p.Attack;
        if (t < p.Sustain) return 1.0 + (1.0 - t / p.Sustain) * 2.0 * p.Punch;
        t -= p.Sustain;
        if (t < p.Decay) return 1.0 - t / p.Decay;
        return 0;
    }

    // With no attack a wave starts at full swing, and a sound cut short (frequency floor) stops
    // mid-swing: both click. A millisecond of fade in and three of fade out remove that.
    private static void FadeEdges(float[] samples, int sampleRate)
    {
        var fadeIn = Math.Min(samples.Length / 2, sampleRate / 1000);
        for (var i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(samples.Length / 2, sampleRate * 3 / 1000);
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    private struct OscillatorState(EffectParameters p)
    {
        public double Frequency = p.Frequency;
        public double SlideOctaves;
        public double Duty = p.Duty;

        public void Reset(EffectParameters q)
        {
            Frequency = q.Frequency;
            SlideOctaves = 0;
            Duty = q.Duty;
        }
    }
}
