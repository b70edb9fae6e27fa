using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Trapezoidal state-variable low-pass (stable at any cut-off and resonance, unlike the classic
/// Chamberlin form); a cut-off of 0 or less lets the signal through.
/// </summary>
internal struct StateVariableLowPass
{
    private readonly double _damping;
    private double _ic1, _ic2;
    private double _a1, _a2, _a3;
    private double _tunedCutoff;
    private double _tunedRate;

    public StateVariableLowPass(double cutoff, double resonance)
    {
        _damping = Math.Max(2.0 * (1.0 - Math.Clamp(resonance, 0, 0.95)), 0.1);
        Cutoff = cutoff;
    }

    /// <summary>Cut-off in Hz.</summary>
    public double Cutoff;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Process(double input, double sampleRate)
    {
        if (Cutoff <= 0) return input;
        // Retune only when the cut-off has moved noticeably: tan() per sample would dominate the cost.
        if (sampleRate != _tunedRate || Math.Abs(Cutoff - _tunedCutoff) > _tunedCutoff * 0.002) Tune(sampleRate);
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return v2;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Tune(double sampleRate)
    {
        _tunedCutoff = Cutoff;
        _tunedRate = sampleRate;
        var g = Math.Tan(Math.PI * Math.Min(Cutoff, sampleRate * 0.45) / sampleRate);
        _a1 = 1 / (1 + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }
}
