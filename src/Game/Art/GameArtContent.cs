/*
 * Loads the skins, themes and ball animations from the Art folder under a content root and bundles
 * them in one immutable record. Load runs Check on the animations before it builds the record, so
 * a bad animation file stops loading with a ContentException that names the file and the JSON
 * path. Skin then looks up single skins in the loaded list.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>The art data files: skins, themes and the ball's animations, checked against each other.</summary>
public sealed record GameArtContent(IReadOnlyList<SkinDefinition> Skins, IReadOnlyList<ThemeDefinition> Themes,
    IReadOnlyDictionary<string, BodyAnimation> BallAnimations)
{
    /// <summary>The ball's animation names the game plays.</summary>
    public static readonly IReadOnlyList<string> RequiredAnimations = ["idle", "win", "lose", "die", "drowning", "bewildered", "roll", "door"];

    /// <summary>The layers a ball animation may move (see <see cref="BallLayerGroup"/>).</summary>
    public static readonly IReadOnlyList<string> AnimationLayers = ["root", "body", "face", "eyes", "mouth", "acc"];

    public static GameArtContent Load(string contentRoot)
    {
        var art = Path.Combine(contentRoot, "Art");
        var skins = SkinCatalog.Load(Path.Combine(art, "skins.json"));
        var themes = ThemeCatalog.Load(Path.Combine(art, "themes.json"));
        var animPath = Path.Combine(art, "ball-animations.json");
        var animations = BodyAnimationLoader.Load(animPath);
        // Checked before the record exists, so Load cannot return animations that break the rules
        // below.
        Check(animPath, animations);
        return new GameArtContent(skins, themes, animations);
    }

    /// <summary>
    /// Scans the list in order with a case-sensitive compare; with duplicate names the first wins,
    /// and an unknown name throws instead of giving null.
    /// </summary>
    public SkinDefinition Skin(string name) =>
        Skins.FirstOrDefault(s => s.Name == name) ?? throw new KeyNotFoundException($"no skin named '{name}'");

    /// <summary>Ball animations must exist by name, move only known layers and swap only to sprites that exist.</summary>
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
                // Swaps are stricter than tracks: "face" is a valid track layer but throws here,
                // because just eyes and mouth have sprite states.
                var states = layer switch
                {
                    "eyes" => BallFacePainter.EyeStates,
                    "mouth" => BallFacePainter.MouthStates,
                    _ => throw new ContentException(file, $"{path}.swaps.{layer}", "only \"eyes\" and \"mouth\" swap sprites"),
                };
                // The index goes into the error path, so a bad third eye swap is reported as
                // swaps.eyes[2].sprite.
                for (var i = 0; i < swaps.Length; i++)
                    if (!states.Contains(swaps[i].Sprite))
                        throw new ContentException(file, $"{path}.swaps.{layer}[{i}].sprite",
                            $"no {layer} sprite \"{swaps[i].Sprite}\" (expected one of: {string.Join(", ", states)})");
            }
        }
        // Extra animations are allowed. An empty set passes the loop above and fails here on
        // "idle".
        foreach (var name in RequiredAnimations)
            if (!animations.ContainsKey(name)) throw new ContentException(file, "$.animations", $"the animation \"{name}\" is missing");
    }
}
