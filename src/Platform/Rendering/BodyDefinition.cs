using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// A layered, animated body (the ball, an enemy): skins by name and named animations of its layers.
/// Offsets are reference pixels; pixelsPerUnit turns them into world units.
/// </summary>
public sealed class BodyDefinition(string name, IReadOnlyDictionary<string, BodySkin> skins,
    IReadOnlyDictionary<string, BodyAnimation> animations, float pixelsPerUnit = 100f)
{
    public string name { get; } = name;
    public IReadOnlyDictionary<string, BodySkin> skins { get; } = skins;
    public IReadOnlyDictionary<string, BodyAnimation> animations { get; } = animations;
    /// <summary>Reference pixels per world unit (100 typical).</summary>
    public float pixelsPerUnit { get; } = pixelsPerUnit;

    public BodySkin? Skin(string? skinName) => skinName != null && skins.TryGetValue(skinName, out var s) ? s : null;

    public BodyAnimation? Animation(string? animationName) =>
        animationName != null && animations.TryGetValue(animationName, out var a) ? a : null;
}
