using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollbound.Game.Sound;
using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Content;

namespace Rollbound.Bench;

/// <summary>
/// Start-up cost of the synthesised sound bank (read content/Audio, render and master every clip).
/// The cold-start job runs each launch in a fresh process with no warm-up, as at game start:
/// dotnet run -c Release --project bench/Rollbound.Bench -- --filter '*SoundBank*'
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "ColdStart")]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 10, id: "Warm")]
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    private string _content = "";

    [GlobalSetup]
    public void Setup() => _content = ContentPaths.root;

    [Benchmark]
    public SoundBank LoadBank() => GameSoundBank.Load(_content);
}
