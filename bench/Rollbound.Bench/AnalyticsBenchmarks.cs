using BenchmarkDotNet.Attributes;
using Rollbound.Game.Services;

namespace Rollbound.Bench;

/// <summary>
/// What one analytics report costs the frame that makes it (a coin picked up reports one): formatting the
/// line alone, and formatting plus appending it to the events file.
/// dotnet run -c Release --project bench/Rollbound.Bench -- --filter '*Analytics*'
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 10)]
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private static readonly AnalyticsEvent Coin =
        new("earn_virtual_currency", [("location", "ingame_coin_object"), ("virtual_currency_name", "Coin"), ("value", 1L)]);
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
    private string _dir = "";
    private AnalyticsEventLog? _log;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("rb-bench-analytics").FullName;
        _log = new AnalyticsEventLog(Path.Combine(_dir, AnalyticsEventLog.FileName), () => Now);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [Benchmark(Baseline = true)]
    public int FormatLine() => AnalyticsEventLog.Format(Coin, Now, shared: false).Length;

    [Benchmark]
    public void FormatAndAppend() => _log!.Write(Coin);
}
