using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>The UI's colours and text styles, shared by every screen (text sizes in reference pixels at 1080p).</summary>
public static class UiPalette
{
    public static readonly IReadOnlyDictionary<string, ArtColor> Buttons = new Dictionary<string, ArtColor>
    {
        ["Green"] = ArtColor.Hex("#5BC845"),
        ["Blue"] = ArtColor.Hex("#3EA6F2"),
        ["Orange"] = ArtColor.Hex("#FF9F1C"),
        ["Red"] = ArtColor.Hex("#F2545B"),
        ["Purple"] = ArtColor.Hex("#9B5DE5"),
    };

    public static readonly IReadOnlyList<string> ButtonStates = ["Normal", "Hover", "Pressed", "Disabled"];

    public static readonly ArtColor PanelFill = ArtColor.Hex("#FFF6E6");
    public static readonly ArtColor PanelBorder = ArtColor.Hex("#7A4A2A");
    public static readonly ArtColor PanelDark = ArtColor.Hex("#263047");
    public static readonly ArtColor Ribbon = ArtColor.Hex("#F2545B");

    /// <summary>A text style: size, fill, outline colour and width (0 for none).</summary>
    public readonly record struct TextStyle(float Size, ArtColor Color, ArtColor Outline, float OutlineWidth);

    /// <summary>Popup titles on ribbons: white with a dark outline.</summary>
    public static readonly TextStyle Title = new(64, ArtColor.White, ArtColor.Hex("#5A2230"), 5);

    /// <summary>Button labels.</summary>
    public static readonly TextStyle Button = new(44, ArtColor.White, ArtColor.Hex("#1F3A1A").WithAlpha(0.8f), 3.5f);

    /// <summary>Body text on light panels.</summary>
    public static readonly TextStyle Body = new(36, ArtColor.Hex("#5B3A22"), ArtColor.Transparent, 0);

    /// <summary>HUD counters over the level: white with an outline that reads on any backdrop.</summary>
    public static readonly TextStyle Hud = new(48, ArtColor.White, ArtColor.Hex("#1B2033"), 4);
}
