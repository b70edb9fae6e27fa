/*
 * Holds the skin list as bound from JSON and checks rules that the field types cannot express.
 * Validate walks the skins in file order and collects their names, then compares the finished set
 * with SkinCatalog.CharacterSkins. Problems are yielded with their JSON path instead of thrown,
 * and the checks run only as the caller enumerates the result.
 */
using Rollbound.Platform;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Art;

/// <summary>content/Art/skins.json as written, bound by the content binder; SkinCatalog turns it into skins.</summary>
public sealed class SkinsFile : IValidatedContent
{
    [ContentRequired] public List<Skin> skins = new();

    /// <summary>One skin as written; colours left out follow from the body colour.</summary>
    public sealed class Skin
    {
        [ContentRequired] public string name = "";
        [ContentRequired] public Color body;
        /// <summary>
        /// Null carries through to SkinDefinition as no belly, while the other optional colours get
        /// a fallback in SkinCatalog.
        /// </summary>
        public Color? belly;
        public string pattern = "none";
        public Color? patternColor;
        public Color? accent;
        public Color? accent2;
        public bool cheeks;
        public List<string> accessories = new();
    }

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        // Ordinal comparison is case-sensitive, so "Meow" and "meow" count as two different skins.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < skins.Count; i++)
        {
            var s = skins[i];
            var path = $"$.skins[{i}]";
            if (string.IsNullOrWhiteSpace(s.name)) yield return ($"{path}.name", "expected a non-empty name");
            else if (!names.Add(s.name)) yield return ($"{path}.name", $"skin \"{s.name}\" is defined twice");
            if (!BallPatternPainter.Has(s.pattern))
                yield return ($"{path}.pattern", $"unknown pattern \"{s.pattern}\" (known: {string.Join(", ", BallPatternPainter.Names)})");
            for (var j = 0; j < s.accessories.Count; j++)
            {
                var a = s.accessories[j];
                // IndexOf finds the first occurrence: in [a, b, a] the entry at index 2 is
                // reported because 0 < 2, and the first one is not.
                if (!AccessoryPainter.Has(a))
                    yield return ($"{path}.accessories[{j}]", $"unknown accessory \"{a}\" (known: {string.Join(", ", AccessoryPainter.Names)})");
                else if (s.accessories.IndexOf(a) < j) yield return ($"{path}.accessories[{j}]", $"accessory \"{a}\" is listed twice");
            }
        }
        foreach (var required in SkinCatalog.CharacterSkins)
            if (!names.Contains(required))
                yield return ("$.skins", $"no skin named \"{required}\": every character needs one");
    }
}
