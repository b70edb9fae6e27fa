/*
 * Removes the low end of a signal one sample at a time, with its history held in the struct, so
 * successive samples must go through the same stored instance and not through copies.
 */
using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>One-pole high-pass; a cut-off of 0 or less lets the signal through.</summary>
internal struct OnePoleHighPass(double cutoff)
{
    private double _previousInput;
    private double _output;
    private double _a, _tunedCutoff, _tunedRate;

    /// <summary>Cut-off in Hz.</summary>
    public double Cutoff = cutoff;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Process(double input, double sampleRate)
    {
        if (Cutoff <= 0) return input;
        // The coefficient is worked out again only when the cut-off or rate differs from the last
        // tuned pair.
        if (Cutoff != _tunedCutoff || sampleRate != _tunedRate)
        {
            _tunedCutoff = Cutoff;
            _tunedRate = sampleRate;
            var rc = 1.0 / (Math.Tau * Math.Min(Cutoff, sampleRate / 4));
            _a = rc / (rc + 1.0 / sampleRate);
        }
        _output = _a * (_output + input - _previousInput);
        _previousInput = input;
        return _output;
    }
}
