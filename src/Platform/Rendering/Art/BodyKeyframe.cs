namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A layer's pose at Time seconds: offset in reference pixels (y down), rotation in degrees, scale factors
/// (ScaleX 1.1 with ScaleY 0.9 is a squash), alpha 0..1, and the easing toward the next key.
/// </summary>
public sealed record BodyKeyframe(float Time, float X = 0, float Y = 0, float Rotation = 0, float ScaleX = 1,
    float ScaleY = 1, float Alpha = 1, Easing Ease = Easing.Linear);
