/*
 * Runs all clients' saves at once and condenses their latencies into one immutable result.
 * MeasureAsync resets the clients, times the burst, optionally verifies it, then merges the
 * samples. Saves counts answered requests, including those with an error status.
 */
using System.Diagnostics;
using System.Globalization;

namespace Rollbound.LoadTest;

/// <summary>One measured burst: every client saves its snapshots in a row, all clients at once.</summary>
public sealed record LoadRun(string Name, int Saves, TimeSpan Elapsed, double P50, double P99, double Max, int Errors, int Lost)
{
    public double SavesPerSecond => Saves / Elapsed.TotalSeconds;

    /// <param name="verify">Read every client's last snapshot back (the bare endpoint has no read).</param>
    public static async Task<LoadRun> MeasureAsync(string name, LoadClient[] clients, int saves, int firstTimestamp, bool verify, CancellationToken cancel)
    {
        // Without this, samples from the warm-up or an earlier round would be mixed into this one.
        foreach (LoadClient client in clients)
            client.ResetMeasurements();
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(clients.Select(c => Task.Run(() => c.SaveManyAsync(saves, firstTimestamp, cancel))));
        // Read before verification, so the reads do not lower the save rate.
        TimeSpan elapsed = clock.Elapsed;
        int lost = 0;
        if (verify)
        {
            bool[] intact = await Task.WhenAll(clients.Select(c => c.VerifyAsync(cancel)));
            // Counts clients whose last snapshot did not match, not single saves.
            lost = intact.Count(ok => !ok);
        }
        // Percentile needs ascending order, and the last element is then the maximum. With no
        // samples the percentiles are NaN and the maximum is 0.
        double[] latencies = clients.SelectMany(c => c.SaveMilliseconds).Order().ToArray();
        return new LoadRun(name, latencies.Length, elapsed, LatencyStats.Percentile(latencies, 50), LatencyStats.Percentile(latencies, 99),
            latencies.LastOrDefault(), clients.Sum(c => c.Errors), lost);
    }

    public override string ToString()
    {
        static string F(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
        return $"{Name,-7} {Saves} saves in {F(Elapsed.TotalSeconds)} s = {F(SavesPerSecond)} saves/s; latency ms p50 {F(P50)}, p99 {F(P99)}, max {F(Max)}; errors {Errors}, lost {Lost}";
    }
}
