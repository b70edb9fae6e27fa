namespace Rollbound.Platform.UI;

/// <summary>A canvas that draws in its own slot, and the range of frame elements it owns.</summary>
internal sealed class UiBatch
{
    /// <summary>Points a kept batch at this frame's canvas (frames reuse their batches).</summary>
    public void Reset(Canvas canvas, UiScreenMapping map)
    {
        this.canvas = canvas;
        this.map = map;
    }

    public Canvas canvas { get; private set; } = null!;
    public UiScreenMapping map { get; private set; }
    public int start { get; set; }
    public int count { get; set; }
}
