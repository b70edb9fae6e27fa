namespace Rollbound.Platform.Rendering.Art;

/// <summary>Writes coverage into a single-channel mask (clip paths, soft shapes).</summary>
internal sealed class MaskSink(float[] mask, int width, int offsetX = 0, int offsetY = 0) : ICoverageSink
{
    public void Row(int y, int x0, ReadOnlySpan<float> coverage)
    {
        var row = (y - offsetY) * width + x0 - offsetX;
        coverage.CopyTo(mask.AsSpan(row, coverage.Length));
    }
}
