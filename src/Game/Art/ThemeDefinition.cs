using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// A world's look, from content/Art/themes.json: its backdrop style, its palette (by role: "skyTop", "far",
/// "fill", "water" ...) and the tint its weather lays on the backdrop (null: weather does not tint).
/// Index is 1-based, as in "BG/Theme1".
/// </summary>
public sealed record ThemeDefinition(int Index, string Name, string Style, IReadOnlyDictionary<string, ArtColor> Palette, ArtColor? WeatherTint)
{
    public ArtColor this[string role] =>
        Palette.TryGetValue(role, out var c) ? c : throw new KeyNotFoundException($"theme '{Name}' has no palette colour '{role}'");
}
