using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Renders one pitched note or chord of an instrument: band-limited oscillators, then one ADSR and
/// one low-pass shared by the chord's voices (both are linear, so sharing them changes nothing
/// audible and saves most of the work of a chord).
/// </summary>
internal static class ToneVoice
{
    /// <summary>Adds the note into <paramref name="target"/> from <paramref name="start"/>; returns samples written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Render(InstrumentDefinition inst, double[] frequencies, double gateSeconds, double level,
        int sampleRate, Span<float> target, int start, int seed)
    {
        var total = (int)((gateSeconds + inst.Release) * sampleRate) + 1;
        total = Math.Min(total, target.Length - start);
        if (total <= 0) return 0;

        var voices = frequencies.Length;
        var octave = Math.Pow(2, inst.Octave);
        var dt = 1.0 / sampleRate;
        var detuneRatio = Math.Pow(2, inst.Detune / 1200.0);
        var hasDetune = inst.Detune != 0;
        var oscLevel = hasDetune ? 0.5 : 1.0;
        var filter = new StateVariableLowPass(inst.LowPassCutoff, 0.1);
        var noise = new NoiseSource(seed);
        Span<double> baseIncrement = stackalloc double[voices];
        Span<double> phaseA = stackalloc double[voices];
        Span<double> phaseB = stackalloc double[voices];
        for (var v = 0; v < voices; v++)
        {
            baseIncrement[v] = frequencies[v] * octave * dt;
            phaseA[v] = 0;
            phaseB[v] = 0.25; // offset so the two oscillators do not start cancelling or doubling
        }
        var releaseLevel = 0.0;
        var attackSamples = (int)(inst.Attack * sampleRate);
        var gateSamples = (int)(gateSeconds * sampleRate);
        var releaseSamples = Math.Max(1, (int)(inst.Release * sampleRate));
        // Decay towards the sustain level as a running product: one multiply a sample instead of exp().
        var decayFactor = Math.Exp(-4.0 / (Math.Max(inst.Decay ?? 0.15, 1e-4) * sampleRate));
        var decayPart = 1.0;
        var vibratoStart = (int)(inst.VibratoDelay * sampleRate);
        var vibratoScale = inst.VibratoDepth / 12 * 0.69314718055994531;
        var vibrato = 1.0;

        for (var i = 0; i < total; i++)
        {
            // Vibrato moves slowly: refreshing it every 16 samples is inaudible and saves exp/sin calls.
            if (vibratoScale > 0 && i > vibratoStart && (i & 15) == 0)
            {
                var tv = (i - vibratoStart) * dt;
                var depth = vibratoScale * Math.Min(1, tv / 0.2);
                vibrato = Math.Exp(depth * Math.Sin(Math.Tau * inst.VibratoRate * tv));
            }

            var sample = 0.0;
            for (var v = 0; v < voices; v++)
            {
                var incA = baseIncrement[v] * vibrato;
                sample += Oscillator(inst.Wave, phaseA[v], incA, inst.Duty, ref noise);
                phaseA[v] += incA;
                if (phaseA[v] >= 1) phaseA[v] -= 1;
                if (!hasDetune) continue;
                var incB = incA * detuneRatio;
                sample += Oscillator(inst.Wave, phaseB[v], incB, inst.Duty, ref noise);
                phaseB[v] += incB;
                if (phaseB[v] >= 1) phaseB[v] -= 1;
            }

            double env;
            if (i < gateSamples)
            {
                if (i < attackSamples) env = (double)i / attackSamples;
                else
                {
                    env = inst.SustainLevel + (1 - inst.SustainLevel) * decayPart;
                    decayPart *= decayFactor;
                }
                releaseLevel = env;
            }
            else
            {
                var r = (double)(i - gateSamples) / releaseSamples;
                env = r >= 1 ? 0 : releaseLevel * (1 - r) * (1 - r);
            }

            target[start + i] += (float)(filter.Process(sample * oscLevel, sampleRate) * env * level);
        }
        return total;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Oscillator(Waveform wave, double phase, double increment, double duty, ref NoiseSource noise)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return FastSine.Cycles(phase);
            case Waveform.Triangle:
                return phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
            case Waveform.Sawtooth:
                return 2 * phase - 1 - PolyBlep(phase, increment);
            case Waveform.Square:
                var v = phase < duty ? 1.0 : -1.0;
                v += PolyBlep(phase, increment);
                var shifted = phase + 1 - duty;
                if (shifted >= 1) shifted -= 1;
                return v - PolyBlep(shifted, increment);
            case Waveform.Noise:
                return noise.NextSigned();
            default:
                return 0;
        }
    }

    // Smooths the jump of a saw or square over one sample on each side, removing most aliasing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
