using Rollbound.Platform.UI;

namespace Rollbound.Platform.Rendering;

/// <summary>Text placed in the world (floating score, signs). Drawn with the UI's font, upright, scaled with the camera.</summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>The text, or a catalogue term (a sign's "sign_jump_over_water") shown in the current language.</summary>
    public string text = "";
    /// <summary>Line height in world units (0.5 typical).</summary>
    public float fontSize = 0.5f;
    /// <summary>Where the text sits relative to the transform position.</summary>
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Outline width in world units; 0 = none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;
    public bool bold;
    /// <summary>Widest the text may run, world units (a sign's board); longer text is drawn smaller to fit. 0 = no limit.</summary>
    public float maxWidth;

    /// <summary>What is drawn: the term's text in the current language, or the text itself when it is no term.</summary>
    public string shownText => text.Length > 0 && Localization.Translation.Has(text) ? Localization.Translation.Get(text) : text;

    /// <summary>The factor that brings text measured at measuredPixels wide within maxWidth at ppu pixels per unit (1 when it fits).</summary>
    public float FitScale(float measuredPixels, float ppu) =>
        maxWidth > 0f && measuredPixels > maxWidth * ppu ? maxWidth * ppu / measuredPixels : 1f;
}
