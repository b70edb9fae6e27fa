using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>Horizontal and vertical text placement inside its rectangle.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>How an image's fill amount cuts it.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// Everything a text draw needs: size in screen pixels, colour, alignment, wrapping, outline, and a
/// rotation in degrees (clockwise on screen, around the rectangle's centre).
/// </summary>
public readonly record struct TextStyle(
    float size,
    Color color,
    TextAlign align = TextAlign.Center,
    bool wrap = false,
    float outlineWidth = 0f,
    Color outlineColor = default,
    bool bold = false,
    float rotation = 0f);

/// <summary>
/// What UI components draw through. Rectangles are in screen pixels, origin top-left, y down.
/// Rotations are degrees, clockwise on screen, around the rectangle's centre; a rotated draw still
/// receives the unrotated rectangle. The window backend paints; headless runs use a recording painter.
/// </summary>
public interface ICanvasPainter
{
    void FillRect(Rect rect, Color color, float cornerRadius = 0f, float rotation = 0f);

    /// <summary>
    /// Draws a named sprite stretched into rect; sliced uses the sprite's 9-slice borders. A null or unknown
    /// sprite draws a plain rectangle of the tint. Fills: horizontal from the left (fromEnd: right),
    /// vertical from the bottom (fromEnd: top), radial clockwise from 12 o'clock (fromEnd: counter-clockwise).
    /// </summary>
    void DrawSprite(string? sprite, Rect rect, Color tint, bool sliced = false,
        FillMethod fill = FillMethod.None, float fillAmount = 1f, bool fillFromEnd = false, float rotation = 0f);

    void DrawText(string text, Rect rect, in TextStyle style);

    /// <summary>Size in pixels the text takes at this style, wrapped at maxWidth when wrap is set.</summary>
    Vector2 MeasureText(string text, in TextStyle style, float maxWidth = float.PositiveInfinity);

    /// <summary>Limits later draws to rect (intersected with the clip already pushed).</summary>
    void PushClip(Rect rect);
    void PopClip();
}
