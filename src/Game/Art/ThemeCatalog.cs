/*
 * Loads the themes JSON from a path or from text and maps it to ThemeDefinition records, using the
 * same role and style lists that ThemesFile.Validate checks the file against.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Reads and checks the world themes (content/Art/themes.json).</summary>
public static class ThemeCatalog
{
    /// <summary>Every palette role a theme must colour.</summary>
    public static readonly IReadOnlyList<string> Roles =
    [
        "skyTop", "skyBottom", "sun", "cloud", "far", "farDetail", "mid", "midDetail", "near", "nearDetail",
        "fill", "fillDetail", "top", "topDetail", "water", "waterDeep", "accent",
    ];

    public static readonly IReadOnlyList<string> Styles = ["spring", "temple", "factory", "ice"];

    public static IReadOnlyList<ThemeDefinition> Load(string path) => Read(ContentData.Load<ThemesFile>(path));

    public static IReadOnlyList<ThemeDefinition> Parse(string file, string text) => Read(ContentData.Parse<ThemesFile>(file, text));

    /// <summary>
    /// The index comes from the position in the file: the first theme gets 1, so reordering the
    /// JSON renumbers the art names built from it. The palette lookup throws on a role the theme
    /// lacks.
    /// </summary>
    private static IReadOnlyList<ThemeDefinition> Read(ThemesFile file) =>
        file.themes.Select((t, i) => new ThemeDefinition(i + 1, t.name, t.style,
            Roles.ToDictionary(r => r, r => SkinCatalog.Art(t.palette[r]), StringComparer.Ordinal),
            t.weatherTint is { } w ? SkinCatalog.Art(w) : null)).ToList();
}
