/*
 * Holds the themes JSON in the shape it is written and checks it. Validate yields each problem as
 * a JSON path and a reason and carries on, so one pass can report several mistakes. Its palette
 * checks cover the roles that ThemeCatalog.Read looks up without a test of its own.
 */
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Art;

/// <summary>content/Art/themes.json as written, bound by the content binder; ThemeCatalog turns it into themes.</summary>
public sealed class ThemesFile : IValidatedContent
{
    [ContentRequired] public List<Theme> themes = new();

    public sealed class Theme
    {
        [ContentRequired] public string name = "";
        [ContentRequired] public string style = "";
        public Color? weatherTint;
        /// <summary>A colour for every role in ThemeCatalog.Roles.</summary>
        [ContentRequired] public Dictionary<string, Color> palette = new();
    }

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        // Names are compared ordinally, so "Ice" and "ice" count as different. A blank name is
        // reported as such and does not enter the set.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < themes.Count; i++)
        {
            var t = themes[i];
            var path = $"$.themes[{i}]";
            if (string.IsNullOrWhiteSpace(t.name)) yield return ($"{path}.name", "expected a non-empty name");
            else if (!names.Add(t.name)) yield return ($"{path}.name", $"theme \"{t.name}\" is defined twice");
            if (!ThemeCatalog.Styles.Contains(t.style))
                yield return ($"{path}.style", $"unknown style \"{t.style}\" (expected {string.Join(", ", ThemeCatalog.Styles)})");
            foreach (var role in t.palette.Keys.Where(r => !ThemeCatalog.Roles.Contains(r)))
                yield return ($"{path}.palette.{role}", $"unknown field '{role}': not a palette role (roles: {string.Join(", ", ThemeCatalog.Roles)})");
            // With the loop above, this demands exactly the catalog's roles: a misspelt key is
            // reported twice, as unknown and as a missing role.
            foreach (var role in ThemeCatalog.Roles.Where(r => !t.palette.ContainsKey(r)))
                yield return ($"{path}.palette.{role}", $"missing field '{role}': every palette colours it");
        }
        if (themes.Count != 4) yield return ("$.themes", $"expected the 4 world themes, found {themes.Count}");
    }
}
