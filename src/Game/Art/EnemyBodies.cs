/*
 * Builds the animated body definitions for the characters in EnemyCharacters.All, which includes
 * the bosses. Create loads one animation file, has Check validate it, and then hands the same
 * animation set to every definition. Check throws a ContentException at the first fault it meets,
 * so a bad file yields no bodies at all. Sprite names come from EnemyCharacter, and the eye states
 * and scale from EnemyRecipes.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>The enemies as animated bodies ("Enemy/Turtle"...): body, eyes and pupils per skin, the shared animations.</summary>
public static class EnemyBodies
{
    /// <summary>Animations every enemy body must have: the enemies and their bursts play them by name.</summary>
    public static readonly IReadOnlyList<string> RequiredAnimations = ["idle", "walk", "attack", "shoot", "hurt", "death"];
    /// <summary>
    /// Check accepts tracks for these names only. They must match the names used in the slot chains
    /// in Create, or a valid track would have no slot to act on.
    /// </summary>
    public static readonly IReadOnlyList<string> AnimationLayers = ["root", "body", "face", "eyes", "pupils"];

    public static string FileIn(string contentRoot) => Path.Combine(contentRoot, "Art", "enemy-animations.json");

    public static IReadOnlyList<BodyDefinition> Create(string contentRoot)
    {
        var file = FileIn(contentRoot);
        var animations = BodyAnimationLoader.Load(file);
        Check(file, animations);
        var bodies = new List<BodyDefinition>();
        foreach (var ch in EnemyCharacters.All)
        {
            var skins = new Dictionary<string, BodySkin>(StringComparer.Ordinal);
            // Skins differ only in the body sprite; eyes and pupils are shared by a character's
            // skins. The chains put "face" above both eyes and pupils but not above the body.
            foreach (var skin in ch.Skins.Keys)
                skins[skin] = new BodySkin(skin,
                [
                    new BodySlot("body", ch.Body(skin), chain: ["root", "body"]),
                    new BodySlot("eyes", ch.EyesSprite("Open"), chain: ["root", "face", "eyes"], spriteFormat: ch.EyesFormat),
                    new BodySlot("pupils", ch.Pupils, chain: ["root", "face", "pupils"]),
                ]);
            bodies.Add(new BodyDefinition("Enemy/" + ch.Name, skins, animations, EnemyRecipes.PixelsPerUnit));
        }
        return bodies;
    }

    /// <summary>Layers must be known, swaps must name eye sprites that exist, and every required animation must be there.</summary>
    public static void Check(string file, IReadOnlyDictionary<string, BodyAnimation> animations)
    {
        foreach (var (name, anim) in animations)
        {
            var path = ContentJson.Member("$.animations", name);
            foreach (var layer in anim.Tracks.Keys)
                if (!AnimationLayers.Contains(layer))
                    throw new ContentException(file, $"{path}.tracks.{layer}", $"unknown layer (expected one of: {string.Join(", ", AnimationLayers)})");
            foreach (var (layer, swaps) in anim.Swaps)
            {
                // Only the eyes slot has a sprite format. A swap to "Open" on the turtle gives
                // "Enemy/Turtle/Eyes/Open".
                if (layer != "eyes") throw new ContentException(file, $"{path}.swaps.{layer}", "only \"eyes\" swaps sprites");
                for (var i = 0; i < swaps.Length; i++)
                    if (!EnemyRecipes.EyeStates.Contains(swaps[i].Sprite))
                        throw new ContentException(file, $"{path}.swaps.eyes[{i}].sprite",
                            $"no eye sprite \"{swaps[i].Sprite}\" (expected one of: {string.Join(", ", EnemyRecipes.EyeStates)})");
            }
        }
        // Runs after the loop, so a faulty animation is reported before a missing one.
        foreach (var name in RequiredAnimations)
            if (!animations.ContainsKey(name)) throw new ContentException(file, "$.animations", $"the animation \"{name}\" is missing");
    }
}
