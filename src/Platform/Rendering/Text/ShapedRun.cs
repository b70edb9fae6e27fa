using SkiaSharp;

namespace Rollbound.Platform.Rendering.Text;

/// <summary>Glyphs of one font placed along a line, positions relative to the line's left end on its baseline;
/// Clusters are each glyph's character index into the line's text.</summary>
internal sealed record ShapedRun(SKFont Font, ushort[] Glyphs, SKPoint[] Positions, int[] Clusters);
