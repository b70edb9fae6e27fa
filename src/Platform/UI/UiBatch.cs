namespace Rollbound.Platform.UI;

/// <summary>A canvas that draws in its own slot, and the range of frame elements it owns.</summary>
internal sealed class UiBatch
{
    public UiBatch(Canvas canvas, UiScreenMapping map)
    {
        this.canvas = canvas;
        this.map = map;
    }

    public Canvas canvas { get; }
    public UiScreenMapping map { get; }
    public int start { get; set; }
    public int count { get; set; }
}
