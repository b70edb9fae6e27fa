using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level;

/// <summary>The world themes' palettes (content/Art/themes.json) as engine colours, read once.</summary>
public static class ThemePalette
{
    private static IReadOnlyList<ThemeDefinition>? _themes;
    private static bool _failed;

    /// <summary>The colour of a palette role ("fill", "top", "water"...) of theme 1..4, or the fallback.</summary>
    public static Color Get(int theme, string role, Color fallback)
    {
        var themes = Themes();
        if (themes == null) return fallback;
        var t = themes.FirstOrDefault(x => x.Index == theme) ?? themes[0];
        return t.Palette.TryGetValue(role, out var c) ? new Color(c.R, c.G, c.B, c.A) : fallback;
    }

    /// <summary>Theme 1..4 of a level: the level's own setting, else its world.</summary>
    public static int ThemeOf(int levelTheme, int selectedLevel) =>
        levelTheme is >= 1 and <= 4 ? levelTheme : Math.Clamp((Math.Max(1, selectedLevel) - 1) / Progress.Constants.LEVEL_PER_WORLD, 0, 3) + 1;

    private static IReadOnlyList<ThemeDefinition>? Themes()
    {
        if (_themes != null || _failed) return _themes;
        try
        {
            _themes = ThemeCatalog.Load(Path.Combine(ContentPaths.root, "Art", "themes.json"));
            if (_themes.Count == 0) { _themes = null; _failed = true; }
        }
        catch (Exception ex)
        {
            // Terrain still draws in its fallback colours; the art check reports the broken file.
            Debug.Log("themes not loaded: " + ex.Message);
            _failed = true;
        }
        return _themes;
    }
}
