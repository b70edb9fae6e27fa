using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Renders one drum hit: kick (falling sine), snare (tone plus noise), hats (bright noise), tom.</summary>
internal static class DrumVoice
{
    /// <summary>The hit is cut once its envelope is this far down (-54 dB).</summary>
    private const double Floor = 0.002;

    /// <summary>Default decay of each kind in seconds and its base pitch in Hz.</summary>
    public static (double Decay, double Pitch) Defaults(DrumKind kind) => kind switch
    {
        DrumKind.Kick => (0.24, 55.0),
        DrumKind.Snare => (0.16, 185.0),
        DrumKind.Hat => (0.045, 0.0),
        DrumKind.OpenHat => (0.28, 0.0),
        DrumKind.Tom => (0.3, 110.0),
        _ => (0.1, 0.0),
    };

    /// <summary>Seconds a hit rings before it is cut.</summary>
    public static double RingSeconds(InstrumentDefinition inst) =>
        (inst.Decay ?? Defaults(inst.Drum).Decay) / 1.6 * -Math.Log(Floor);

    /// <summary>Adds the hit into <paramref name="target"/> from <paramref name="start"/>; returns samples written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Render(InstrumentDefinition inst, double noteFrequency, double level, int sampleRate,
        Span<float> target, int start, int seed)
    {
        var (decay, basePitch) = Defaults(inst.Drum);
        if (inst.Decay is > 0 and var d) decay = d;
        if (inst.Pitch > 0) basePitch = inst.Pitch;
        if (inst.Drum == DrumKind.Tom && noteFrequency > 0) basePitch = noteFrequency;

        var total = Math.Min((int)(RingSeconds(inst) * sampleRate), target.Length - start);
        if (total <= 0) return 0;
        var dt = 1.0 / sampleRate;
        var noise = new NoiseSource(seed);
        var highPass = new OnePoleHighPass(inst.Drum == DrumKind.Snare ? 1200 : 6500);
        var lowPass = new StateVariableLowPass(inst.LowPassCutoff, 0.1);

        // Envelopes and pitch sweeps as running products (exp(-t/tau) advanced one sample at a time).
        static double Step(double tau, double dt) => Math.Exp(-dt / tau);
        var body = 1.0;
        var bodyStep = Step(decay / 1.6, dt);
        var (sweepDepth, sweepTau, toneTau, clickLevel, clickTau) = inst.Drum switch
        {
            DrumKind.Kick => (2.2, 0.03, decay / 1.6, 0.4, 0.002),
            DrumKind.Snare => (0.4, 0.01, 0.05, 0.0, 1.0),
            DrumKind.Tom => (0.5, 0.02, decay / 1.6, 0.2, 0.004),
            _ => (0.0, 1.0, 1.0, 0.0, 1.0),
        };
        var sweep = 1.0;
        var sweepStep = Step(sweepTau, dt);
        var tone = 1.0;
        var toneStep = Step(toneTau, dt);
        var click = 1.0;
        var clickStep = Step(clickTau, dt);
        var phase = 0.0;
        var attackSamples = Math.Max(1, (int)(0.0008 * sampleRate)); // no click from a jump at the first sample

        for (var i = 0; i < total; i++)
        {
            double sample;
            switch (inst.Drum)
            {
                case DrumKind.Kick:
                case DrumKind.Tom:
                    // Pitch falls from well above the base within tens of ms: the thump; the click gives attack.
                    phase += basePitch * (1 + sweepDepth * sweep) * dt;
                    if (phase >= 1) phase -= 1;
                    sample = FastSine.Cycles(phase) * tone + noise.NextSigned() * click * clickLevel;
                    break;
                case DrumKind.Snare:
                    phase += basePitch * (1 + sweepDepth * sweep) * dt;
                    if (phase >= 1) phase -= 1;
                    sample = FastSine.Cycles(phase) * tone * 0.6 + highPass.Process(noise.NextSigned(), sampleRate) * body;
                    break;
                case DrumKind.Hat:
                case DrumKind.OpenHat:
                    sample = highPass.Process(noise.NextSigned(), sampleRate) * body * 0.8;
                    break;
                default:
                    sample = 0;
                    break;
            }
            sweep *= sweepStep;
            tone *= toneStep;
            click *= clickStep;
            body *= bodyStep;
            var attack = i < attackSamples ? (double)i / attackSamples : 1.0;
            target[start + i] += (float)(lowPass.Process(sample, sampleRate) * level * attack);
        }
        return total;
    }
}
