using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// Sine of a phase in cycles, by polynomial: about 4x quicker than Math.Sin and within 1e-4 of it
/// (-80 dB), far below anything audible in a synthesised voice.
/// </summary>
internal static class FastSine
{
    /// <summary>sin(2π·phase) for any phase (cycles).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Cycles(double phase)
    {
        // Reduce to x in [-0.5, 0.5) cycles, then fold to [-0.25, 0.25] where the odd polynomial is accurate.
        var x = phase - Math.Floor(phase + 0.5);
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        var y = x * Math.Tau;
        var y2 = y * y;
        // Taylor terms to y^9: error < 4e-6 for |y| <= π/2.
        return y * (1 - y2 / 6 * (1 - y2 / 20 * (1 - y2 / 42 * (1 - y2 / 72))));
    }
}
