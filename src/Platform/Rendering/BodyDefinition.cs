using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Rendering;

/// <summary>One layer of a skin: which sprite it shows and where, in reference pixels from the body's origin (y down).</summary>
public sealed record BodySlot(string layer, string sprite, float x = 0, float y = 0, float rotation = 0, float scale = 1);

/// <summary>A look of a body: its layers, back to front.</summary>
public sealed record BodySkin(string name, IReadOnlyList<BodySlot> slots);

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

/// <summary>One layer as drawn this frame: sprite, offset from the body origin in world units (y up), rotation, scale, alpha.</summary>
public readonly record struct BodyLayerDraw(string sprite, Vector2 offset, float rotation, Vector2 scale, float alpha);
