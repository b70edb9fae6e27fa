using SkiaSharp;

namespace Rollbound.Platform.Rendering.Text;

/// <summary>
/// One line of shaped text in visual order: its runs, advance width, and the primary font's ascent and
/// descent (positive distances from the baseline), all in the font size's units.
/// </summary>
public sealed class ShapedLine
{
    internal ShapedLine(IReadOnlyList<ShapedRun> runs, float width, float ascent, float descent)
    {
        Runs = runs;
        Width = width;
        Ascent = ascent;
        Descent = descent;
    }

    internal IReadOnlyList<ShapedRun> Runs { get; }
    public float Width { get; }
    public float Ascent { get; }
    public float Descent { get; }
    public bool IsEmpty => Runs.Count == 0;

    /// <summary>The glyphs as a Skia text blob with the line's left end at x on baseline y; null when nothing shows.</summary>
    internal SKTextBlob? ToBlob(float x, float baseline)
    {
        using var builder = new SKTextBlobBuilder();
        var any = false;
        foreach (var run in Runs)
        {
            if (run.Glyphs.Length == 0) continue;
            var at = new SKPoint[run.Positions.Length];
            for (var i = 0; i < at.Length; i++) at[i] = new SKPoint(run.Positions[i].X + x, run.Positions[i].Y + baseline);
            builder.AddPositionedRun(run.Glyphs, run.Font, at);
            any = true;
        }
        return any ? builder.Build() : null;
    }
}
