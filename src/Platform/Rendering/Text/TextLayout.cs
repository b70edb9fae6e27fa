namespace Rollbound.Platform.Rendering.Text;

/// <summary>Breaks text into shaped lines: at newlines and, when maxWidth is finite, greedily at spaces
/// (a word longer than the width overflows rather than being cut).</summary>
public static class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public static IReadOnlyList<ShapedLine> Lines(string text, TextFont font, float maxWidth = float.PositiveInfinity)
    {
        var lines = new List<ShapedLine>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(TextShaper.Shape(paragraph, font));
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && TextShaper.Measure(candidate, font) > maxWidth)
                {
                    lines.Add(TextShaper.Shape(current, font));
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(TextShaper.Shape(current, font));
        }
        return lines;
    }

    /// <summary>Width of the widest line and height of all lines (LineSpacing × size each).</summary>
    public static (float Width, float Height) Measure(string text, TextFont font, float maxWidth = float.PositiveInfinity)
    {
        var lines = Lines(text, font, maxWidth);
        var width = 0f;
        foreach (var l in lines) width = MathF.Max(width, l.Width);
        return (width, lines.Count * font.Size * LineSpacing);
    }
}
