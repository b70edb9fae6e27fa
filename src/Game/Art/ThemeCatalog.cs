using System.Text.Json;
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

    public static IReadOnlyList<ThemeDefinition> Load(string path) => Read(ContentJson.Load(path, out var json), json);

    public static IReadOnlyList<ThemeDefinition> Parse(string file, string text) => Read(ContentJson.Parse(file, text, out var json), json);

    private static IReadOnlyList<ThemeDefinition> Read(JsonElement root, ContentJson json)
    {
        json.Object(root, "$");
        json.OnlyKnown(root, "$", "themes");
        var themes = new List<ThemeDefinition>();
        var i = 0;
        foreach (var e in json.Array(json.Required(root, "themes", "$"), "$.themes").EnumerateArray())
        {
            var path = $"$.themes[{i}]";
            json.Object(e, path);
            json.OnlyKnown(e, path, "name", "style", "weatherTint", "palette");
            var name = json.String(e, "name", path);
            if (themes.Any(t => t.Name == name)) throw json.Error($"{path}.name", $"theme \"{name}\" is defined twice");
            var style = json.String(e, "style", path);
            if (!Styles.Contains(style)) throw json.Error($"{path}.style", $"unknown style \"{style}\" (expected {string.Join(", ", Styles)})");
            var palettePath = $"{path}.palette";
            var p = json.Object(json.Required(e, "palette", path), palettePath);
            json.OnlyKnown(p, palettePath, Roles.ToArray());
            var palette = Roles.ToDictionary(r => r, r => json.Color(p, r, palettePath), StringComparer.Ordinal);
            ArtColor? tint = e.TryGetProperty("weatherTint", out var t) ? json.Color(t, $"{path}.weatherTint") : null;
            themes.Add(new ThemeDefinition(++i, name, style, palette, tint));
        }
        if (themes.Count != 4) throw json.Error("$.themes", $"expected the 4 world themes, found {themes.Count}");
        return themes;
    }
}
