namespace Rollbound.Platform.Tweening;

/// <summary>The easing functions: progress 0..1 in, eased progress out (Back overshoots outside 0..1).</summary>
public static class Eases
{
    public const Ease Default = Ease.OutQuad;

    // Overshoot of the Back curves (the customary 1.70158, about 10%).
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends, so a finished tween lands on its target value and a fresh one on its start.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + (t - 1f) * (t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? 2f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot)
                : 1f + 2f * (t - 1f) * (t - 1f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f) / 2f,
            _ => t,
        };
    }
}
