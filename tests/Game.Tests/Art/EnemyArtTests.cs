/*
 * Cross-checks the enemy bodies against the art registry, the skins that enemy code switches to,
 * and the prefab and showcase JSON. Nearly everything starts from EnemyBodies.Create, which builds
 * the definitions from a content root. The tests use the shipped root, except the last, which
 * writes a temporary one with a broken animation file. Where many names are checked, faults are
 * gathered in a list and asserted empty at the end, so one run shows them all.
 */
using System.Text.RegularExpressions;
using Rollbound.Game.Art;
using Rollbound.Game.Enemies;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Tests.Art;

/// <summary>The enemy bodies: every layer has its picture, and every body and skin the content or code names exists.</summary>
[Collection(ArtCollection.Name)]
public class EnemyArtTests(ArtFixture art)
{
    private IReadOnlyList<BodyDefinition> Bodies() => EnemyBodies.Create(art.ContentRoot);

    [Fact]
    public void Every_layer_of_every_enemy_skin_and_every_eye_mood_has_a_picture()
    {
        var missing = new List<string>();
        foreach (var body in Bodies())
            foreach (var skin in body.skins.Values)
                foreach (var slot in skin.slots)
                {
                    if (!art.Registry.Contains(slot.sprite)) missing.Add(slot.sprite);
                    // A slot without a format has just its one picture; with a format, each eye
                    // state filled into it must be a registered sprite as well.
                    if (slot.spriteFormat == null) continue;
                    foreach (var state in EnemyRecipes.EyeStates)
                        if (!art.Registry.Contains(string.Format(slot.spriteFormat, state))) missing.Add(string.Format(slot.spriteFormat, state));
                }
        Assert.Empty(missing);
    }

    // Skins the enemies switch to in code, by body.
    [Theory]
    [InlineData("Enemy/Turtle", Turtle.SkinHealth2)]
    [InlineData("Enemy/Turtle", Turtle.SkinHealth1)]
    [InlineData("Enemy/BlackRoll", "black_roll2")]
    [InlineData("Enemy/BombGuy", "black_roll2")]
    [InlineData("Enemy/Caterpillar", "caterpiilar_lv1")]
    [InlineData("Enemy/Caterpillar", "caterpiilar_lv3")]
    [InlineData("Enemy/Caterpillar", "caterpiilar02_lv1")]
    public void The_skins_the_enemies_switch_to_exist(string body, string skin)
    {
        // Single also fails if two bodies share the name.
        var definition = Assert.Single(Bodies(), b => b.name == body);
        Assert.NotNull(definition.Skin(skin));
    }

    [Fact]
    public void Every_body_and_skin_named_in_the_enemy_prefabs_and_showcases_exists()
    {
        var bodies = Bodies().ToDictionary(b => b.name);
        var files = Directory.GetFiles(Path.Combine(art.ContentRoot, "Prefabs", "Enemies"), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(art.ContentRoot, "Showcase"), "*.json"));
        // Matches only where skinName directly follows body, as in "body": "Enemy/Turtle",
        // "skinName": "..."; with another field between them or the order swapped, the pair is not
        // seen and not counted.
        var pair = new Regex("\"body\":\\s*\"(?<body>Enemy/[A-Za-z]+)\",\\s*\"skinName\":\\s*\"(?<skin>[a-z0-9_]+)\"");
        // This also matches the skin inside each pair, so a paired skin that no body has is listed
        // twice.
        var skinOverride = new Regex("\"skinName\":\\s*\"(?<skin>[a-z0-9_]+)\"");
        var wrong = new List<string>();
        var seen = 0;
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            foreach (Match m in pair.Matches(text))
            {
                seen++;
                // TryGetValue comes first so that an unknown body is listed without b being used
                // while null.
                if (!bodies.TryGetValue(m.Groups["body"].Value, out var b) || b.Skin(m.Groups["skin"].Value) == null)
                    wrong.Add($"{Path.GetFileName(file)}: {m.Groups["body"].Value} / {m.Groups["skin"].Value}");
            }
            // Overrides name a skin alone: it must belong to some enemy body.
            foreach (Match m in skinOverride.Matches(text))
                if (!bodies.Values.Any(b => b.Skin(m.Groups["skin"].Value) != null)) wrong.Add($"{Path.GetFileName(file)}: skin {m.Groups["skin"].Value}");
        }
        // If the JSON layout changed and the pattern stopped matching, the list of wrong names
        // would be empty and the test would pass without checking anything; the minimum count
        // prevents that.
        Assert.True(seen >= 9, $"only {seen} enemy bodies found in the prefabs");
        Assert.Empty(wrong);
    }

    // A broken animation file → the JSON path named in the error.
    [Theory]
    [InlineData("\"tail\": [ { \"t\": 0 } ]", "", "$.animations.idle.tracks.tail")]
    [InlineData("\"root\": [ { \"t\": 0 } ]", "\"mouth\": [ { \"t\": 0, \"sprite\": \"Open\" } ]", "$.animations.idle.swaps.mouth")]
    [InlineData("\"root\": [ { \"t\": 0 } ]", "\"eyes\": [ { \"t\": 0, \"sprite\": \"Sleepy\" } ]", "$.animations.idle.swaps.eyes[0].sprite")]
    public void A_broken_enemy_animation_file_names_the_place_of_the_fault(string tracks, string swaps, string path)
    {
        // A throwaway content root, deleted in the finally block even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("rollbound-enemy-art");
        try
        {
            // WriteAllText does not create directories, so Art must exist before the animation
            // file is written.
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Art"));
            // The other required animations get a minimal valid entry, so the only fault in the
            // file is the one put into idle.
            var others = string.Join(", ", EnemyBodies.RequiredAnimations.Where(a => a != "idle")
                .Select(a => $"\"{a}\": {{ \"duration\": 1, \"loop\": false, \"tracks\": {{ \"root\": [ {{ \"t\": 0 }} ] }} }}"));
            File.WriteAllText(EnemyBodies.FileIn(dir.FullName),
                $"{{ \"animations\": {{ \"idle\": {{ \"duration\": 1, \"loop\": true, \"tracks\": {{ {tracks} }}, \"swaps\": {{ {swaps} }} }}, {others} }} }}");
            // ThrowsAny also accepts exceptions derived from ContentException.
            var ex = Assert.ThrowsAny<ContentException>(() => EnemyBodies.Create(dir.FullName));
            Assert.Contains(path, ex.Message);
            Assert.Contains("enemy-animations.json", ex.Message);
        }
        finally { dir.Delete(true); }
    }
}
