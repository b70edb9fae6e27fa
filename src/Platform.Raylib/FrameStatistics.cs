namespace Rollbound.Platform.Raylib;

/// <summary>Frame times of a run and their mean, median and 99th percentile in milliseconds.</summary>
public sealed class FrameStatistics(int expectedFrames = 0)
{
    // Sized up front when the run's length is known: growing it would count as the frames' own allocation.
    private readonly List<double> _ms = new(Math.Max(0, expectedFrames));

    public int count => _ms.Count;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public double mean => _ms.Count == 0 ? 0 : _ms.Average();
    public double p50 => Percentile(0.50);
    public double p99 => Percentile(0.99);

    /// <summary>Nearest-rank percentile (fraction 0..1).</summary>
    public double Percentile(double fraction)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.OrderBy(x => x).ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"frames {count}: mean {mean:F2} ms, p50 {p50:F2} ms, p99 {p99:F2} ms");
}
