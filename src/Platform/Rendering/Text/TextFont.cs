namespace Rollbound.Platform.Rendering.Text;

/// <summary>A font request: size in the drawing's units (pixels, or reference pixels in a recipe), weight and
/// family as fontconfig knows it. Glyphs the family lacks come from whatever installed font has them.</summary>
public readonly record struct TextFont(float Size, bool Bold = false, string Family = TextFont.DefaultFamily)
{
    public const string DefaultFamily = "DejaVu Sans";
}
