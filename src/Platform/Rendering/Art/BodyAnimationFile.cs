/*
 * Holds the JSON shape of body animations as plain mutable fields, with Validate checking what the
 * types alone cannot express. Validate walks each animation's tracks and swaps and reports
 * problems as path and reason pairs, passing times through TimeProblem. BodyAnimationLoader then
 * converts the same objects into BodyAnimation values, and BodyAnimationSampler relies on the time
 * order checked here.
 */
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>A body animation file as written, bound by the content binder; BodyAnimationLoader turns it into animations.</summary>
public sealed class BodyAnimationFile : IValidatedContent
{
    /// <summary>
    /// Names match case-sensitively. Validate tests against this table and BodyAnimationLoader
    /// indexes it directly, so a name missing here would throw there.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Easing> Eases = new Dictionary<string, Easing>(StringComparer.Ordinal)
    {
        ["linear"] = Easing.Linear, ["smooth"] = Easing.Smooth, ["in"] = Easing.EaseIn,
        ["out"] = Easing.EaseOut, ["back"] = Easing.Back, ["step"] = Easing.Step,
    };

    [ContentRequired] public Dictionary<string, Animation> animations = new();

    public sealed class Animation
    {
        [ContentRequired] public float duration;
        public bool loop;
        public Dictionary<string, List<Key>> tracks = new();
        public Dictionary<string, List<Swap>> swaps = new();
    }

    /// <summary>A pose at a time: offsets in reference pixels (y down), rotation in degrees, scale, alpha, easing to the next.</summary>
    public sealed class Key
    {
        [ContentRequired] public float t;
        public float x, y, rot;
        public float sx = 1, sy = 1, alpha = 1;
        public string ease = "linear";
    }

    public sealed class Swap
    {
        [ContentRequired] public float t;
        [ContentRequired] public string sprite = "";
    }

    /// <summary>
    /// Runs lazily as an iterator, so problems are found only as the caller enumerates, and one
    /// pass can report several.
    /// </summary>
    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        foreach (var (name, a) in animations)
        {
            var path = ContentJson.Member("$.animations", name);
            if (a.duration <= 0)
            {
                yield return ($"{path}.duration", $"must be greater than 0, found {a.duration}");
                // Without a positive duration there is no valid time range, so checking this
                // animation's keys would only add misleading follow-on errors.
                continue;
            }
            foreach (var (layer, keys) in a.tracks)
            {
                var lp = ContentJson.Member($"{path}.tracks", layer);
                if (keys.Count == 0) yield return (lp, "a track needs at least one keyframe");
                for (var i = 0; i < keys.Count; i++)
                {
                    // Each key is compared with the one just before it, even if that one was
                    // reported: times 0, 0.3, 0.2, 0.25 give one problem, at 0.2. Equal times
                    // pass.
                    if (TimeProblem(keys[i].t, a.duration, i > 0 ? keys[i - 1].t : 0) is { } why) yield return ($"{lp}[{i}].t", why);
                    if (!Eases.ContainsKey(keys[i].ease))
                        yield return ($"{lp}[{i}].ease", $"unknown easing \"{keys[i].ease}\" (expected linear, smooth, in, out, back or step)");
                }
            }
            // Unlike a track, a swap list may be empty; sampling it yields a null sprite.
            foreach (var (layer, list) in a.swaps)
            {
                var lp = ContentJson.Member($"{path}.swaps", layer);
                for (var i = 0; i < list.Count; i++)
                {
                    if (TimeProblem(list[i].t, a.duration, i > 0 ? list[i - 1].t : 0) is { } why) yield return ($"{lp}[{i}].t", why);
                    if (string.IsNullOrWhiteSpace(list[i].sprite)) yield return ($"{lp}[{i}].sprite", "expected a sprite name");
                }
            }
        }
    }

    /// <summary>
    /// Returns null when the time is acceptable. The small tolerance absorbs float rounding at the
    /// end, so 1.00005 passes for a duration of 1.
    /// </summary>
    private static string? TimeProblem(float t, float duration, float previous) =>
        t < 0 || t > duration + 1e-4f ? $"must lie within 0..{duration} (the duration), found {t}"
        : t < previous ? $"keys must be in time order: {t} comes after {previous}"
        : null;
}
