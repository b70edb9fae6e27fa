/*
 * Checks names held in text against what the game can actually load. One test pulls sound names
 * out of the game's source with a regular expression and looks them up in the sound bank; the
 * other walks the content's JSON and looks sprite names up in the art registry. Both gather every
 * miss before asserting, so a single failure lists all of them with the file they came from.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Rollbound.Game.Art;
using Rollbound.Game.Sound;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Names;

/// <summary>Every sound the code plays and every sprite the content draws must exist in the bank or the art.</summary>
public class NameResolutionTests
{
    private static readonly string ContentRoot = ContentPaths.root;
    /// <summary>
    /// Relies on the content folder lying directly in the repository root, beside src.
    /// </summary>
    private static readonly string RepoRoot = Directory.GetParent(ContentRoot)!.FullName;

    /// <summary>
    /// Build output under obj is left out, so only the sources themselves are searched.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(RepoRoot, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    [Fact]
    public void EverySoundTheCodePlaysIsInTheBank()
    {
        var bank = GameSoundBank.Load(ContentRoot);
        // Finds only names written as a plain literal first argument, right after the bracket.
        // PlaySound("Hit") yields Hit; a name passed in a variable or an interpolated string is
        // not checked.
        var played = new Regex("(?:PlaySound|PlayPlaylist|StopAllOfSound)\\(\"([^\"]+)\"");
        var missing = new List<string>();
        foreach (var file in SourceFiles())
            foreach (Match m in played.Matches(File.ReadAllText(file)))
            {
                var name = m.Groups[1].Value;
                // A name counts as found in either table, whichever of the three methods used it.
                if (!bank.Groups.ContainsKey(name) && !bank.Playlists.ContainsKey(name))
                    missing.Add($"{Path.GetFileName(file)}: \"{name}\"");
            }
        Assert.Empty(missing);
    }

    [Fact]
    public void EverySpriteTheContentNamesIsARecipe()
    {
        var registry = GameArt.CreateRegistry(GameArtContent.Load(ContentRoot));
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(ContentRoot, "*.json", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(ContentRoot, file);
            // The prefix is tested on the path relative to the content root, so it applies to the
            // top level; an Art folder nested deeper is still scanned.
            if (rel.StartsWith("Art") || rel.StartsWith("Audio") || rel.StartsWith("Data")) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            foreach (var (path, sprite) in SpriteValues(doc.RootElement, "$"))
                if (!registry.Contains(sprite)) missing.Add($"{rel}: {path}: \"{sprite}\"");
        }
        Assert.Empty(missing);
    }

    // Values of fields that name a sprite: "sprite", "spriteName" and "...Sprite".
    private static IEnumerable<(string path, string sprite)> SpriteValues(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    var childPath = path + "." + p.Name;
                    // An empty sprite value is passed over and needs no recipe.
                    if (p.Value.ValueKind == JsonValueKind.String && IsSpriteField(p.Name) && p.Value.GetString() is { Length: > 0 } s)
                        yield return (childPath, s);
                    // Recurses into every value, sprite field or not; strings, numbers and the
                    // like match no case and yield nothing.
                    foreach (var inner in SpriteValues(p.Value, childPath)) yield return inner;
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                // The index goes into the reported path, so the second entry of a list reads like
                // $.items[1].sprite.
                foreach (var item in e.EnumerateArray())
                    foreach (var inner in SpriteValues(item, $"{path}[{i++}]")) yield return inner;
                break;
        }
    }

    /// <summary>
    /// The match is case-sensitive: iconSprite counts, while sprites and iconsprite do not.
    /// </summary>
    private static bool IsSpriteField(string name) =>
        name is "sprite" or "spriteName" || name.EndsWith("Sprite", StringComparison.Ordinal);
}
