using System.Numerics;
using Rollbound.Platform.Rendering.Text;

namespace Rollbound.Platform.UI;

/// <summary>Measures UI text with the real shaper and fonts, as the window draws it (headless checks use it too).</summary>
public static class ShapedTextMeasure
{
    public static Vector2 Measure(string text, in TextStyle style, float maxWidth = float.PositiveInfinity,
        string family = TextFont.DefaultFamily)
    {
        if (string.IsNullOrEmpty(text) || style.size <= 0f) return new Vector2(0, style.size * TextLayout.LineSpacing);
        var font = new TextFont(TextShaper.SizeForPixelHeight(style.size, family, style.bold), style.bold, family);
        var block = TextBlock.Create(text, font, style.wrap ? maxWidth : float.PositiveInfinity, lineHeight: style.size * TextLayout.LineSpacing);
        return new Vector2(block.Width, block.Height);
    }
}
