namespace Rollbound.Platform.Tests.Content;

/// <summary>A sprite-like component (a colour target) for prefab children and overrides.</summary>
public sealed class GlowSprite : Component, Rollbound.Platform.Tweening.IColorTarget
{
    public Color color { get; set; } = Color.white;
    public float glow = 1f;
}
