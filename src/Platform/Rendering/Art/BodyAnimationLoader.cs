using System.Text.Json;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Reads body animations from JSON: { "animations": { name: { "duration", "loop", "tracks": { layer: [keys] },
/// "swaps": { layer: [ { "t", "sprite" } ] } } } }. Keys: "t" (seconds) and optional "x", "y", "rot", "sx",
/// "sy", "alpha", "ease". Errors name the file, the JSON path and the reason.
/// </summary>
public static class BodyAnimationLoader
{
    public static IReadOnlyDictionary<string, BodyAnimation> Load(string path)
    {
        var root = ContentJson.Load(path, out var json);
        return Read(root, json);
    }

    public static IReadOnlyDictionary<string, BodyAnimation> Parse(string file, string text)
    {
        var root = ContentJson.Parse(file, text, out var json);
        return Read(root, json);
    }

    private static IReadOnlyDictionary<string, BodyAnimation> Read(JsonElement root, ContentJson json)
    {
        json.Object(root, "$");
        json.OnlyKnown(root, "$", "animations");
        var list = json.Object(json.Required(root, "animations", "$"), "$.animations");
        var result = new Dictionary<string, BodyAnimation>(StringComparer.Ordinal);
        foreach (var a in list.EnumerateObject())
        {
            var path = ContentJson.Member("$.animations", a.Name);
            result[a.Name] = ReadAnimation(a.Name, json.Object(a.Value, path), path, json);
        }
        return result;
    }

    private static BodyAnimation ReadAnimation(string name, JsonElement e, string path, ContentJson json)
    {
        json.OnlyKnown(e, path, "duration", "loop", "tracks", "swaps");
        var duration = json.Number(e, "duration", path);
        if (duration <= 0) throw json.Error($"{path}.duration", $"must be greater than 0, found {duration}");
        var loop = json.Bool(e, "loop", path, false);
        var tracks = new Dictionary<string, BodyKeyframe[]>(StringComparer.Ordinal);
        if (e.TryGetProperty("tracks", out var t))
        {
            foreach (var layer in json.Object(t, $"{path}.tracks").EnumerateObject())
            {
                var lp = ContentJson.Member($"{path}.tracks", layer.Name);
                var keys = new List<BodyKeyframe>();
                var i = 0;
                foreach (var k in json.Array(layer.Value, lp).EnumerateArray())
                {
                    var kp = $"{lp}[{i++}]";
                    json.Object(k, kp);
                    json.OnlyKnown(k, kp, "t", "x", "y", "rot", "sx", "sy", "alpha", "ease");
                    var key = new BodyKeyframe(TimeIn(k, kp, duration, keys.Count > 0 ? keys[^1].Time : 0, json),
                        json.Number(k, "x", kp, 0), json.Number(k, "y", kp, 0), json.Number(k, "rot", kp, 0),
                        json.Number(k, "sx", kp, 1), json.Number(k, "sy", kp, 1), json.Number(k, "alpha", kp, 1),
                        ReadEase(k, kp, json));
                    keys.Add(key);
                }
                if (keys.Count == 0) throw json.Error(lp, "a track needs at least one keyframe");
                tracks[layer.Name] = keys.ToArray();
            }
        }
        var swaps = new Dictionary<string, SpriteSwap[]>(StringComparer.Ordinal);
        if (e.TryGetProperty("swaps", out var s))
        {
            foreach (var layer in json.Object(s, $"{path}.swaps").EnumerateObject())
            {
                var lp = ContentJson.Member($"{path}.swaps", layer.Name);
                var list = new List<SpriteSwap>();
                var i = 0;
                foreach (var k in json.Array(layer.Value, lp).EnumerateArray())
                {
                    var kp = $"{lp}[{i++}]";
                    json.Object(k, kp);
                    json.OnlyKnown(k, kp, "t", "sprite");
                    list.Add(new SpriteSwap(TimeIn(k, kp, duration, list.Count > 0 ? list[^1].Time : 0, json), json.String(k, "sprite", kp)));
                }
                swaps[layer.Name] = list.ToArray();
            }
        }
        return new BodyAnimation(name, duration, loop, tracks, swaps);
    }

    private static float TimeIn(JsonElement k, string path, float duration, float previous, ContentJson json)
    {
        var t = json.Number(k, "t", path);
        if (t < 0 || t > duration + 1e-4f) throw json.Error($"{path}.t", $"must lie within 0..{duration} (the duration), found {t}");
        if (t < previous) throw json.Error($"{path}.t", $"keys must be in time order: {t} comes after {previous}");
        return t;
    }

    private static Easing ReadEase(JsonElement k, string path, ContentJson json)
    {
        var text = json.String(k, "ease", path, "linear");
        return text switch
        {
            "linear" => Easing.Linear,
            "smooth" => Easing.Smooth,
            "in" => Easing.EaseIn,
            "out" => Easing.EaseOut,
            "back" => Easing.Back,
            "step" => Easing.Step,
            _ => throw json.Error($"{path}.ease", $"unknown easing \"{text}\" (expected linear, smooth, in, out, back or step)"),
        };
    }
}
