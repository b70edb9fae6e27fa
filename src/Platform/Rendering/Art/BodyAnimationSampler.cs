/*
 * Turns an animation and a time into one pose per layer. Sample first maps the time into the
 * animation with LocalTime, then evaluates the keyframe tracks, and finally lays the sprite swaps
 * over those poses. Keys and swaps must be in time order, because both searches stop at the first
 * match.
 */
namespace Rollbound.Platform.Rendering.Art;

/// <summary>Pure evaluation of a body animation: time in seconds to layer poses. No state, no clock.</summary>
public static class BodyAnimationSampler
{
    public static BodyPose Sample(BodyAnimation animation, float time)
    {
        var pose = new BodyPose();
        Sample(animation, time, pose);
        return pose;
    }

    /// <summary>Samples into an existing pose (cleared first). Looping animations wrap; others hold their last frame.</summary>
    public static void Sample(BodyAnimation animation, float time, BodyPose into)
    {
        // Clearing drops layers left by a previously sampled animation, which would otherwise keep
        // their old pose.
        into.Layers.Clear();
        var t = LocalTime(animation, time);
        // Uses the unwrapped time, since the clamped one can never exceed Duration.
        into.Complete = !animation.Loop && time >= animation.Duration;
        foreach (var (layer, keys) in animation.TrackEntries)
            into.Layers[layer] = SampleTrack(keys, t);
        // Must follow the tracks: a swap changes only the sprite of the pose already stored,
        // whereas SampleTrack writes a whole pose with a null sprite.
        foreach (var (layer, swaps) in animation.SwapEntries)
        {
            var sprite = SampleSwaps(swaps, t);
            var current = into.Layers.TryGetValue(layer, out var p) ? p : LayerPose.Identity;
            into.Layers[layer] = current with { Sprite = sprite };
        }
    }

    /// <summary>Time within the animation: wrapped when looping, clamped to 0..Duration otherwise.</summary>
    public static float LocalTime(BodyAnimation animation, float time)
    {
        // Written as a negation so that NaN also gives 0.
        if (!(time > 0)) return 0;
        if (!animation.Loop) return MathF.Min(time, animation.Duration);
        // A loop of 2 seconds sampled at 5 gives 1, and at exactly 2 it restarts at 0.
        var t = time % animation.Duration;
        return t < 0 ? t + animation.Duration : t;
    }

    private static LayerPose SampleTrack(BodyKeyframe[] keys, float t)
    {
        if (keys.Length == 0) return LayerPose.Identity;
        if (t <= keys[0].Time) return ToPose(keys[0]);
        for (var i = 0; i < keys.Length - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (t > b.Time) continue;
            var span = b.Time - a.Time;
            // Keys at 0.2 and 0.6 sampled at 0.3 give a fraction of 0.25, which EaseIn turns into
            // 0.0625. Nearly coincident keys take the later value instead of dividing by almost
            // zero.
            var f = span <= 1e-6f ? 1f : Ease(a.Ease, (t - a.Time) / span);
            // Only alpha is clamped, so the overshoot of Back stays visible in offset, rotation
            // and scale.
            return new LayerPose(Lerp(a.X, b.X, f), Lerp(a.Y, b.Y, f), Lerp(a.Rotation, b.Rotation, f),
                Lerp(a.ScaleX, b.ScaleX, f), Lerp(a.ScaleY, b.ScaleY, f), Math.Clamp(Lerp(a.Alpha, b.Alpha, f), 0f, 1f), null);
        }
        return ToPose(keys[^1]);
    }

    /// <summary>
    /// The last swap at or before t wins; before the first one the result is null.
    /// </summary>
    private static string? SampleSwaps(SpriteSwap[] swaps, float t)
    {
        string? sprite = null;
        foreach (var s in swaps)
        {
            if (s.Time > t) break;
            sprite = s.Sprite;
        }
        return sprite;
    }

    private static LayerPose ToPose(BodyKeyframe k) => new(k.X, k.Y, k.Rotation, k.ScaleX, k.ScaleY, Math.Clamp(k.Alpha, 0f, 1f), null);

    private static float Lerp(float a, float b, float f) => a + (b - a) * f;

    public static float Ease(Easing ease, float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        switch (ease)
        {
            case Easing.Smooth: return f * f * (3 - 2 * f);
            case Easing.EaseIn: return f * f;
            case Easing.EaseOut: return 1 - (1 - f) * (1 - f);
            case Easing.Back:
                const float c1 = 1.70158f;
                const float c3 = c1 + 1;
                // Passes 1 on the way: 0.5 gives about 1.088, while 0 and 1 map to themselves.
                return 1 + c3 * MathF.Pow(f - 1, 3) + c1 * MathF.Pow(f - 1, 2);
            case Easing.Step: return f >= 1f ? 1f : 0f;
            default: return f;
        }
    }
}
