using Rollbound.Platform.Content;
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

    public static IReadOnlyList<SkinDefinition> Load(string path) => Read(ContentData.Load<SkinsFile>(path));

    public static IReadOnlyList<SkinDefinition> Parse(string file, string text) => Read(ContentData.Parse<SkinsFile>(file, text));

    private static IReadOnlyList<SkinDefinition> Read(SkinsFile file) =>
        file.skins.Select(s =>
        {
            var body = Art(s.body);
            return new SkinDefinition(s.name, body, s.belly is { } b ? Art(b) : null, s.pattern,
                s.patternColor is { } p ? Art(p) : body.Darken(0.2f), s.accent is { } a ? Art(a) : body.Darken(0.3f),
                s.accent2 is { } a2 ? Art(a2) : ArtColor.White, s.cheeks, s.accessories.ToList());
        }).ToList();

    /// <summary>Content colours are 0..1 floats, as the painters take them.</summary>
    internal static ArtColor Art(Platform.Color c) => new(c.r, c.g, c.b, c.a);
}
