using System.Numerics;

namespace Rollbound.Platform.Physics.Samples;

/// <summary>One body of a sample scene: a box (size = width, height) or a circle (size.X = radius).</summary>
internal readonly record struct SampleBody(
    bool circle,
    RigidbodyType2D? bodyType,
    Vector2 position,
    Vector2 size,
    float angleDegrees = 0f,
    float angularVelocity = 0f,
    bool trigger = false,
    int layer = 0);
