using System.Text.Json;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Reads and checks the skin definitions (content/Art/skins.json).</summary>
public static class SkinCatalog
{
    /// <summary>The twenty skin names, in character order (the character's member name without "Character").</summary>
    public static readonly IReadOnlyList<string> CharacterSkins =
    [
        "AngryBall", "BigBomb", "JungleBoy", "ChuckBolt", "Mummy", "LittleAngel", "Patrick", "Iron", "Spider",
        "ForzenPrincess", "Meow", "Misaki", "Maler", "Kaona", "BatBall", "Draman", "Darkman", "EvaX", "Robox", "Color",
    ];

    public static IReadOnlyList<SkinDefinition> Load(string path) => Read(ContentJson.Load(path, out var json), json);

    public static IReadOnlyList<SkinDefinition> Parse(string file, string text) => Read(ContentJson.Parse(file, text, out var json), json);

    private static IReadOnlyList<SkinDefinition> Read(JsonElement root, ContentJson json)
    {
        json.Object(root, "$");
        json.OnlyKnown(root, "$", "skins");
        var skins = new List<SkinDefinition>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var e in json.Array(json.Required(root, "skins", "$"), "$.skins").EnumerateArray())
        {
            var path = $"$.skins[{i++}]";
            json.Object(e, path);
            json.OnlyKnown(e, path, "name", "body", "belly", "pattern", "patternColor", "accent", "accent2", "cheeks", "accessories");
            var name = json.String(e, "name", path);
            if (!names.Add(name)) throw json.Error($"{path}.name", $"skin \"{name}\" is defined twice");
            var pattern = json.String(e, "pattern", path, "none");
            if (!BallPatternPainter.Has(pattern))
                throw json.Error($"{path}.pattern", $"unknown pattern \"{pattern}\" (known: {string.Join(", ", BallPatternPainter.Names)})");
            ArtColor? belly = e.TryGetProperty("belly", out var b) ? json.Color(b, $"{path}.belly") : null;
            var accessories = new List<string>();
            if (e.TryGetProperty("accessories", out var list))
            {
                var j = 0;
                foreach (var a in json.Array(list, $"{path}.accessories").EnumerateArray())
                {
                    var ap = $"{path}.accessories[{j++}]";
                    var acc = a.ValueKind == JsonValueKind.String ? a.GetString()! : throw json.Error(ap, "expected an accessory name");
                    if (!AccessoryPainter.Has(acc))
                        throw json.Error(ap, $"unknown accessory \"{acc}\" (known: {string.Join(", ", AccessoryPainter.Names)})");
                    if (accessories.Contains(acc)) throw json.Error(ap, $"accessory \"{acc}\" is listed twice");
                    accessories.Add(acc);
                }
            }
            var body = json.Color(e, "body", path);
            skins.Add(new SkinDefinition(name, body, belly, pattern, json.Color(e, "patternColor", path, body.Darken(0.2f)),
                json.Color(e, "accent", path, body.Darken(0.3f)), json.Color(e, "accent2", path, ArtColor.White),
                json.Bool(e, "cheeks", path, false), accessories));
        }
        foreach (var required in CharacterSkins)
            if (!names.Contains(required))
                throw json.Error("$.skins", $"no skin named \"{required}\": every character needs one");
        return skins;
    }
}
