/*
 * Picks one recorded value from a list that the caller has already sorted ascending.
 */
namespace Rollbound.LoadTest;

/// <summary>Percentiles over recorded latencies in milliseconds (nearest-rank).</summary>
public static class LatencyStats
{
    public static double Percentile(IReadOnlyList<double> sortedMilliseconds, double percent)
    {
        if (sortedMilliseconds.Count == 0)
            return double.NaN;
        // Of 50 values, percent 99 gives 49.5, rounded up to rank 50, index 49.
        int rank = (int)Math.Ceiling(percent / 100.0 * sortedMilliseconds.Count);
        return sortedMilliseconds[Math.Clamp(rank - 1, 0, sortedMilliseconds.Count - 1)];
    }
}
