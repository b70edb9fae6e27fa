using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// One of the hero's skins, as read from content/Art/skins.json: body colour, optional belly colour, a
/// pattern with its colour, accent colours for accessories, rosy cheeks and the accessory list.
/// </summary>
public sealed record SkinDefinition(string Name, ArtColor Body, ArtColor? Belly, string Pattern, ArtColor PatternColor,
    ArtColor Accent, ArtColor Accent2, bool Cheeks, IReadOnlyList<string> Accessories);
