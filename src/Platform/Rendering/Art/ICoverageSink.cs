namespace Rollbound.Platform.Rendering.Art;

/// <summary>Receives anti-aliased coverage (0..1) for a run of pixels of one row.</summary>
internal interface ICoverageSink
{
    void Row(int y, int x0, ReadOnlySpan<float> coverage);
}
