using BenchmarkDotNet.Attributes;
using Rollbound.Game.Art;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Bench;

/// <summary>Rasterising all of the game's art into atlas pages, at the 720p and 1080p art scales.</summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    private ArtRegistry _registry = null!;

    /// <summary>Window height / 1080.</summary>
    [Params(0.6667f, 1f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void Setup() => _registry = GameArt.CreateRegistry(GameArtContent.Load(ArtContentLocator.FindContentRoot()));

    [Benchmark]
    public ArtAtlas RasterizeAll() => _registry.RasterizeAll(Scale);
}
