using BenchmarkDotNet.Attributes;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Rendering.Text;

namespace Rollbound.Bench;

/// <summary>
/// A screenful of UI text through the shaping and rasterising path the window uses for each new string
/// (a changed score, a popup opening): shaped uncached once per distinct string, then drawn to an image.
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private static readonly string[] Lines =
    [
        "Level 12", "1,000", "Paused", "Music", "Sound", "Vibration", "Resume", "Hold RIGHT to roll",
        "مرحبا بالعالم", "한국어 텍스트", "中文文本", "Tiếng Việt", "Русский",
    ];

    private int _round;

    [Benchmark]
    public int ShapeAndRasterizeAScreenOfLabels()
    {
        // A fresh suffix each round, so shaping is measured and not the shaping cache.
        var round = ++_round;
        var bytes = 0;
        foreach (var line in Lines)
        {
            var block = TextBlock.Create($"{line} {round}", new TextFont(36f, Bold: true));
            bytes += block.Rasterize(ArtColor.White, 3f, ArtColor.Black, out _).Pixels.Length;
        }
        return bytes;
    }
}
