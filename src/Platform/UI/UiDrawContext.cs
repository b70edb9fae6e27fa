namespace Rollbound.Platform.UI;

/// <summary>What a graphic needs to draw itself: screen rectangle, rotation, alpha, scale, time.</summary>
internal readonly record struct UiDrawContext(
    Rect screenRect,
    float rotation,
    float alpha,
    float scale,
    float unscaledTime)
{
    public Color Apply(Color c) => c.WithAlpha(c.a * alpha);
}
