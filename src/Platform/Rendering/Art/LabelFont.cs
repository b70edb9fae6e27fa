using Rollbound.Platform.Rendering.Text;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Labels on review sheets: shaped text sized so that capitals stand 7 "pixels" tall, the unit the sheets
/// are laid out in. Any script shows.
/// </summary>
public static class LabelFont
{
    /// <summary>Font size per label pixel: capitals of DejaVu Sans are 0.73 of the font size.</summary>
    private const float SizePerPixel = 7f / 0.73f;

    private static TextFont FontFor(float pixel) => new(pixel * SizePerPixel);

    /// <summary>Width in user units of text drawn with the given pixel size.</summary>
    public static float Measure(string text, float pixel) => TextShaper.Measure(text, FontFor(pixel));

    /// <summary>Draws text with its top-left at (x, y); capitals are 7 pixel units tall.</summary>
    public static void Draw(VectorCanvas canvas, string text, float x, float y, float pixel, ArtColor color)
    {
        var font = FontFor(pixel);
        var line = TextShaper.Shape(text, font);
        // Put the capitals' top at y: the baseline sits 7 pixel units below it.
        canvas.DrawText(text, x, y + 7f * pixel - line.Ascent, font, color);
    }
}
