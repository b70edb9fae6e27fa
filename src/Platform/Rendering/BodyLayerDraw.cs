using System.Numerics;

namespace Rollbound.Platform.Rendering;

/// <summary>One layer as drawn this frame: sprite, offset from the body origin in world units (y up), rotation, scale, alpha.</summary>
public readonly record struct BodyLayerDraw(string sprite, Vector2 offset, float rotation, Vector2 scale, float alpha);
