using Rollbound.Platform.Content;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Reads body animations from JSON: { "animations": { name: { "duration", "loop", "tracks": { layer: [keys] },
/// "swaps": { layer: [ { "t", "sprite" } ] } } } }. Keys: "t" (seconds) and optional "x", "y", "rot", "sx",
/// "sy", "alpha", "ease". Errors name the file, the JSON path and the reason.
/// </summary>
public static class BodyAnimationLoader
{
    public static IReadOnlyDictionary<string, BodyAnimation> Load(string path) => Read(ContentData.Load<BodyAnimationFile>(path));

    public static IReadOnlyDictionary<string, BodyAnimation> Parse(string file, string text) => Read(ContentData.Parse<BodyAnimationFile>(file, text));

    private static IReadOnlyDictionary<string, BodyAnimation> Read(BodyAnimationFile file)
    {
        var result = new Dictionary<string, BodyAnimation>(StringComparer.Ordinal);
        foreach (var (name, a) in file.animations)
        {
            var tracks = a.tracks.ToDictionary(t => t.Key, t => t.Value.Select(k =>
                new BodyKeyframe(k.t, k.x, k.y, k.rot, k.sx, k.sy, k.alpha, BodyAnimationFile.Eases[k.ease])).ToArray(), StringComparer.Ordinal);
            var swaps = a.swaps.ToDictionary(s => s.Key, s => s.Value.Select(k => new SpriteSwap(k.t, k.sprite)).ToArray(), StringComparer.Ordinal);
            result[name] = new BodyAnimation(name, a.duration, a.loop, tracks, swaps);
        }
        return result;
    }
}
